using System.Diagnostics.CodeAnalysis;

namespace Quorblin.Engine;

/// <summary>
/// Base of everything the engine can destroy: scene objects, components and assets.
/// A destroyed object stays a live C# reference, so "absent" is asked with <see cref="EngineObjectExtensions.Exists"/>.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;
    internal bool destroyed;
    internal bool destroyPending;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextId);
    }

    public int InstanceId { get; private set; }

    internal void NewInstanceId() => InstanceId = Interlocked.Increment(ref nextId);

    public abstract string Name { get; set; }

    public bool IsDestroyed => destroyed;

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!target.Exists()) return;
        World.Current.Destroy(target, delay);
    }

    /// <summary>Copies a scene object (or the object a component sits on) into the active scene.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => World.Current.Instantiate(original, parent);

    /// <summary>Copies and places the copy before it wakes, so its Awake already sees where it stands.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => World.Current.Instantiate(original, parent, (position, rotation));

    public override string ToString() => Name;
}

public static class EngineObjectExtensions
{
    /// <summary>The one null-safe test: false for null and for anything destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.destroyed;
}
