/*
 * Moves a gun model from its resting place to a firing pose, shoots a dummy there and moves back.
 * One coroutine makes the whole trip, and Preview steers it through firePowerDemo, which the
 * coroutine polls every frame on the way out and while shooting. InitReward has to come first, as
 * it picks the resting place and the victory or menu mode that the coroutine reads. Without a
 * targetDummy the gun still moves but does not fire.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A gun skin's reward model: on preview it turns to its target dummy and zaps it every 3 s with the real gun in
/// demo mode, and goes back to its place when the preview ends.
/// </summary>
public class RewardGun : Reward
{
    /// <summary>
    /// Seconds for the move out and again for the move back. The coroutine turns time into progress
    /// with a literal 2, which is 1 / MoveTime, so the two must change together.
    /// </summary>
    public const float MoveTime = 0.5f;
    public const float ShotInterval = 3f;

    [HideInContent] public bool firePowerDemo;
    /// <summary>
    /// Keeps Preview to one coroutine at a time; two would write the same transform in the same
    /// frames.
    /// </summary>
    [HideInContent] public bool demoCRRunning;
    public Vector3 firePowerDemoPos = new(-0.35f, 0f, 0f);
    public Vector3 firePowerDemoRot = new(0f, 245f, 0f);
    public Vector3 firePowerDemoChildPos;
    public Vector3 firePowerDemoChildRot;
    public Vector3 firePowerDemoScale = Vector3.One;
    public Vector3 victoryDemoPos = new(-0.4f, 0.4f, 0.1f);
    public Vector3 victoryDemoRot = new(-16.073f, 158.139f, 0f);
    public Gun? gunScript;

    /// <summary>Shots fired by demonstrations of this model.</summary>
    [HideInContent] public int shotsFired;

    protected override void Awake()
    {
        if (!gunScript.Exists()) gunScript = GetComponentInChildren<Gun>(true);
        // A gun on a stand is never the player's: it neither aims nor counts anything.
        if (gunScript.Exists()) gunScript.demoMode = true;
    }

    public override void InitReward(bool victory)
    {
        base.InitReward(victory);
        ScaleRewardLocal(Vector3.Zero);
        if (gunScript.Exists()) gunScript.demoMode = true;
    }

    /// <summary>
    /// Ending a preview only drops the flag, and the running coroutine then leaves its loops for
    /// the way back. If none is running, a call with false starts one that goes straight to the way
    /// back.
    /// </summary>
    public override void Preview(bool preview)
    {
        ResetDummy();
        firePowerDemo = preview;
        if (gunScript.Exists() && !demoCRRunning) StartRoutine(DemonstrateFirePowerCR());
    }

    /// <summary>The dummy back in its pose, whole and outside-on.</summary>
    private void ResetDummy()
    {
        var dummy = targetDummy;
        if (!dummy.Exists()) return;
        // A dummy never counts toward a level nor loses one, whatever is inside it.
        dummy.alwaysInvulnerable = true;
        dummy.SetAnim(Character.Anim.DanceClap, false);
        dummy.SetExpression(FaceControl.FacialExpressions.Smug);
        dummy.SetCurrentStatus(Character.Status.Default);
        dummy.SetMeshLayer(true, Constants.layerHide);
        dummy.SetMeshLayer(false, Constants.layerShow);
        // The marker's pose is copied as local values, so it fits only if the parents of dummy and
        // marker share a frame. Without a marker the dummy keeps its place, with animation, face,
        // status and layers already reset.
        var reset = GameControl.CurrentLevel?.displayReward?.demoGunTargetDummyResetGO_Menu;
        if (!reset.Exists()) return;
        dummy.Transform.LocalPosition = reset.Transform.LocalPosition;
        dummy.Transform.LocalRotation = reset.Transform.LocalRotation;
        dummy.Transform.LocalScale = reset.Transform.LocalScale;
    }

    private IEnumerator DemonstrateFirePowerCR()
    {
        demoCRRunning = true;
        var t = Transform;
        // Read before anything moves: the menu way back ends at startPos, and the victory one
        // returns the child to childPos.
        var startPos = t.LocalPosition;
        var startRot = t.LocalRotation;
        var startScale = t.LocalScale;
        var child = childGO.Exists() ? childGO.Transform : null;
        var childPos = child?.LocalPosition ?? Vector3.Zero;
        var childRot = child?.LocalRotation ?? Quaternion.Identity;
        var childTarget = Euler.ToQuaternion(firePowerDemoChildRot);
        var target = Euler.ToQuaternion(victoryDisplay ? victoryDemoRot : firePowerDemoRot);
        var demoPos = victoryDisplay ? victoryDemoPos : firePowerDemoPos;
        var demoScale = victoryDisplay ? firePowerDemoScale : firePowerDemoScale * 0.5f;

        var timer = 0f;
        while (firePowerDemo && timer < MoveTime)
        {
            timer += Time.DeltaTime;
            // With frames of 0.2 s the timer reads 0.2, 0.4, 0.6 and h reads 0.4, 0.8, 1: the last
            // pass overshoots MoveTime, and the clamp lands the position on its target.
            var tt = 2f * timer;
            var h = Mathx.Clamp01(tt);
            t.LocalPosition = Vectors.Lerp(startPos, demoPos, h);
            t.LocalRotation = Rotations.Lerp(startRot, target, tt);
            ScaleRewardLocal(Vectors.Lerp(startScale, demoScale, h));
            if (child != null)
            {
                child.LocalPosition = Vectors.Lerp(childPos, firePowerDemoChildPos, h);
                child.LocalRotation = Rotations.Lerp(childRot, childTarget, tt);
            }
            yield return null;
        }

        while (firePowerDemo)
        {
            if (gunScript.Exists() && targetDummy.Exists())
            {
                targetDummy.alwaysInvulnerable = true;
                shotsFired++;
                gunScript.StartShooting(targetDummy);
            }
            timer = 0f;
            // Checks the flag each frame, so ending the preview cuts the wait short instead of
            // holding the gun out for up to 3 s.
            while (timer < ShotInterval && firePowerDemo)
            {
                yield return null;
                timer += Time.DeltaTime;
            }
            yield return null;
            if (firePowerDemo) ResetDummy();
        }

        // Read afresh, because a preview can end halfway through the move out, before the demo
        // pose is reached.
        var backChildRot = child?.LocalRotation ?? Quaternion.Identity;
        var backChildPos = child?.LocalPosition ?? Vector3.Zero;
        var backRot = t.LocalRotation;
        var backScale = t.LocalScale;
        var central = Euler.ToQuaternion(childRotationCentral);
        timer = 0f;
        // This loop does not look at firePowerDemo: once begun, the way back runs its full time,
        // and demoCRRunning stays set until it is done.
        while (timer < MoveTime)
        {
            timer += Time.DeltaTime;
            var tt = 2f * timer;
            var h = Mathx.Clamp01(tt);
            if (victoryDisplay)
            {
                t.LocalPosition = Vectors.Lerp(victoryDemoPos, positionCentral, h);
                t.LocalRotation = Rotations.Lerp(backRot, Quaternion.Identity, tt);
                if (child != null)
                {
                    child.LocalPosition = Vectors.Lerp(backChildPos, childPos, h);
                    child.LocalRotation = Rotations.Lerp(backChildRot, central, tt);
                }
                ScaleRewardLocal(Vectors.Lerp(backScale, scaleCentral, h));
            }
            else
            {
                t.LocalPosition = Vectors.Lerp(firePowerDemoPos, startPos, h);
                t.LocalRotation = Rotations.Lerp(target, startRot, tt);
                if (scaledIn) ScaleRewardLocal(Vectors.Lerp(backScale, firePowerDemoScale * 0.5f, h));
            }
            yield return null;
        }
        if (victoryDisplay)
        {
            t.LocalPosition = positionCentral;
            t.LocalRotation = Quaternion.Identity;
            if (child != null)
            {
                child.LocalPosition = childPos;
                child.LocalRotation = central;
            }
            ScaleRewardLocal(scaleCentral);
        }
        else t.LocalPosition = startPos;

        demoCRRunning = false;
        if (GameControl.playerInput.Exists()) GameControl.playerInput.toolChangeDisabled = false;
    }
}
