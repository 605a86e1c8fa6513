using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One effect pool shared by every gun of a class. Each enabled gun of the class joins it; the first one makes the
/// pool and later ones log that it is already active and share it. The pool is disposed only when the last gun
/// using it leaves, so switching off one gun (a demonstration gun, a trial skin being replaced, a level unloading)
/// never takes the effects away from another gun still zapping with them.
/// </summary>
public sealed class GunEffectPool<T> where T : class
{
    private readonly HashSet<Component> users = new();

    public GunEffectPool()
    {
        GunEffectPools.Register(Reset);
    }

    /// <summary>The pool, or none while no gun of the class is enabled.</summary>
    public ObjectPool<T>? Pool { get; private set; }

    /// <summary>Guns of the class that are enabled and use the pool.</summary>
    public int UserCount => users.Count;

    /// <summary>
    /// <paramref name="user"/> starts using the pool; made with <paramref name="make"/> when absent, otherwise the
    /// existing one is kept and <paramref name="alreadyActiveWarning"/> logged.
    /// </summary>
    public void Join(Component user, Func<ObjectPool<T>> make, string alreadyActiveWarning)
    {
        if (Pool != null) Log.Warning(alreadyActiveWarning, user);
        else Pool = make();
        users.Add(user);
    }

    /// <summary><paramref name="user"/> stops using the pool; the last user to leave disposes it.</summary>
    public void Leave(Component user)
    {
        users.Remove(user);
        // Users whose objects were destroyed without a disable (a world torn down) no longer hold the pool.
        users.RemoveWhere(u => !u.Exists());
        if (users.Count > 0 || Pool == null) return;
        var pool = Pool;
        Pool = null;
        pool.Dispose();
    }

    /// <summary>Forgets the pool and its users without touching their objects (a new world starts).</summary>
    public void Reset()
    {
        users.Clear();
        Pool = null;
    }

    /// <summary>The standard effect pool: made from a template, deactivated on return, destroyed beyond the maximum.</summary>
    public static ObjectPool<SceneObject> Standard(SceneObject? template, Action<SceneObject>? onTake = null)
    {
        // A gun without its effect still zaps; its effects are then empty objects.
        if (!template.Exists()) Log.Error("Effect template missing; the effect will not show");
        return new(() => template.Exists() ? EngineObject.Instantiate(template) : new SceneObject("Missing effect"),
            onTake,
            o => { if (o.Exists()) o.SetActive(false); },
            o => { if (o.Exists()) EngineObject.Destroy(o); },
            Pools.DefaultCapacity, Pools.MaxKept);
    }
}
