using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A target that is not a person: a device, a crate, an alien machine. It has hit points, may count as one of the
/// section's enemies, shows explosions and a jitter when hit, and fires its records on its last hit and when destroyed.
/// </summary>
public class ShootableObject : Behaviour
{
    public int mySection;

    /// <summary>The guns' aim point relative to the object, turned by its rotation.</summary>
    public Vector3 shootOffset = new(0f, 2f, 0f);

    public List<Zappable?> zappables = new();
    public ZapAltAnimation? zapAltAnim;
    public List<SceneObject?> explosions = new();
    public bool countsAsEnemy;
    public int hp = 1;
    public bool isInvulnerable;
    [HideInContent] public bool isDestroyed;
    [HideInContent] public bool isBeingShot;
    public List<InteractPlayer?> interactOnBeingShot = new();
    public List<InteractPlayer?> interactOnDeath = new();

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        var colliders = new List<SceneObject>();
        if (zappables != null)
        {
            foreach (var z in zappables)
            {
                if (!z.Exists()) continue;
                z.InitZappable();
                colliders.Add(z.SceneObject);
            }
        }
        GameControl.CurrentLevel!.RegisterShootableObject(colliders, this, mySection);
    }

    /// <summary>
    /// Called by the gun when its effect reaches the object; the gun waits the answer in seconds and then takes a hit
    /// point. 0 means the hit had no effect of its own.
    /// </summary>
    public virtual float ShootObject()
    {
        if (isInvulnerable || isDestroyed || isBeingShot) return 0f;
        StartRoutine(HitRoutine());
        return 1f;
    }

    protected IEnumerator HitRoutine()
    {
        isBeingShot = true;
        if (hp < 2)
        {
            // The last hit point is going: the section may be down to its last enemy.
            GameControl.CurrentLevel?.CheckAliensLeft(true);
            Interactions.FireAll(interactOnBeingShot);
        }
        if (explosions != null)
        {
            var parent = Transform.Parent;
            foreach (var explosion in explosions)
            {
                if (!explosion.Exists()) continue;
                // Moved out first so the effect outlives the object.
                explosion.Transform.SetParent(parent, true);
                explosion.SetActive(true);
            }
        }
        if (zapAltAnim.Exists()) zapAltAnim.Animate();
        yield return Wait.Seconds(1f);
        if (zapAltAnim.Exists()) zapAltAnim.animating = false;
    }

    public void RemoveHP()
    {
        // Two effects may land in the frame of the last hit, before the deferred destroy: the death counts once.
        if (isDestroyed) return;
        hp--;
        if (hp >= 1)
        {
            isBeingShot = false;
            return;
        }
        Interactions.FireAll(interactOnDeath);
        isDestroyed = true;
        isBeingShot = false;
        var level = GameControl.CurrentLevel;
        if (level != null)
        {
            level.CheckAliensLeft(false);
            LevelControl.RaiseJammed(level.ScannerJammed());
        }
        Destroy(SceneObject);
    }
}
