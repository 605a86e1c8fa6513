using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A beam gun that also calls down a small storm: every person it zaps gets a pooled lightning cloud above it. Its
/// entry points play the firing sound at once and aim at the target's shoot point in the target's own space.
/// </summary>
public class GunEgypt : Gun
{
    public const float EgyptParasiteInvulnerability = 1f;

    private static readonly GunEffectPool<LightningCloud> clouds = new();

    public LazerScript? lazerScript;
    public LightningCloud? cloudPrefab;
    public Vector3 cloudOffset = new(0f, 3f, 0f);

    /// <summary>The clouds shared by every Egyptian gun; none while no Egyptian gun is enabled.</summary>
    public static ObjectPool<LightningCloud>? cloudPool => clouds.Pool;

    protected override void OnEnable()
    {
        if (!lazerScript.Exists()) Log.Error(SceneObject.Name + " no lazerScript", this);
        var template = cloudPrefab;
        clouds.Join(this, () => LightningCloud.MakePool(template), "Lightning Cloud Pool already active");
    }

    protected override void OnDisable() => clouds.Leave(this);

    private static void FiringSound() => PlaySound(a => a.gun_Egypt_SFX, 0.05f);

    private Vector3 BarrelOffset => new(0f, 0f, barrelOffset);

    private void Beam(SceneObject target, Vector3 offset)
    {
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, BarrelOffset, target, offset);
    }

    public override void StartShooting(Character targetPerson)
    {
        if (!PrepareTarget(targetPerson)) return;
        FiringSound();
        var startStatus = targetPerson.currentStatus;
        var parasite = LiveParasite(targetPerson);
        if (parasite != null)
        {
            parasite.zapped = true;
            pointGunAtGO = parasite.SceneObject;
            pointGunAtOffset = Vector3.Zero;
            pointGunAtLast = parasite.Transform.Position;
            targetPerson.TriggerInvulnerability(EgyptParasiteInvulnerability);
        }
        else
        {
            HitPerson(targetPerson);
            pointGunAtGO = targetPerson.SceneObject;
            pointGunAtOffset = targetPerson.shootOffset;
            pointGunAtLast = targetPerson.Transform.TransformPoint(targetPerson.shootOffset);
        }
        StartPersonZap(targetPerson, startStatus, track: !demoMode);
    }

    public override void StartShooting(ShootableObject targetObject)
    {
        FiringSound();
        pointGunAtGO = targetObject.SceneObject;
        pointGunAtOffset = targetObject.shootOffset;
        pointGunAtLast = targetObject.Transform.TransformPoint(targetObject.shootOffset);
        StartRoutine(Shoot(targetObject));
        if (!trackingTarget) StartRoutine(TrackTarget());
    }

    public override IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus)
        => StandardZap(targetPerson, Character.Anim.Electrify, FiringSound, Beam, ZapJitter.UnlessStill, afterPose: CallCloud);

    /// <summary>Half the offset above a lifted parasite, the full offset above a person, whatever death it dies.</summary>
    private void CallCloud(ZapPose pose)
    {
        var at = pose.IsParasite ? pose.worldPoint + cloudOffset * 0.5f : pose.person.Transform.Position + cloudOffset;
        LightningCloud.Spawn(cloudPool, at);
    }

    public override IEnumerator Finish(Character targetPerson) => StandardFinish(targetPerson, Character.Anim.Electric_Death);

    /// <summary>The entry point already played the sound.</summary>
    public override IEnumerator Shoot(ShootableObject targetObject) => StandardShootObject(targetObject, static () => { }, Beam);

    public override IEnumerator Finish(ShootableObject targetObject) => StandardFinishObject(targetObject);

    public override IEnumerator Shoot(Vector3 position)
    {
        PlaySound(a => a.gun_EgyptMissing_SFX, 0f);
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, BarrelOffset, position);
        yield break;
    }

    public override IEnumerator TrackTarget()
        => StandardTrack(() => !lazerScript.Exists() || !lazerScript.firing, t => t.Transform.TransformPoint(pointGunAtOffset));
}
