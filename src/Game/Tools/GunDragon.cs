using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A small dragon that sleeps while stowed; each shot plays its slowed fireball, and a quarter second later it
/// breathes the beam at the target. A person hit by it burns, with a pooled fire impact at its feet.
/// </summary>
public class GunDragon : Gun
{
    public const float PreFireSeconds = 0.25f;
    public const float ParasiteExtraInvulnerability = 0.23f;

    private static readonly GunEffectPool<SceneObject> fireImpacts = new();

    public Animator? anim;
    public LazerScript? lazerScript;
    public Vector3 barrelOffset3d;
    public SceneObject? fireImpactParticlePrefab;
    [HideInContent] public Quaternion impactParticleRot = Quaternion.Identity;
    [HideInContent] public float trackTargetTime;
    [HideInContent] public int animFireballSlowTrigger = Animator.StringToHash("Fireball_Slower");
    [HideInContent] public int animSleepBool = Animator.StringToHash("Sleep");

    /// <summary>The fire impacts shared by every dragon gun; none while no dragon gun is enabled.</summary>
    public static ObjectPool<SceneObject>? fireImpactPool => fireImpacts.Pool;

    protected override void Start()
    {
        impactParticleRot = Euler.ToQuaternion(-90f, 0f, 0f);
        if (demoMode && anim.Exists()) anim.SetBool(animSleepBool, false);
    }

    protected override void OnEnable()
    {
        if (!lazerScript.Exists()) Log.Error(SceneObject.Name + " no lazerPrefab", this);
        var template = fireImpactParticlePrefab;
        fireImpacts.Join(this, () => GunEffectPool<SceneObject>.Standard(template), "Fire Impact Pool already active");
    }

    protected override void OnDisable() => fireImpacts.Leave(this);

    public override void Wield(bool wield)
    {
        base.Wield(wield);
        if (anim.Exists()) anim.SetBool(animSleepBool, !wield);
    }

    public override void StartShooting(Character targetPerson)
    {
        base.StartShooting(targetPerson);
        if (targetPerson.Exists() && LiveParasite(targetPerson) != null) targetPerson.TriggerInvulnerability(ParasiteExtraInvulnerability);
    }

    /// <summary>Every shot: the tracking holds for a second, the fireball plays, and the beam follows after the pre-fire.</summary>
    private Wait PreFire()
    {
        trackTargetTime = Time.Now + 1f;
        if (anim.Exists()) anim.SetTrigger(animFireballSlowTrigger);
        return Wait.Seconds(PreFireSeconds);
    }

    private static void FiringSound() => PlaySound(a => a.gun_Medieval_SFX, 0.05f);

    private void Beam(SceneObject target, Vector3 offset)
    {
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, barrelOffset3d, target, offset);
    }

    public override IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus)
    {
        yield return PreFire();
        if (!targetPerson.Exists()) yield break;
        FiringSound();
        var parasite = LiveParasite(targetPerson);
        if (parasite != null) Beam(parasite.SceneObject, parasite.shootOffset);
        else
        {
            Beam(targetPerson.SceneObject, targetPerson.shootOffset);
            if (!targetPerson.quickDeath) SpawnEffect(fireImpactPool, targetPerson.Transform.Position, impactParticleRot);
        }

        var pose = TakeZapPose(targetPerson, Character.Anim.OnFire, parasiteWorldFirst: true);
        StartAltZapAnims(targetPerson);
        yield return ZapStepLoop(pose, ZapJitter.ParasiteOnly, null);
        if (pose.abort) yield break;
        EndZap(pose);
    }

    public override IEnumerator Finish(Character targetPerson) => StandardFinish(targetPerson, Character.Anim.Electric_Death);

    public override IEnumerator Shoot(ShootableObject targetObject)
    {
        yield return PreFire();
        FiringSound();
        if (targetObject.Exists()) Beam(targetObject.SceneObject, targetObject.shootOffset);
        var seconds = targetObject.Exists() ? targetObject.ShootObject() : 0f;
        yield return Wait.Seconds(seconds);
        StartRoutine(Finish(targetObject));
    }

    public override IEnumerator Finish(ShootableObject targetObject) => StandardFinishObject(targetObject);

    public override IEnumerator Shoot(Vector3 position)
    {
        yield return PreFire();
        FiringSound();
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, barrelOffset3d, position);
    }

    /// <summary>Through the pre-fire and for as long as the beam fires, whichever ends later.</summary>
    public override IEnumerator TrackTarget()
        => StandardTrack(() => (!lazerScript.Exists() || !lazerScript.firing) && Time.Now >= trackTargetTime, AimWithWorldOffset(barrelOffset3d));
}
