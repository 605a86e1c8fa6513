/*
 * Fires a beam at a person, an object or a point and follows it, for the first two, with a timed
 * chain of pooled effects. Enabling the gun joins the shared pools and disabling it leaves them.
 * ShootCharacter fires the beam, then hands StageEffect to ZapStepLoop as the callback for the
 * later effects. Shoot on an object spells out a similar chain with its own waits. Both end in
 * Rebound, which reads the shoot point and axes stored in a Frame. Each shot also pushes
 * trackTargetTime forward, and TrackTarget reads it to decide when aiming may end.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A beam gun whose zap runs through the other guns' effects one per step: a fire impact with the beam, a lightning
/// cloud, a grenade impact, and last a boomerang that rebounds past the target. Its four pools are shared by all
/// rift guns and stay while any rift gun uses them; a zap that finds one gone plays on without that effect.
/// </summary>
public class GunRift : Gun
{
    public const float ParasiteExtraInvulnerability = 0.25f;

    /// <summary>How long the rebounding boomerang of the last step flies.</summary>
    public const float BoomerangSeconds = 0.5f;

    private static readonly GunEffectPool<SceneObject> fireImpacts = new();
    private static readonly GunEffectPool<LightningCloud> clouds = new();
    private static readonly GunEffectPool<SceneObject> boomerangs = new();
    private static readonly GunEffectPool<SceneObject> grenadeImpacts = new();

    public LazerScript? lazerScript;
    public Vector3 barrelOffset3d;
    public SceneObject? fireImpactParticlePrefab;
    [HideInContent] public Quaternion impactParticleRot = Quaternion.Identity;
    /// <summary>
    /// Game time before which TrackTarget does not end, even with the beam off: one second ahead
    /// for a person, half a second for an object or a point.
    /// </summary>
    [HideInContent] public float trackTargetTime;
    public LightningCloud? cloudPrefab;
    public Vector3 cloudOffset = new(0f, 3f, 0f);
    public SceneObject? boomerangPrefab;
    /// <summary>
    /// Person-zap boomerangs in flight, keyed by boomerNo. Rebound adds and removes its own entry;
    /// OnDisable destroys and clears what is left.
    /// </summary>
    [HideInContent] public Dictionary<int, SceneObject> boomersInPlay = new();
    /// <summary>
    /// Goes up by one per listed boomerang and is not reset on disable, so a flight that ends late
    /// cannot remove a newer flight's entry.
    /// </summary>
    [HideInContent] public int boomerNo;
    /// <summary>
    /// Divides the remaining flight time to give the curve time; at zero or below, the curves are
    /// read at 0 throughout.
    /// </summary>
    public float reboundTime = 0.25f;
    public float reboundYMagnitude = 2f;
    public AnimationCurve? reboundYCurve;
    public float reboundXMagnitude = 4f;
    public AnimationCurve? reboundXCurve;
    public SceneObject? grenadeImpactPrefab;
    /// <summary>
    /// Starts at -1 so that it matches no real frame; it serves only the log line in OnEnable.
    /// </summary>
    [HideInContent] public int disableFrame = -1;

    public static ObjectPool<SceneObject>? fireImpactPool => fireImpacts.Pool;
    public static ObjectPool<LightningCloud>? cloudPool => clouds.Pool;
    public static ObjectPool<SceneObject>? boomerPool => boomerangs.Pool;
    public static ObjectPool<SceneObject>? grenadeImpactPool => grenadeImpacts.Pool;

    protected override void Start() => impactParticleRot = Euler.ToQuaternion(-90f, 0f, 0f);

    protected override void OnEnable()
    {
        if (disableFrame == Time.FrameCount) Log.Info("Enabled on same frame as disabled", this);
        if (!lazerScript.Exists()) Log.Error(SceneObject.Name + " no lazerScript", this);
        // The pool factory captures this local, not the field, so changing the prefab field
        // afterwards does not alter what the factory uses. The other three pools do the same.
        var fire = fireImpactParticlePrefab;
        fireImpacts.Join(this, () => GunEffectPool<SceneObject>.Standard(fire), "Rift Fire Impact already active");
        var cloud = cloudPrefab;
        clouds.Join(this, () => LightningCloud.MakePool(cloud), "Rift Lightning Cloud already active");
        var boomerang = boomerangPrefab;
        boomerangs.Join(this, () => GunEffectPool<SceneObject>.Standard(boomerang), "Rift BoomerPool already active");
        var grenade = grenadeImpactPrefab;
        grenadeImpacts.Join(this, () => GunEffectPool<SceneObject>.Standard(grenade), "Rift GrenadeImpact Pool already active");
    }

    protected override void OnDisable()
    {
        disableFrame = Time.FrameCount;
        fireImpacts.Leave(this);
        clouds.Leave(this);
        boomerangs.Leave(this);
        // Boomerangs in flight are destroyed here, not handed back. A Rebound still running copes:
        // it checks Exists before moving or returning one, and removing a cleared key does
        // nothing.
        foreach (var b in boomersInPlay.Values)
            if (b.Exists()) Destroy(b);
        boomersInPlay.Clear();
        grenadeImpacts.Leave(this);
    }

    public override void StartShooting(Character targetPerson)
    {
        base.StartShooting(targetPerson);
        // Only a target with a live parasite gets this further invulnerability, triggered after
        // the base start has run.
        if (targetPerson.Exists() && LiveParasite(targetPerson) != null) targetPerson.TriggerInvulnerability(ParasiteExtraInvulnerability);
    }

    private void Beam(SceneObject target, Vector3 offset)
    {
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, barrelOffset3d, target, offset);
    }

    /// <summary>A zap's shoot point and axes, taken once at its start.</summary>
    private sealed class Frame
    {
        public Vector3 point;
        public Vector3 forward;
        public Vector3 right;
    }

    public override IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus)
    {
        if (!targetPerson.Exists()) yield break;
        trackTargetTime = Time.Now + 1f;
        // The point is stored once, so the grenade impact and boomerang keep to it even if the
        // person moves; the cloud uses the person's current position instead.
        var frame = new Frame { point = AimPoint(targetPerson.SceneObject, targetPerson.shootOffset) };
        PlaySound(a => a.gun_Medieval_SFX, 0.05f);

        var parasite = LiveParasite(targetPerson);
        if (parasite != null) Beam(parasite.SceneObject, parasite.shootOffset);
        else
        {
            Beam(targetPerson.SceneObject, targetPerson.shootOffset);
            if (!targetPerson.quickDeath) SpawnEffect(fireImpactPool, targetPerson.Transform.Position, impactParticleRot);
        }

        var pose = TakeZapPose(targetPerson, Character.Anim.OnFire);
        var inside = targetPerson.myInside;
        // Flickering needs an inside to show: a person with no myInside, an inside holding a
        // parasite, an exposed alien or a one-body person gets none.
        pose.flickers = !targetPerson.isExposedAlien && inside != null && !inside.parasite.Exists() && !OneBody(targetPerson);
        StartAltZapAnims(targetPerson);
        frame.forward = targetPerson.Transform.Forward;
        frame.right = targetPerson.Transform.Right;

        yield return ZapStepLoop(pose, ZapJitter.ParasiteOnly, p => StageEffect(p, frame));
        // The loop spans several frames, so the person may be gone by now; EndZap must not run
        // then, nor after an abort.
        if (pose.abort || !targetPerson.Exists()) yield break;
        EndZap(pose);
    }

    /// <summary>The effect of each step: the cloud, the grenade impact, then the rebounding boomerang.</summary>
    private IEnumerator? StageEffect(ZapPose pose, Frame frame)
    {
        var person = pose.person;
        // The beam and fire impact went off before the loop, so steps other than 1 to 3 add
        // nothing.
        switch (pose.step)
        {
            case 1:
                PlaySound(a => a.gun_Egypt_SFX, 0.05f);
                LightningCloud.Spawn(cloudPool, person.Transform.Position + cloudOffset);
                return null;
            case 2:
                PlaySound(a => a.gun_ModernExplosion_SFX, 0.05f);
                SpawnEffect(grenadeImpactPool, frame.point, Quaternion.Identity);
                return null;
            case 3:
                pose.skipWait = true;
                // Up is read anew each frame and falls back to world up if the person disappears,
                // so the flight can still finish.
                return Rebound(frame, () => person.Exists() ? person.Transform.Up : Vector3.UnitY, listed: true);
            default:
                return null;
        }
    }

    /// <summary>
    /// A boomerang swept past the shoot point on the two rebound curves, read backwards over the flight; a person
    /// zap's boomerang is listed so that disabling the gun takes it away.
    /// </summary>
    private IEnumerator Rebound(Frame frame, Func<Vector3> up, bool listed)
    {
        var timer = 0f;
        var pool = boomerPool;
        SceneObject? b = null;
        // Stays -1 for an unlisted or missing boomerang, which skips the removal at the end.
        var number = -1;
        if (pool != null)
        {
            b = pool.Get();
            if (b.Exists())
            {
                if (listed)
                {
                    number = boomerNo++;
                    boomersInPlay[number] = b;
                }
                b.SetActive(true);
                // Curve values of 1 give the full offset: with the default magnitudes, 4 back, 4
                // to the left and 2 up from the shoot point.
                b.Transform.Position = RiftPoint(frame, 1f, 1f, up());
            }
        }
        // Without a boomerang the step still takes its time, so the zap keeps its rhythm.
        while (timer < BoomerangSeconds)
        {
            timer += Time.DeltaTime;
            // Runs backwards: with a reboundTime of 0.25, s is near 2 at the start, 1 after 0.25
            // seconds, and 0 or slightly below on the last pass.
            var s = reboundTime > 0f ? (BoomerangSeconds - timer) / reboundTime : 0f;
            // A missing or empty curve counts as 0, leaving no offset on its axes.
            var x = reboundXCurve != null && reboundXCurve.Length > 0 ? reboundXCurve.Evaluate(s) : 0f;
            var y = reboundYCurve != null && reboundYCurve.Length > 0 ? reboundYCurve.Evaluate(s) : 0f;
            if (b.Exists() && b.ActiveInHierarchy) b.Transform.Position = RiftPoint(frame, x, y, up());
            yield return null;
        }
        // The pool is looked up again because it may have gone during the flight, and a boomerang
        // already switched off is not returned.
        if (b.Exists() && b.ActiveInHierarchy) Repool(boomerPool, b);
        if (number >= 0) boomersInPlay.Remove(number);
        PlaySound(a => a.woodBulletSmallFX, 0.1f);
    }

    private Vector3 RiftPoint(Frame frame, float x, float y, Vector3 up)
        => frame.point - frame.forward * (x * reboundXMagnitude) - frame.right * (x * reboundXMagnitude) + up * (y * reboundYMagnitude);

    public override IEnumerator Finish(Character targetPerson) => StandardFinish(targetPerson, Character.Anim.Electric_Death);

    public override IEnumerator Shoot(ShootableObject targetObject)
    {
        if (!targetObject.Exists()) yield break;
        targetObject.ShootObject();
        var step = Wait.Seconds(ZapStepTime);
        yield return step;
        // The object may vanish during the wait; its transform is needed next, so the chain stops
        // here. Later steps carry on without it, using the stored frame.
        if (!targetObject.Exists()) yield break;
        var t = targetObject.Transform;
        var frame = new Frame { point = AimPoint(targetObject.SceneObject, targetObject.shootOffset), forward = t.Forward, right = t.Right };
        var lastUp = t.Up;
        trackTargetTime = Time.Now + 0.5f;
        PlaySound(a => a.gun_Medieval_SFX, 0.05f);
        Beam(targetObject.SceneObject, targetObject.shootOffset);
        yield return step;

        PlaySound(a => a.gun_Egypt_SFX, 0.05f);
        LightningCloud.Spawn(cloudPool, (targetObject.Exists() ? targetObject.Transform.Position : frame.point) + cloudOffset);
        yield return step;

        SpawnEffect(grenadeImpactPool, frame.point, Quaternion.Identity);
        yield return step;

        // The lambda saves each up vector it reads, so if the object vanishes mid-flight the
        // boomerang keeps the last known one.
        yield return Rebound(frame, () => targetObject.Exists() ? lastUp = targetObject.Transform.Up : lastUp, listed: false);
        StartRoutine(Finish(targetObject));
    }

    public override IEnumerator Finish(ShootableObject targetObject) => StandardFinishObject(targetObject);

    public override IEnumerator Shoot(Vector3 position)
    {
        // Set before the wait, so the half second counts from the shot and not from the beam.
        trackTargetTime = Time.Now + 0.5f;
        yield return Wait.Seconds(ZapStepTime);
        PlaySound(a => a.gun_Medieval_SFX, 0.05f);
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, barrelOffset3d, position);
    }

    /// <summary>
    /// The beam can start a step after the shot, so a silent beam alone does not end tracking; the
    /// time must have passed too. A person zapped at 10 seconds holds the aim until at least 11.
    /// </summary>
    public override IEnumerator TrackTarget()
        => StandardTrack(() => (!lazerScript.Exists() || !lazerScript.firing) && Time.Now >= trackTargetTime, AimWithWorldOffset(barrelOffset3d));
}
