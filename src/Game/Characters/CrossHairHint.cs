/*
 * Grows a crosshair, keeps it spinning, then shrinks it and switches it off, all in one coroutine.
 * Trigger starts HintCR once, and ResetTrigger only raises the stopped flag, which the routine
 * checks each frame to leave its growing or holding loop. Neither flag is cleared here, so an
 * instance shows its hint a single time.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A spinning crosshair that marks something the player keeps missing; shown once, then shrunk away when told.</summary>
public class CrossHairHint : Triggerable
{
    public SceneObject? crossHairGO;
    public Vector3 rotationVector = new(0f, 0f, 180f);
    public float scaleInTimer = 1f;
    public float scaleOutTimer = 0.5f;
    [HideInContent] public bool triggered;
    [HideInContent] public bool stopped;
    public ParticleSystem? hintParticles;
    public bool facePlayerAtAllTimes;

    protected override void Start()
    {
        if (crossHairGO.Exists()) crossHairGO.SetActive(false);
    }

    protected override void Update()
    {
        if (!facePlayerAtAllTimes) return;
        var camera = GameControl.activeCamera;
        if (!camera.Exists()) return;
        var look = Transform.Position - camera.Transform.Position;
        // The look vector runs from the camera to this object, so forward points away from the
        // viewer. When the two positions all but coincide there is no direction to turn to, and
        // the rotation stays as it is.
        if (look.LengthSquared() > 1e-10f) Transform.Rotation = Rotations.LookRotation(look, Vector3.UnitY);
    }

    public override void Trigger()
    {
        if (triggered) return;
        triggered = true;
        StartRoutine(HintCR());
    }

    public override void ResetTrigger() => stopped = true;

    private IEnumerator HintCR()
    {
        if (!crossHairGO.Exists()) yield break;
        crossHairGO.SetActive(true);
        crossHairGO.Transform.LocalScale = Vector3.Zero;
        if (hintParticles.Exists()) hintParticles.Play();
        var timer = 0f;
        while (timer < scaleInTimer && !stopped)
        {
            timer += Time.DeltaTime;
            Spin();
            crossHairGO.Transform.LocalScale = Vector3.One * Math.Clamp(timer / scaleInTimer, 0f, 1f);
            yield return null;
        }
        while (!stopped)
        {
            Spin();
            yield return null;
        }
        // The countdown starts from the time that growing left in timer. With 1 s in and 0.5 s
        // out, the clamp holds full size for about half a second, then the crosshair shrinks to
        // zero. If stopped was set before growing began, timer is 0 and the crosshair goes off at
        // once.
        while (timer > 0f)
        {
            timer -= Time.DeltaTime;
            Spin();
            crossHairGO.Transform.LocalScale = Vector3.One * Math.Clamp(timer / scaleOutTimer, 0f, 1f);
            yield return null;
        }
        if (hintParticles.Exists()) hintParticles.Stop();
        crossHairGO.Transform.LocalScale = Vector3.Zero;
        crossHairGO.SetActive(false);
    }

    private void Spin()
    {
        if (crossHairGO.Exists()) crossHairGO.Transform.Rotate(rotationVector * Time.DeltaTime);
    }
}
