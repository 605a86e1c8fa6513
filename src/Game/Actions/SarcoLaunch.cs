/*
 * Plays a timed set piece as one routine, moving scene objects frame by frame on the game clock.
 * ActRoutine hands the run's character to Sarco, which works through launch, pause, descent, crash
 * and placement in that order, with one timer serving both moves. Readiness is never checked, so
 * the character may be missing and matters only at the last step.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A sarcophagus launches away, a second one drops onto a landing point with a crash, and the character is put
/// where it landed. It plays whatever the character is doing, after a plain start wait; both sarcophagi are gone
/// a little after.
/// </summary>
public class SarcoLaunch : ScriptedAction
{
    public SceneObject? sarcoLaunch;
    public float launchTime = 5f;
    public Vector3 launchLocalVector = new(0f, -1f, 0f);
    public float trailTime = 2f;
    public float interimDelay;
    public float landTime = 3f;
    public SceneObject? sarcoLandGO;
    public SceneObject? sarcoLandPosGO;
    public SceneObject? sarcoParticleGO;
    public Vector3 alienEuler = new(0f, 180f, 0f);
    public Vector3 alienPosOffset = new(0f, -1.5f, 0f);
    public float destroyDelay = 0.25f;

    /// <summary>
    /// Skips the base's start delay and gate, so Sarco has to wait startDelay itself.
    /// </summary>
    protected override bool RunsPreamble => false;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => Sarco(run.character);

    /// <summary>
    /// Read afresh at each use, so the descent follows a marker that moves; without a marker, this
    /// component's own position serves.
    /// </summary>
    private Vector3 LandingPoint => sarcoLandPosGO.Exists() ? sarcoLandPosGO.Transform.Position : Transform.Position;

    private IEnumerator Sarco(Character? character)
    {
        yield return Wait.Seconds(startDelay);
        SetPieceFx.Shake(0.5f);
        var timer = 0f;
        while (timer < launchTime)
        {
            var dt = Time.DeltaTime;
            timer += dt;
            if (sarcoLaunch.Exists()) sarcoLaunch.Transform.Translate(launchLocalVector * dt, false);
            yield return null;
        }

        if (sarcoLaunch.Exists()) Destroy(sarcoLaunch, trailTime);
        timer = 0f;
        yield return Wait.Seconds(interimDelay);

        if (sarcoLandGO.Exists())
        {
            var start = sarcoLandGO.Transform.Position;
            sarcoLandGO.SetActive(true);
            while (timer < landTime)
            {
                timer += Time.DeltaTime;
                // Clamped because the last frame can overshoot landTime: 1.5 of 3 seconds gives
                // half the way, 3.1 gives 1.
                if (sarcoLandGO.Exists()) sarcoLandGO.Transform.Position = start + (LandingPoint - start) * Mathx.Clamp01(timer / landTime);
                yield return null;
            }
            // Also covers a landTime of 0, where the loop never runs.
            if (sarcoLandGO.Exists()) sarcoLandGO.Transform.Position = LandingPoint;
        }
        if (sarcoParticleGO.Exists())
        {
            sarcoParticleGO.Transform.SetParent(null, true);
            sarcoParticleGO.SetActive(true);
        }
        SetPieceFx.Shake(0.5f);
        AudioManager.PlaySingleSound(AudioManager.inst.Exists() ? AudioManager.inst.shipCrashSFX : null);
        yield return Wait.Seconds(destroyDelay);

        // destroyDelay counts twice: at 0.25 the character is placed 0.25 seconds after the crash
        // and the sarcophagus goes about 0.25 later.
        if (sarcoLandGO.Exists()) Destroy(sarcoLandGO, destroyDelay);
        if (character.Exists()) character.Transform.SetPositionAndRotation(LandingPoint + alienPosOffset, Euler.ToQuaternion(alienEuler));
    }
}
