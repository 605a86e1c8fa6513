using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// An animated unicorn that fires the beam from its rear: every shot plays its "Fart" first and a quarter second later
/// a random fart sound and the beam. It never turns toward its target and leaves the aim alone; it locks the tool
/// changer only while it zaps a shootable object. It sits while not in the player's hand.
/// </summary>
public class GunUnicorn : Gun
{
    public const float PreFireSeconds = 0.25f;
    public const float ParasiteExtraInvulnerability = 0.23f;

    public Animator? anim;
    public LazerScript? lazerScript;
    public Vector3 barrelOffset3d;
    [HideInContent] public float trackTargetTime;
    [HideInContent] public int animFartTrigger = Animator.StringToHash("Fart");
    [HideInContent] public int animSitBool = Animator.StringToHash("Sit");

    protected override void Start()
    {
        if (demoMode && anim.Exists()) anim.SetBool(animSitBool, false);
    }

    protected override void OnEnable()
    {
        if (!lazerScript.Exists()) Log.Error(SceneObject.Name + " no lazerPrefab", this);
    }

    public override void Wield(bool wield)
    {
        base.Wield(wield);
        if (anim.Exists()) anim.SetBool(animSitBool, !wield);
    }

    public override void StartShooting(Character targetPerson)
    {
        if (!PrepareTarget(targetPerson)) return;
        var startStatus = targetPerson.currentStatus;
        var parasite = LiveParasite(targetPerson);
        if (parasite != null)
        {
            parasite.zapped = true;
            targetPerson.TriggerInvulnerability(ParasiteInvulnerability);
        }
        else HitPerson(targetPerson);
        StartPersonZap(targetPerson, startStatus, track: false);
        if (parasite != null) targetPerson.TriggerInvulnerability(ParasiteExtraInvulnerability);
    }

    public override void StartShooting(ShootableObject targetObject)
    {
        StartRoutine(Shoot(targetObject));
        if (!trackingTarget) StartRoutine(TrackTarget());
    }

    public override void StartShooting(Vector3 position) => StartRoutine(Shoot(position));

    private Wait PreFire()
    {
        trackTargetTime = Time.Now + 1f;
        if (anim.Exists()) anim.SetTrigger(animFartTrigger);
        return Wait.Seconds(PreFireSeconds);
    }

    private static void FartSound()
    {
        var audio = AudioManager.inst;
        if (audio.Exists()) AudioManager.PlayRandomSoundFromList(audio.gun_Farts_SFXList2, 0.2f);
    }

    public override IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus)
    {
        yield return PreFire();
        if (!targetPerson.Exists()) yield break;
        yield return StandardZap(targetPerson, Character.Anim.OnFire, FartSound, (target, offset) =>
        {
            if (!lazerScript.Exists()) return;
            // A lifted parasite is close to the gun: the rear offset shrinks with the unicorn's own scale.
            var start = LiveParasite(targetPerson) != null ? barrelOffset3d * Transform.LocalScale.X : barrelOffset3d;
            lazerScript.FireLazer(SceneObject, start, target, offset);
        }, ZapJitter.ParasiteOnly);
    }

    /// <summary>A person brought back to its feet while it was dying is left alive.</summary>
    public override IEnumerator Finish(Character targetPerson)
        => StandardFinish(targetPerson, Character.Anim.Electric_Death, revived: () => targetPerson.currentStatus == Character.Status.Default);

    public override IEnumerator Shoot(ShootableObject targetObject)
    {
        yield return PreFire();
        FartSound();
        if (!targetObject.Exists()) yield break;
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, barrelOffset3d, targetObject.SceneObject, targetObject.shootOffset);
        yield return Wait.Seconds(targetObject.ShootObject());
        StartRoutine(Finish(targetObject));
    }

    public override IEnumerator Finish(ShootableObject targetObject) => StandardFinishObject(targetObject);

    public override IEnumerator Shoot(Vector3 position)
    {
        yield return PreFire();
        FartSound();
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, barrelOffset3d, position);
    }

    /// <summary>Locks the changer until the beam is over and a second has passed since the latest shot; never turns.</summary>
    public override IEnumerator TrackTarget()
        => StandardTrack(() => (!lazerScript.Exists() || !lazerScript.firing) && Time.Now >= trackTargetTime, turn: false);
}
