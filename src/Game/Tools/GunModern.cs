using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The grenade launcher: each zap fires a pooled grenade from the muzzle with a flash and a turn of the cylinder; the
/// grenade flies straight to the target point and a pooled explosion takes its place. A person is hit at once,
/// without the flickering steps: the explosion is followed straight by the reveal, the death pose and the outcome.
/// </summary>
public class GunModern : Gun
{
    private static readonly GunEffectPool<SceneObject> grenades = new();
    private static readonly GunEffectPool<SceneObject> explosions = new();

    public SceneObject? grenadePrefab;
    public SceneObject? grenadeImpactPrefab;
    public SceneObject? cylinderGO;
    public Vector3 cylinderRotation = new(0f, 0f, 60f);
    public float spinSpeed = 240f;
    public ParticleSystem? muzzleFlash;
    public Vector3 muzzle3dPosition;
    public float approachTime = 0.25f;
    public float minSpeed = 4f;
    [HideInContent] public bool reload = true;
    [HideInContent] public Quaternion cylinderTarget = Quaternion.Identity;

    /// <summary>The grenades shared by every grenade gun; none while no grenade gun is enabled.</summary>
    public static ObjectPool<SceneObject>? grenadePool => grenades.Pool;

    /// <summary>Their explosions.</summary>
    public static ObjectPool<SceneObject>? grenadeImpactPool => explosions.Pool;

    protected override void OnEnable()
    {
        var grenade = grenadePrefab;
        // Unlike the other effect pools this one switches a grenade on as it hands it out.
        grenades.Join(this, () => GunEffectPool<SceneObject>.Standard(grenade, g => g.SetActive(true)), "Grenade Pool already active");
        var impact = grenadeImpactPrefab;
        explosions.Join(this, () => GunEffectPool<SceneObject>.Standard(impact), "GrenadeImpact Pool already active");
    }

    protected override void OnDisable()
    {
        grenades.Leave(this);
        explosions.Leave(this);
    }

    protected override void Start() => cylinderTarget = Quaternion.Identity;

    protected override void Update() => TurnCylinder(cylinderGO, ref reload, ref cylinderTarget, cylinderRotation, spinSpeed);

    /// <summary>
    /// Turns a revolving cylinder toward its target while it reloads; once there, the next chamber becomes the target.
    /// A shot during a turn only keeps it turning, so turns never add up.
    /// </summary>
    internal static void TurnCylinder(SceneObject? cylinder, ref bool reload, ref Quaternion target, Vector3 perShot, float speed)
    {
        if (!reload || !cylinder.Exists()) return;
        var t = cylinder.Transform;
        t.LocalRotation = Rotations.RotateTowards(t.LocalRotation, target, speed * Time.DeltaTime);
        if (MathF.Abs(Quaternion.Dot(t.LocalRotation, target)) <= 0.999999f) return;
        reload = false;
        target = Euler.ToQuaternion(t.LocalEulerAngles + perShot);
    }

    public void FireGun()
    {
        PlaySound(a => a.gun_Modern_SFX, 0.05f);
        if (muzzleFlash.Exists())
        {
            muzzleFlash.Stop();
            muzzleFlash.Play();
        }
        reload = true;
    }

    /// <summary>A grenade at the muzzle (taking it switches it on), then the shot.</summary>
    private SceneObject? Shot()
    {
        SceneObject? grenade = null;
        var pool = grenadePool;
        if (pool != null)
        {
            grenade = pool.Get();
            if (grenade.Exists() && grenade.ActiveInHierarchy)
                grenade.Transform.SetPositionAndRotation(Transform.Position + muzzle3dPosition, Transform.Rotation);
        }
        FireGun();
        return grenade;
    }

    private static bool Live(SceneObject? grenade) => grenade.Exists() && grenade.ActiveInHierarchy;

    /// <summary>The flight to a fixed point, at max(minSpeed, d / approachTime); then the grenade goes back.</summary>
    private IEnumerator Fly(SceneObject? grenade, Vector3 target, bool turnToTarget)
    {
        if (!Live(grenade))
        {
            yield return Wait.Seconds(approachTime);
            yield break;
        }
        if (turnToTarget) grenade!.Transform.LookAt(target);
        var speed = MathF.Max(minSpeed, Vector3.Distance(grenade!.Transform.Position, target) / approachTime);
        while (Live(grenade) && !Vectors.ApproxEqual(grenade!.Transform.Position, target))
        {
            grenade.Transform.Position = Vectors.MoveTowards(grenade.Transform.Position, target, speed * Time.DeltaTime);
            yield return null;
        }
        if (Live(grenade)) Repool(grenadePool, grenade);
    }

    private static void Explode(Vector3 at)
    {
        var pool = grenadeImpactPool;
        if (pool == null) return;
        var blast = pool.Get();
        if (!blast.Exists()) return;
        blast.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        PlaySound(a => a.gun_ModernExplosion_SFX, 0.05f);
        blast.SetActive(true);
    }

    public override IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus)
    {
        var grenade = Shot();
        var pose = TakeZapPose(targetPerson, Character.Anim.Electrify);
        var target = pose.IsParasite
            ? pose.worldPoint
            : targetPerson.Transform.Position + Vector3.Transform(targetPerson.characterZappedLocalPosition + targetPerson.shootOffset, pose.endRotation);
        yield return Fly(grenade, target, turnToTarget: true);
        if (!targetPerson.Exists()) yield break;
        Explode(target);
        StartAltZapAnims(targetPerson);
        var inside = targetPerson.myInside;
        if (!targetPerson.isExposedAlien && inside != null && !inside.parasite.Exists()) RevealInside(targetPerson);
        if (!pose.IsParasite) TakeDeathPose(targetPerson, pose.endPosition, pose.endRotation, worldRotation: true);
        StartRoutine(Finish(targetPerson));
    }

    public override IEnumerator Finish(Character targetPerson) => StandardFinish(targetPerson, Character.Anim.Knock_Back, resetPoof: true);

    public override IEnumerator Shoot(ShootableObject targetObject)
    {
        var grenade = Shot();
        if (targetObject.Exists()) targetObject.ShootObject();
        var target = targetObject.Exists() ? AimPoint(targetObject.SceneObject, targetObject.shootOffset) : pointGunAtLast;
        yield return Fly(grenade, target, turnToTarget: false);
        Explode(target);
        StartRoutine(Finish(targetObject));
    }

    public override IEnumerator Finish(ShootableObject targetObject) => StandardFinishObject(targetObject);

    public override IEnumerator Shoot(Vector3 position)
    {
        var grenade = Shot();
        yield return Fly(grenade, position, turnToTarget: false);
        Explode(position);
    }

    /// <summary>Aims once and frees the changer at once: the grenade needs no following.</summary>
    public override IEnumerator TrackTarget() => AimOnce();
}
