using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The pirate gun zaps with the beam, and a person it zaps also gets a kraken rising under it from a pool: a spinning
/// effect whose tentacles grow, hold and shrink away. The zapped person reels from side to side instead of jittering.
/// </summary>
public class GunPirate : Gun
{
    private static readonly GunEffectPool<SceneObject> krakens = new();

    public LazerScript? lazerScript;
    public Vector3 barrelOffset3d;
    public SceneObject? krakenGO;
    [HideInContent] public float trackTargetTime;

    /// <summary>The krakens shared by every pirate gun; none while no pirate gun is enabled.</summary>
    public static ObjectPool<SceneObject>? krakenPool => krakens.Pool;

    protected override void OnEnable()
    {
        if (!lazerScript.Exists()) Log.Error(SceneObject.Name + " no lazerScript", this);
        var template = krakenGO;
        krakens.Join(this, () => GunEffectPool<SceneObject>.Standard(template), "KrakenPool already active");
    }

    protected override void OnDisable() => krakens.Leave(this);

    private static void FiringSound() => PlaySound(a => a.gun_Pirate_SFX, 0.05f);

    private void Beam(SceneObject target, Vector3 offset)
    {
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, barrelOffset3d, target, offset);
    }

    public override IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus)
    {
        if (targetPerson.Exists()) trackTargetTime = Time.Now + 1f;
        return StandardZap(targetPerson, null, FiringSound, (target, offset) =>
        {
            Beam(target, offset);
            if (LiveParasite(targetPerson) == null && !targetPerson.quickDeath)
                SpawnEffect(krakenPool, targetPerson.Transform.Position, Quaternion.Identity);
        }, ZapJitter.ParasiteOnly, Reel);
    }

    /// <summary>Each step the person takes the bang to one side and then the other, starting with the mirrored one.</summary>
    private static IEnumerator? Reel(ZapPose pose)
    {
        var person = pose.person;
        var inside = person.myInside;
        if (inside == null || !inside.parasite.Exists())
            person.SetAnim(pose.showInside ? Character.Anim.Boomerang_Bang_Mirror : Character.Anim.Boomerang_Bang, false);
        return null;
    }

    public override IEnumerator Finish(Character targetPerson) => StandardFinish(targetPerson, Character.Anim.Electric_Death);

    public override IEnumerator Shoot(ShootableObject targetObject)
    {
        trackTargetTime = Time.Now + 1f;
        return StandardShootObject(targetObject, FiringSound, Beam);
    }

    public override IEnumerator Finish(ShootableObject targetObject) => StandardFinishObject(targetObject);

    public override IEnumerator Shoot(Vector3 position)
    {
        trackTargetTime = Time.Now + 1f;
        FiringSound();
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, barrelOffset3d, position);
        yield break;
    }

    public override IEnumerator TrackTarget()
        => StandardTrack(() => (!lazerScript.Exists() || !lazerScript.firing) && Time.Now >= trackTargetTime, AimWithWorldOffset(barrelOffset3d));
}
