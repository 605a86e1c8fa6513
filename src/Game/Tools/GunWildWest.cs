using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The revolver: no beam, but a gunshot, a muzzle flash, a hammer that drops and cocks back, and a cylinder that
/// turns a chamber per shot. A person zap fires five shots, one per step and one at the end, swinging the target 70
/// degrees each way about the vertical; the revolver locks the tool changer itself while it does.
/// </summary>
public class GunWildWest : Gun
{
    public const float SwingDegrees = 70f;

    private static readonly GunEffectPool<SceneObject> impacts = new();

    public SceneObject? cylinderGO;
    public Vector3 cylinderRotation = new(0f, 0f, 60f);
    public float spinSpeed = 240f;
    public SceneObject? hammerGO;
    public Vector3 hammerForwardEuler = new(0f, 0f, 180f);
    public Vector3 hammerBackEuler = new(-32f, 0f, 180f);
    public float hammerBackSpeed = 128f;
    public ParticleSystem? barrelParticle;
    public SceneObject? impactParticlesPrefab;
    [HideInContent] public bool reload = true;
    [HideInContent] public Quaternion cylinderTarget = Quaternion.Identity;

    /// <summary>The impact puffs shared by every revolver; none while no revolver is enabled.</summary>
    public static ObjectPool<SceneObject>? impactParticlesPool => impacts.Pool;

    protected override void OnEnable()
    {
        var template = impactParticlesPrefab;
        impacts.Join(this, () => GunEffectPool<SceneObject>.Standard(template), "impactParticles Pool already active");
    }

    protected override void OnDisable() => impacts.Leave(this);

    protected override void Start() => cylinderTarget = Quaternion.Identity;

    protected override void Update()
    {
        GunModern.TurnCylinder(cylinderGO, ref reload, ref cylinderTarget, cylinderRotation, spinSpeed);
        if (hammerGO.Exists())
        {
            var h = hammerGO.Transform;
            h.LocalRotation = Rotations.RotateTowards(h.LocalRotation, Euler.ToQuaternion(hammerBackEuler), hammerBackSpeed * Time.DeltaTime);
        }
    }

    /// <summary>One shot: the bang, the flash, the cylinder's turn and the hammer snapping forward.</summary>
    public void FireGun()
    {
        PlaySound(a => a.gun_WildWest_SFX, 0.05f);
        if (barrelParticle.Exists())
        {
            barrelParticle.Stop();
            barrelParticle.Play();
        }
        reload = true;
        if (hammerGO.Exists()) hammerGO.Transform.LocalRotation = Euler.ToQuaternion(hammerForwardEuler);
    }

    public override IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus)
    {
        if (!targetPerson.Exists()) yield break;
        SetToolChangeDisabled(true);
        try
        {
            var pose = TakeZapPose(targetPerson, Character.Anim.Electrify);
            var impact = pose.IsParasite
                ? pose.worldPoint
                : targetPerson.Transform.Position + Vector3.Transform(targetPerson.characterZappedLocalPosition + targetPerson.shootOffset, pose.endRotation);
            SpawnEffect(impactParticlesPool, impact, pose.endRotation);
            StartAltZapAnims(targetPerson);
            // The flicker comes between the shot and the swing, so the step hook does it, not the loop.
            var flickers = pose.flickers;
            pose.flickers = false;
            yield return ZapStepLoop(pose, ZapJitter.None, p => ShotAndSwing(p, flickers));
            if (pose.abort || !targetPerson.Exists()) yield break;
            FireGun();
            SetToolChangeDisabled(false);
            EndZap(pose);
        }
        finally
        {
            SetToolChangeDisabled(false);
        }
    }

    /// <summary>Each step: turn to the target (not on the reward display), fire, and swing it one way or the other.</summary>
    private IEnumerator? ShotAndSwing(ZapPose pose, bool flickers)
    {
        var person = pose.person;
        var aim = pose.IsParasite && pose.parasite.Exists() ? pose.parasite.Transform.Position : AimPoint(person.SceneObject, person.shootOffset);
        if (!demoMode) Transform.LookAt(aim);
        FireGun();
        if (flickers) Flicker(person, pose.showInside);
        if (!person.stillDeath) Swing(pose, pose.showInside ? Vector3.UnitY : -Vector3.UnitY, SwingDegrees);
        return null;
    }

    public override IEnumerator Finish(Character targetPerson) => StandardFinish(targetPerson, Character.Anim.Knock_Back, resetPoof: true);

    public override IEnumerator Shoot(ShootableObject targetObject)
    {
        if (!targetObject.Exists()) yield break;
        var aim = AimPoint(targetObject.SceneObject, targetObject.shootOffset);
        SpawnEffect(impactParticlesPool, aim, targetObject.Transform.Rotation);
        targetObject.ShootObject();
        var step = Wait.Seconds(ZapStepTime);
        for (var i = 0; i < ZapSteps; i++)
        {
            if (targetObject.Exists()) aim = AimPoint(targetObject.SceneObject, targetObject.shootOffset);
            Transform.LookAt(aim);
            FireGun();
            yield return step;
        }
        StartRoutine(Finish(targetObject));
    }

    public override IEnumerator Finish(ShootableObject targetObject) => StandardFinishObject(targetObject);

    public override IEnumerator Shoot(Vector3 position)
    {
        Transform.LookAt(position);
        FireGun();
        yield break;
    }

    /// <summary>The revolver turns at each shot itself; there is nothing to follow.</summary>
    public override IEnumerator TrackTarget()
    {
        yield break;
    }
}
