/*
 * Animates a scanner's eye through blend-shape weights and ties the inherited ray-cast start
 * points and radii to how wide it is. OnScannerControl seeds the random timers when the screen is
 * about to come on, ScreenOnOff runs the fade, and ClearScreen sets the eye for a given degree of
 * opening. Once the screen is on and steady, Update picks new targets as the timers run out and
 * moves the weights towards them. The flag screenChanging keeps Update off the weights while
 * ScreenOnOff is running.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// An eye that opens with the screen, widens and narrows, and looks from side to side while it works. Its opening is
/// part of the game, not only of the look: the wide eye moves the progress ring up and searches for collectables from
/// other points with other radii.
/// </summary>
public class EgyptScanner : Scanner
{
    /// <summary>
    /// Blend-shape indices, each weighted from 0 to 100. Lid is 100 when the eye is shut; LookOne
    /// answers to eyeLookTarget -1 and LookOther to 1.
    /// </summary>
    private const int Wide = 0;
    private const int Lid = 1;
    private const int LookOne = 2;
    private const int LookOther = 3;

    public BlendShapes?[] blendRenderers = Array.Empty<BlendShapes?>();
    public Vector2 eyeLookRange = new(1f, 1.5f);
    [HideInContent] public float eyeLookTime;
    public Vector2 eyeNarrowRange = new(3f, 9f);
    public Vector2 eyeWideRange = new(2f, 6f);
    [HideInContent] public float eyeResizeTime;
    public RectTransform? collectionRect;
    public Vector3 collectionPosition = new(1.03f, 3.73f, 0f);
    public Vector3 collectionOpenPosition = new(1.03f, 4.72f, 0f);
    /// <summary>
    /// Entry j of these four arrays belongs to start point j of the inherited rayCastStartOffset,
    /// so each needs at least as many entries as that array.
    /// </summary>
    public Vector3[] downRaycastOffset = Array.Empty<Vector3>();
    public float[] downRaycastRadius = Array.Empty<float>();
    public Vector3[] upRaycastOffset = Array.Empty<Vector3>();
    public float[] upRaycastRadius = Array.Empty<float>();
    /// <summary>
    /// Weight units per second: at 500 a full look from 0 to 100 takes 0.2 s, and at 1000 a full
    /// widening takes 0.1 s.
    /// </summary>
    public float eyeLookSpeed = 500f;
    [HideInContent] public float eyeLookFrameSpeed;
    public float eyeWidenSpeed = 1000f;
    [HideInContent] public float eyeWidenFrameSpeed;
    [HideInContent] public bool eyeWidenTarget;
    [HideInContent] public int eyeLookTarget;
#pragma warning disable IDE1006 // the given name
    [HideInContent] public float UpDownblendLerp;
#pragma warning restore IDE1006
    public Color offScreenColor = Color.Black;
    public Color onScreenColor = Color.White;

    public override void OnScannerControl(bool scannerOn, Vector3 worldPos)
    {
        // The reward stand works a demonstration scanner; the finger moves neither it nor its skin.
        if (demoMode) return;
        // Only a call that finds the screen off seeds the timers; later calls with it on leave the
        // running movement alone. The eye starts narrow, so its first resize time comes from the
        // narrow range.
        if (scannerOn && !screenOn)
        {
            eyeResizeTime = Time.Now + RandomGen.Range(eyeNarrowRange.X, eyeNarrowRange.Y);
            eyeLookTime = Time.Now + RandomGen.Range(eyeLookRange.X, eyeLookRange.Y);
            eyeLookTarget = 0;
            eyeWidenTarget = false;
        }
        base.OnScannerControl(scannerOn, worldPos);
    }

    /// <summary>The eye opens and shuts even while jammed; the jam objects come back over it once it is open.</summary>
    public override IEnumerator ScreenOnOff()
    {
        screenChanging = true;
        if (jammedGOs != null && jammedGOs.Length > 0)
        {
            ShowJammed(false);
            eyeLookTarget = 0;
            eyeWidenTarget = false;
        }
        yield return Fade(screenOn ? 0f : screenChangeTotal);
        if (screenOn)
        {
            // Sets the fully open state outright, so it does not depend on where the fade's last
            // step ended.
            ClearScreen(1f);
            if (LevelJammed()) ShowJammed(true);
        }
        else ClearScreen(0f);
        ScannerLoopSFX(screenOn);
        screenChanging = false;
    }

    public override void ClearScreen(float lerp)
    {
        // A jammed level keeps the off-screen colour at any lerp, while the eye itself still
        // opens.
        ColourScreen(screenSkinMeshRend, screenSkinMeshRendMatNo, offScreenColor, onScreenColor, !demoMode && LevelJammed() ? 0f : lerp);
        if (blendRenderers != null)
            foreach (var eye in blendRenderers)
            {
                if (!eye.Exists()) continue;
                var open = lerp * 100f;
                // Lerp only caps the wide and look weights and never raises them, whereas the lid
                // is set directly. At lerp 0.25 the lid is 75 and a wide weight of 60 drops to 25;
                // at 0 all three are 0.
                eye.SetWeight(Wide, MathF.Min(eye.GetWeight(Wide), open));
                eye.SetWeight(Lid, (1f - lerp) * 100f);
                eye.SetWeight(LookOne, MathF.Min(eye.GetWeight(LookOne), open));
                eye.SetWeight(LookOther, MathF.Min(eye.GetWeight(LookOther), open));
            }
        if (collectionRect.Exists()) collectionRect.LocalPosition = collectionPosition;
    }

    protected override void Update()
    {
        if (!screenOn || screenChanging || (!demoMode && LevelJammed())) return;
        var now = Time.Now;
        if (now > eyeResizeTime)
        {
            eyeWidenTarget = !eyeWidenTarget;
            var range = eyeWidenTarget ? eyeWideRange : eyeNarrowRange;
            // Counted from now, so time spent jammed or fading leads to one toggle, not a burst of
            // missed ones.
            eyeResizeTime = now + RandomGen.Range(range.X, range.Y);
        }
        if (now > eyeLookTime)
        {
            eyeLookTime = now + RandomGen.Range(eyeLookRange.X, eyeLookRange.Y);
            // Rounds to -1, 0 or 1 with nearly equal chances; limits of 1.49 stay short of 1.5, so
            // 2 cannot come up.
            eyeLookTarget = Mathx.RoundToInt(RandomGen.Range(-1.49f, 1.49f));
        }
        eyeWidenFrameSpeed = eyeWidenSpeed * Time.DeltaTime;
        eyeLookFrameSpeed = eyeLookSpeed * Time.DeltaTime;

        if (blendRenderers == null) return;
        foreach (var eye in blendRenderers)
        {
            if (!eye.Exists()) continue;
            eye.SetWeight(Wide, Mathx.MoveTowards(eye.GetWeight(Wide), eyeWidenTarget ? 100f : 0f, eyeWidenFrameSpeed));
            // Shared by all eyes and rewritten on each pass, so the last eye present decides the
            // ring and the search. With no eye present, neither is moved here.
            UpDownblendLerp = eye.GetWeight(Wide) * 0.01f;
            var f = Mathx.Clamp01(UpDownblendLerp);
            if (collectionRect.Exists()) collectionRect.LocalPosition = Vector3.Lerp(collectionPosition, collectionOpenPosition, f);
            FollowOpening(f);
            eye.SetWeight(LookOne, Mathx.MoveTowards(eye.GetWeight(LookOne), eyeLookTarget == -1 ? 100f : 0f, eyeLookFrameSpeed));
            eye.SetWeight(LookOther, Mathx.MoveTowards(eye.GetWeight(LookOther), eyeLookTarget == 1 ? 100f : 0f, eyeLookFrameSpeed));
        }
    }

    /// <summary>The search's start points and radii between their narrow and wide values.</summary>
    private void FollowOpening(float f)
    {
        if (rayCastStartOffset == null) return;
        var n = rayCastStartOffset.Length;
        // Lengths are checked before anything is written, so the search never gets a mix of old
        // and blended entries.
        if (downRaycastOffset.Length < n || upRaycastOffset.Length < n || downRaycastRadius.Length < n || upRaycastRadius.Length < n
            || rayCastRadius == null || rayCastRadius.Length < n)
        {
            if (!reportedShortArrays)
            {
                reportedShortArrays = true;
                Log.Warning($"{SceneObject.Name}: the narrow and wide cast lists are shorter than the search's {n} start points; the search keeps its own", this);
            }
            return;
        }
        for (var j = 0; j < n; j++)
        {
            // Overwrites the inherited arrays in place: f 0 gives the down values, 1 the up values
            // and 0.5 the midpoint.
            rayCastStartOffset[j] = Vector3.Lerp(downRaycastOffset[j], upRaycastOffset[j], f);
            rayCastRadius[j] = downRaycastRadius[j] + (upRaycastRadius[j] - downRaycastRadius[j]) * f;
        }
    }

    /// <summary>
    /// Limits the warning to one per scanner, as the check runs for each eye on every active frame.
    /// </summary>
    private bool reportedShortArrays;
}
