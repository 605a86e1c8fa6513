using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The player's rig: its transform is the player's viewpoint. It never moves by itself: the level routines place it
/// at a section's start and walk it along waypoint routes, and the player input turns it within the section's yaw
/// limits.
/// </summary>
public class PlayerCharacter : Behaviour
{
    /// <summary>Degrees per second at which a route walk turns the rig to a waypoint's facing.</summary>
    public float rotationSpeedWaypoint = 180f;

    /// <summary>Degrees per second of full-speed view turning by the player.</summary>
    public float rotationSpeedPlayer = 180f;

    /// <summary>Route colours for editing tools; nothing reads them in play.</summary>
    public Color[] gizmoColors = { new(1f, 0.92f, 0.016f, 1f), new(0f, 0f, 1f, 1f), new(1f, 0f, 0f, 1f) };

    /// <summary>The player asked to skip the walk (the skip button sets it).</summary>
    [HideInContent] public bool skipMove;

    /// <summary>The index the first level's walk starts from when its intro is switched off.</summary>
    public const int IntroOffStartIndex = 5;

    private const float ArrivedSqrDistance = 1e-10f;
    private const float FacingDot = 0.999999f;
    private const float DefaultWaypointSpeed = 3f;

    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    // ---- placement -------------------------------------------------------------------------------------------------

    /// <summary>Puts the rig where the current section starts: the end of the previous section's route, or the first waypoint.</summary>
    public void SetStartingPos()
    {
        var level = GameControl.CurrentLevel;
        var manager = GameControl.levelManager;
        if (level == null)
        {
            var scene = manager.Exists() ? manager.CurrentSceneNo() : -1;
            Log.Error(string.Format(CultureInfo.InvariantCulture, "SetStartingPos in scene {0} has no CurrentLevel", scene), this);
            return;
        }
        var sections = level.sections ?? Array.Empty<Section>();
        var n = level.currentSectionNo;

        if (!CustomFirebaseManager.show_intro && manager.Exists() && manager.currentFunnelPosition == 0 && manager.levelSectionsCompleted == 0)
        {
            var route = sections.Length > 0 ? sections[0]?.waypoints : null;
            var node = route != null && route.Length > IntroOffStartIndex ? route[IntroOffStartIndex]?.node : null;
            if (node.Exists()) PlaceAt(node.Transform.Position, node.Transform.Rotation);
            return;
        }

        if (n >= 1 && n - 1 < sections.Length)
        {
            var previous = sections[n - 1]?.waypoints;
            var node = previous is { Length: > 0 } ? previous[^1]?.node : null;
            if (node.Exists())
            {
                PlaceAt(node.Transform.Position, node.Transform.Rotation);
                return;
            }
        }

        if (n == 0 && sections.Length > 0)
        {
            var route = sections[0]?.waypoints;
            var node = route is { Length: > 0 } ? route[0]?.node : null;
            if (node.Exists()) PlaceAt(node.Transform.Position, node.Transform.Rotation);
        }
    }

    private void PlaceAt(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);

    // ---- route walk ------------------------------------------------------------------------------------------------

    /// <summary>
    /// Walks the route from waypoint to waypoint: moving, turning to each waypoint's facing, firing its records,
    /// waiting at its gate and for its delay. With <paramref name="allowSkip"/> and a skip index the player may jump
    /// ahead behind a black-out.
    /// </summary>
    public IEnumerator MoveRoute(Waypoint?[]? routeToFollow, bool allowSkip, int? skipMoveWaypoint, InteractPlayer?[]? skipInteractions)
    {
        if (routeToFollow == null)
        {
            Log.Error("Route Error", this);
            yield break;
        }
        var route = routeToFollow;
        var targetRotation = Transform.Rotation;
        yield return null;

        var skipping = allowSkip && skipMoveWaypoint.HasValue;
        var skipTo = skipMoveWaypoint ?? 0;
        var startIndex = 0;
        var manager = GameControl.levelManager;
        if (manager.Exists() && manager.currentFunnelPosition == 0 && manager.levelSectionsCompleted == 0 && route.Length > 0 && route[0] != null)
        {
            if (!CustomFirebaseManager.show_intro) startIndex = IntroOffStartIndex;
            var start = startIndex < route.Length ? route[startIndex] : null;
            if (start != null && Vector3.Distance(Transform.Position, start.WaypointPos) > 0.1f)
            {
                yield return BlackOut();
                PlaceAt(start.WaypointPos, start.WaypointRot);
                HidePanel(UIControl.inst?.foregroundPanel);
                Time.TimeScale = 1f;
            }
            // The very first walk of a game is never skippable: no button, and a request left from before is not taken.
            skipping = false;
        }
        else if (skipping)
        {
            skipMove = false;
            ShowPanel(UIControl.inst?.skipUI);
        }

        for (var i = startIndex; i < route.Length; i++)
        {
            if (skipping && skipTo < i) HidePanel(UIControl.inst?.skipUI);
            if (route[i] is not { } waypoint) continue;

            targetRotation = waypoint.WaypointRot;
            var startRotation = Transform.Rotation;
            var legLength = Vector3.Distance(Transform.Position, waypoint.WaypointPos);
            if (waypoint.moveSpeed < 0.001f) waypoint.moveSpeed = DefaultWaypointSpeed;

            var skipped = false;

            // After a skip each wait goes on for the waypoint landed on, facing that waypoint: the walk's and the
            // turn's tests then pass at once.
            while (Vector3.DistanceSquared(Transform.Position, waypoint.WaypointPos) >= ArrivedSqrDistance)
            {
                yield return null;
                if (SkipDue(skipping, skipTo, i))
                {
                    var landed = -1;
                    yield return TakeSkip(route, skipTo, skipInteractions, l => landed = l);
                    if (!GoOnFrom(route, landed, skipTo, ref i, ref waypoint, ref targetRotation)) { skipped = true; break; }
                    continue;
                }
                var target = waypoint.WaypointPos;
                Transform.Position = Vectors.MoveTowards(Transform.Position, target, waypoint.moveSpeed * Time.DeltaTime);
                var remaining = Vector3.Distance(Transform.Position, target);
                var t = legLength > 0f ? Mathx.Clamp01((legLength - remaining) / legLength) : 1f;
                var s = 3f * t * t - 2f * t * t * t;
                Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRotation, targetRotation, s));
            }
            if (skipped) continue;

            while (Quaternion.Dot(Transform.Rotation, targetRotation) <= FacingDot)
            {
                Transform.Rotation = TurnTowards(Transform.Rotation, targetRotation, rotationSpeedWaypoint * Time.DeltaTime);
                yield return null;
                if (SkipDue(skipping, skipTo, i))
                {
                    var landed = -1;
                    yield return TakeSkip(route, skipTo, skipInteractions, l => landed = l);
                    if (!GoOnFrom(route, landed, skipTo, ref i, ref waypoint, ref targetRotation)) { skipped = true; break; }
                }
            }
            if (skipped) continue;

            Interactions.FireAll(waypoint.triggers);
            Transform.Rotation = targetRotation;

            while (waypoint.waitForTrigger.Exists() && !waypoint.waitForTrigger.triggered)
            {
                yield return null;
                if (SkipDue(skipping, skipTo, i))
                {
                    var landed = -1;
                    yield return TakeSkip(route, skipTo, skipInteractions, l => landed = l);
                    if (!GoOnFrom(route, landed, skipTo, ref i, ref waypoint, ref targetRotation)) { skipped = true; break; }
                }
            }
            if (skipped) continue;

            if (waypoint.moveDelay > 0f) yield return Wait.Seconds(waypoint.moveDelay);
        }
    }

    /// <summary>
    /// Picks the walk up where a skip landed: the waypoint landed on and its facing. False when the skip had no
    /// waypoint to land on; the walk then goes on from the skip index itself.
    /// </summary>
    private static bool GoOnFrom(Waypoint?[] route, int landed, int skipTo, ref int index, ref Waypoint waypoint, ref Quaternion targetRotation)
    {
        if (landed < 0)
        {
            index = skipTo - 1;
            return false;
        }
        index = landed;
        waypoint = route[landed]!;
        targetRotation = waypoint.WaypointRot;
        return true;
    }

    private bool SkipDue(bool skipping, int skipTo, int index) => skipping && index < skipTo && skipMove;

    /// <summary>
    /// Jumps behind a black-out to the waypoint before the skip index and fires the skip records. Reports the index
    /// landed on, or -1 when that entry is empty and the walk goes on from the skip index itself.
    /// </summary>
    private IEnumerator TakeSkip(Waypoint?[] route, int skipTo, InteractPlayer?[]? skipInteractions, Action<int> landedOn)
    {
        skipMove = false;
        yield return BlackOut();
        HidePanel(UIControl.inst?.foregroundPanel);
        Time.TimeScale = 1f;
        var landing = skipTo - 1;
        var waypoint = landing >= 0 && landing < route.Length ? route[landing] : null;
        if (waypoint == null)
        {
            HidePanel(UIControl.inst?.skipUI);
            landedOn(-1);
            yield break;
        }
        PlaceAt(waypoint.WaypointPos, waypoint.WaypointRot);
        Interactions.FireAll(skipInteractions);
        HidePanel(UIControl.inst?.skipUI);
        landedOn(landing);
    }

    /// <summary>Stops game time and fades the foreground to black, waiting the fade in real time.</summary>
    private static IEnumerator BlackOut()
    {
        Time.TimeScale = 0f;
        UIControl.SetPanelColor(false, Black, 0f);
        var ui = UIControl.inst;
        var fade = ui.Exists() ? UIControl.ShowUIElement(ui.foregroundPanel) : 0f;
        if (fade > 0f) yield return Wait.RealSeconds(fade);
    }

    // Without a UI controller (a level played on its own) there is nothing to show or hide.
    private static void ShowPanel(UITransition? panel)
    {
        if (UIControl.inst.Exists()) UIControl.ShowUIElement(panel);
    }

    private static void HidePanel(UITransition? panel)
    {
        if (UIControl.inst.Exists()) UIControl.HideUIElement(panel);
    }

    private static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        if (MathF.Abs(Quaternion.Dot(from, to)) > FacingDot) return to;
        return Rotations.RotateTowards(from, to, maxDegrees);
    }

    // ---- view turning ----------------------------------------------------------------------------------------------

    /// <summary>Turns the view while the finger rests in an edge band of the screen (<paramref name="xPercent"/> 0 left, 1 right).</summary>
    public void RotateViewEdge(float xPercent, float threshold)
    {
        float r;
        if (xPercent > 1f - threshold) r = xPercent - (1f - threshold);
        else if (xPercent < threshold) r = xPercent - threshold;
        else return;
        r /= threshold;
        TurnWithin(r);
    }

    /// <summary>Turns the view by a drag, <paramref name="xPercent"/> a signed amount in -1..1 with a dead band of 0.1.</summary>
    public void RotateViewPan(float xPercent)
    {
        float r;
        if (xPercent > 0.1f) r = (xPercent - 0.1f) / 0.9f;
        else if (xPercent < -0.1f) r = (xPercent + 0.1f) / 0.9f;
        else return;
        TurnWithin(r);
    }

    /// <summary>Turns the view at a signed rate; an out-of-range yaw goes to the nearer limit and answers true.</summary>
    public bool RotateViewKeyboard(float xPercent)
    {
        var yaw = NewYaw(xPercent);
        var hit = false;
        if (Limits(out var left, out var right) && OutOfRange(yaw, left, right))
        {
            hit = true;
            if (left <= right) yaw = yaw > right ? right : left;
            else yaw = DistanceDegrees(yaw, right) < DistanceDegrees(yaw, left) ? right : left;
        }
        SetYaw(yaw);
        return hit;
    }

    private void TurnWithin(float r)
    {
        var yaw = NewYaw(r);
        if (Limits(out var left, out var right) && OutOfRange(yaw, left, right)) yaw = r > 0f ? right : left;
        SetYaw(yaw);
    }

    private float NewYaw(float rate) => Mathx.Repeat(Transform.EulerAngles.Y + Mathx.Clamp(rate, -1f, 1f) * rotationSpeedPlayer * Time.DeltaTime, 360f);

    private static bool Limits(out float left, out float right)
    {
        left = right = 0f;
        var section = GameControl.CurrentSection;
        if (section == null || section.noRotationLimit) return false;
        left = section.leftYRotationRange;
        right = section.rightYRotationRange;
        return true;
    }

    private static bool OutOfRange(float yaw, float left, float right) =>
        left <= right ? yaw < left || yaw > right : yaw > right && yaw < left;

    private static float DistanceDegrees(float a, float b) => MathF.Abs(Mathx.DeltaAngle(a, b));

    private void SetYaw(float yaw)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, yaw, e.Z);
    }
}
