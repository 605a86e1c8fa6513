/*
 * Slides a set of leaves in their parents' space, each by its own path but all by the same weight.
 * Start fills two position arrays that run parallel to doors, one closed and one open.
 * ApplyFraction blends between them and ApplyEnd picks one, both writing through Place.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Sliding leaves: each leaf moves between its closed local position and its own open one along a curve.</summary>
public class TriggerDoorElevator : ReversibleDoor
{
    public float openTime = 0.5f;
    public AnimationCurve? openCurve;
    public bool resetOnRevive;
    public int[] sectionsForRevive = Array.Empty<int>();
    public bool playSFX = true;
    public SceneObject?[] doors = Array.Empty<SceneObject?>();
    /// <summary>
    /// These are local positions, not offsets: a leaf closed at (0.2, 0, 0) with the entry (0.5, 0,
    /// 0) travels 0.3 along X.
    /// </summary>
    public Vector3[] openPosition = { new(0.5f, 0f, 0f), new(-0.5f, 0f, 0f) };
    [HideInContent] public Vector3[] closeLocalPosition = Array.Empty<Vector3>();
    [HideInContent] public Vector3[] openLocalPosition = Array.Empty<Vector3>();

    protected override float Duration => openTime;

    protected override bool ListensToRevive => resetOnRevive;

    protected override bool ClosesOnReviveOf(int section) => sectionsForRevive != null && Array.IndexOf(sectionsForRevive, section) >= 0;

    protected override void Start()
    {
        var leaves = doors ?? Array.Empty<SceneObject?>();
        closeLocalPosition = new Vector3[leaves.Length];
        openLocalPosition = new Vector3[leaves.Length];
        for (var i = 0; i < leaves.Length; i++)
        {
            // A missing leaf still takes a slot, so that the indexes stay in step with doors;
            // Place skips it.
            var here = leaves[i].Exists() ? leaves[i]!.Transform.LocalPosition : Vector3.Zero;
            closeLocalPosition[i] = here;
            // a leaf without an open position of its own stays where it is
            openLocalPosition[i] = openPosition != null && i < openPosition.Length ? openPosition[i] : here;
        }
    }

    protected override void OnTriggerCall(bool closedAndIdle)
    {
        if (!closedAndIdle) return;
        if (playSFX) Sound(AudioManager.inst?.doorOpenSFX);
        Pulse();
    }

    protected override void ApplyFraction(float f)
    {
        // Without a curve the weight is f itself. The clamp keeps a curve that overshoots, say to
        // 1.2, from pushing leaves past their open position.
        var w = Mathx.Clamp01(TriggerCurves.Eval(openCurve, f));
        Place(i => closeLocalPosition[i] + (openLocalPosition[i] - closeLocalPosition[i]) * w);
    }

    /// <summary>
    /// Bypasses the curve, so the end is exact even if the curve stops at 0.9.
    /// </summary>
    protected override void ApplyEnd(bool open) => Place(i => open ? openLocalPosition[i] : closeLocalPosition[i]);

    private void Place(Func<int, Vector3> at)
    {
        if (doors == null) return;
        // The position arrays have the length doors had in Start, so a longer list set later must
        // not index past them.
        var n = Math.Min(doors.Length, closeLocalPosition.Length);
        for (var i = 0; i < n; i++)
            if (doors[i].Exists()) doors[i]!.Transform.LocalPosition = at(i);
    }
}
