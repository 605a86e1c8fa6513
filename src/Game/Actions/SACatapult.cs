using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// A catapult: a trigger swings the arm quickly to its fire pose (with a lever sound, a shake and a pulse when it had
/// been wound back), a reset winds it slowly back. Each call starts its swing afresh from where the arm is.
/// </summary>
public class SACatapult : Triggerable
{
    public SceneObject? catapultGO;
    public float windBackTime = 0.5f;
    public Vector3 windBackEuler;
    [HideInContent] public Quaternion windBackRotation = Quaternion.Identity;
    public float fireTime = 0.2f;
    public Vector3 fireEuler;
    [HideInContent] public Quaternion fireRotation = Quaternion.Identity;
    [HideInContent] public bool catapulting;
    [HideInContent] public bool windBack;
    [HideInContent] public Quaternion startRot = Quaternion.Identity;
    [HideInContent] public float timer;

    protected override void Awake()
    {
        windBackRotation = Euler.ToQuaternion(windBackEuler);
        fireRotation = Euler.ToQuaternion(fireEuler);
    }

    public override void Trigger()
    {
        if (windBack)
        {
            AudioManager.PlaySingleSound(AudioManager.inst.Exists() ? AudioManager.inst.woodLeverSFX : null);
            SetPieceFx.Shake(0.3f);
            SetPieceFx.Pulse(HapticPulse.Heavy);
        }
        Swing(false);
    }

    public override void ResetTrigger() => Swing(true);

    private void Swing(bool back)
    {
        if (!catapultGO.Exists()) return;
        startRot = catapultGO.Transform.LocalRotation;
        timer = 0f;
        windBack = back;
        if (!catapulting) StartRoutine(Catapult());
    }

    private IEnumerator Catapult()
    {
        catapulting = true;
        try
        {
            while (true)
            {
                if (!catapultGO.Exists()) yield break;
                var duration = windBack ? windBackTime : fireTime;
                var target = windBack ? windBackRotation : fireRotation;
                if (timer >= duration)
                {
                    catapultGO.Transform.LocalRotation = target;
                    yield break;
                }
                timer += Time.DeltaTime;
                catapultGO.Transform.LocalRotation = Rotations.Lerp(startRot, target, duration > 0f ? timer / duration : 1f);
                yield return null;
            }
        }
        finally
        {
            catapulting = false;
        }
    }
}
