/*
 * Both entry points hand a fresh Rescue routine to the one runner, and Rescue plays its legs
 * strictly in order: boat away, boat in, plank across, then a haptic pulse and a shake. Move
 * serves both boat legs, reading its two markers anew each frame, so the boat follows markers that
 * move. A missing marker leaves the boat still, but the leg's time passes all the same.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The rescue boat: it sails off screen, comes back close to the player and swings its gang plank into place. Every
/// trigger (and every reset) plays the whole rescue again from the leaving move; a new one replaces a rescue still
/// under way, so only one routine ever moves the boat.
/// </summary>
public class TriggerPirateRescue : Triggerable
{
    /// <summary>
    /// While this is set, neither a trigger nor a reset starts a rescue; the class only reads it.
    /// </summary>
    public bool pirateRescue;
    public MovingCar? boat;
    public float offscreenMoveTime = 2f;
    public SceneObject?[] moveOffScreen = new SceneObject?[2];
    public Vector3 distanceScale;
    public float onScreenMoveTime = 3f;
    public SceneObject?[] moveOnScreen = new SceneObject?[2];
    public Vector3 closeScale;
    public float gangPlankTime = 2f;
    public SceneObject? gangPlank;
    public SceneObject?[] moveGangPlank = Array.Empty<SceneObject?>();
    public AnimationCurve? gangPlankRotationCurve;

    private readonly SequenceRoutines run = new();

    public override void Trigger()
    {
        if (pirateRescue) return;
        run.Restart(this, Rescue());
    }

    public override void ResetTrigger() => Trigger();

    /// <summary>
    /// A null or short array gives null here, which callers treat as a missing marker.
    /// </summary>
    private static SceneObject? At(SceneObject?[]? points, int i) => points != null && i < points.Length ? points[i] : null;

    private IEnumerator Move(Transform boatT, SceneObject? from, SceneObject? to, float time)
    {
        var timer = 0f;
        while (timer < time)
        {
            // Time advances before the move, so the last step lands on the end marker: with a 2 s
            // leg, 1.99 + 0.02 gives 2.01, clamped to 1.
            timer += Time.DeltaTime;
            if (from.Exists() && to.Exists())
                boatT.Position = Vector3.Lerp(from.Transform.Position, to.Transform.Position, Mathx.Clamp01(timer / time));
            yield return null;
        }
    }

    private IEnumerator Rescue()
    {
        if (!boat.Exists()) yield break;
        var boatT = boat.Transform;
        yield return Move(boatT, At(moveOffScreen, 0), At(moveOffScreen, 1), offscreenMoveTime);

        boatT.LocalScale = closeScale;
        var arrive = At(moveOnScreen, 0);
        if (arrive.Exists()) boatT.SetPositionAndRotation(arrive.Transform.Position, arrive.Transform.Rotation);
        yield return Move(boatT, arrive, At(moveOnScreen, 1), onScreenMoveTime);

        var a = At(moveGangPlank, 0);
        var b = At(moveGangPlank, 1);
        if (gangPlank.Exists() && a.Exists() && b.Exists())
        {
            var timer = 0f;
            while (timer < gangPlankTime)
            {
                timer += Time.DeltaTime;
                var u = timer / gangPlankTime;
                // The objects can vanish between frames, so they are checked again; leaving here
                // also skips the closing pulse and shake.
                if (!gangPlank.Exists() || !a.Exists() || !b.Exists()) yield break;
                gangPlank.Transform.Position = Vector3.Lerp(a.Transform.Position, b.Transform.Position, Mathx.Clamp01(u));
                var turn = gangPlankRotationCurve != null ? gangPlankRotationCurve.Evaluate(u) : u;
                gangPlank.Transform.Rotation = Rotations.Lerp(a.Transform.Rotation, b.Transform.Rotation, turn);
                yield return null;
            }
            // The exact end pose is set whatever value the curve finished on, and also when
            // gangPlankTime is zero and the loop never ran.
            gangPlank.Transform.SetPositionAndRotation(b.Transform.Position, b.Transform.Rotation);
        }
        SetPieceFx.Pulse(HapticPulse.Heavy);
        SetPieceFx.Shake(0.25f);
    }
}
