/*
 * Drives a scanner model frame by frame, with no coroutine: Update eases it towards a target pose
 * and then turns its body to the camera. InitReward chooses the victory or menu values that the
 * later frames use. Preview only restarts the sweep clock and switches the screen; whether the
 * body sweeps or drifts home depends on the scanner's ReadyForDemo and on scaledIn.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A scanner skin's reward model: the real scanner in demo mode, sweeping from side to side with its screen on
/// while previewed, its body always facing the overlay camera.
/// </summary>
public class RewardScanner : Reward
{
    public const float MoveSpeed = 2f;

    public Scanner? scannerScript;
    public Vector3 victoryDemoStartPos;
    public Vector3 localScaleMenu = new(0.22f, 0.22f, 0.22f);
    public Vector3 localScaleVictory = new(0.4f, 0.4f, 0.4f);
    [HideInContent] public Vector3 childOriginalPos;
    public float sideMoveLocalDistanceMenu = 1.8f;
    public float sideMoveLocalDistanceVictory = 1.8f;
    public float sideMoveLocalDistance = 1.8f;
    public AnimationCurve? demoMoveCurve;
    public float moveTotalTime = 7f;
    [HideInContent] public float moveTimer;

    private Transform? Body => scannerScript.Exists() && scannerScript.scannerBody.Exists() ? scannerScript.scannerBody.Transform : null;

    protected override void Awake()
    {
        if (!scannerScript.Exists()) scannerScript = GetComponentInChildren<Scanner>(true);
        var body = Body;
        // The sweep is an offset from this position, so it has to be read before the body first
        // moves.
        if (body != null) childOriginalPos = body.LocalPosition;
        if (scannerScript.Exists()) scannerScript.demoMode = true;
    }

    /// <summary>
    /// Does not call the base method, which would put a victory model at startOffsetVictory0
    /// instead of positionCentral.
    /// </summary>
    public override void InitReward(bool victory)
    {
        victoryDisplay = victory;
        if (victory)
        {
            Transform.LocalPosition = positionCentral;
            startOffset = startOffsetVictory0;
            sideMoveLocalDistance = sideMoveLocalDistanceVictory;
        }
        else
        {
            Transform.LocalPosition = startOffsetMenu0;
            startOffset = startOffsetMenu0;
            sideMoveLocalDistance = sideMoveLocalDistanceMenu;
        }
        FaceCamera();
    }

    public override void Preview(bool preview)
    {
        moveTimer = 0f;
        if (scannerScript.Exists()) scannerScript.DemoScreen(preview);
    }

    protected override void Update()
    {
        if (scaledIn) Sweep();
        // Comes after the sweep, which may have moved the model, and runs even while scaledIn is
        // false.
        FaceCamera();
    }

    private void Sweep()
    {
        var dt = Time.DeltaTime;
        var body = Body;
        var t = Transform;
        var ready = scannerScript.Exists() && scannerScript.ReadyForDemo;
        if (ready)
        {
            moveTimer += dt;
            // A period of zero or less becomes 1 s, which keeps the division below valid.
            var period = moveTotalTime > 0f ? moveTotalTime : 1f;
            var f = Mathx.Repeat(moveTimer, period) / period;
            var d = sideMoveLocalDistance;
            var c = Mathx.Clamp01(demoMoveCurve?.Evaluate(f) ?? PingPong(f));
            // Maps c from 0 .. 1 to -d .. d. Without a curve, 8.75 s into a 7 s period gives f =
            // 0.25 and c = 0.5, so the body is at its centre; f = 0 gives -1.8 and f = 0.5 gives
            // 1.8 for d = 1.8.
            if (body != null) body.LocalPosition = childOriginalPos + new Vector3(2f * d * c - d, 0f, 0f);
            if (victoryDisplay)
            {
                t.LocalPosition = Vectors.MoveTowards(t.LocalPosition, victoryDemoStartPos, MoveSpeed * dt);
                // The rate follows the target size, 1.2 per second for 0.4 and 0.66 for 0.22, so
                // the larger model does not take longer to grow.
                t.LocalScale = Vectors.MoveTowards(t.LocalScale, localScaleVictory, 3f * localScaleVictory.X * dt);
            }
            else
            {
                t.LocalPosition = Vectors.MoveTowards(t.LocalPosition, startOffsetMenu0, MoveSpeed * dt);
                t.LocalScale = Vectors.MoveTowards(t.LocalScale, localScaleMenu, 3f * localScaleMenu.X * dt);
            }
            return;
        }
        // Eases the body home instead of snapping it: from 1.8 away at MoveSpeed 2 it takes 0.9 s.
        if (body != null) body.LocalPosition = Vectors.MoveTowards(body.LocalPosition, childOriginalPos, MoveSpeed * dt);
        if (victoryDisplay)
        {
            t.LocalPosition = Vectors.MoveTowards(t.LocalPosition, positionCentral, MoveSpeed * dt);
            t.LocalScale = Vectors.MoveTowards(t.LocalScale, scaleCentral, 3f * localScaleVictory.X * dt);
        }
        else
        {
            // Same targets as in the menu sweep, so on the menu stand only the body's side
            // movement tells the two states apart.
            t.LocalPosition = Vectors.MoveTowards(t.LocalPosition, startOffsetMenu0, MoveSpeed * dt);
            t.LocalScale = Vectors.MoveTowards(t.LocalScale, localScaleMenu, 3f * localScaleMenu.X * dt);
        }
    }

    /// <summary>A sweep without a curve of its own: left to right and back, once per period.</summary>
    private static float PingPong(float f) => f < 0.5f ? 2f * f : 2f - 2f * f;

    private void FaceCamera()
    {
        var body = Body;
        var cam = DisplayReward.CurrentOverlayCamera;
        if (body == null || !cam.Exists()) return;
        var from = childGO.Exists() ? childGO.Transform.Position : body.Position;
        var dir = cam.Transform.Position - from;
        // With the camera practically at the starting point there is no direction to look in, so
        // the last rotation stays.
        if (dir.LengthSquared() < 1e-10f) return;
        body.Rotation = Rotations.LookRotation(dir, Vector3.UnitY);
    }
}
