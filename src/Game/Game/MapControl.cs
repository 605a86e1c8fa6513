using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The world map of time zones that belongs to a level order, drawn by the reward display's overlay camera. After
/// a zone's last level it shows the zones freed so far while the Alien King's figure walks over the zone just
/// finished and it is liberated; from the menu it shows every zone freed and lets the player pick one.
/// </summary>
public class MapControl : Behaviour
{
    /// <summary>The template this map was made from, so a level can tell whether its map belongs to the level order in play.</summary>
    [HideInContent] public SceneObject? myPrefab;
    public TimeZone?[] timeZones = Array.Empty<TimeZone?>();
    [HideInContent] public int highlightNo;
    public KingCounter? alienKingCounter;
    public float distance;
    public float moveTime = 1f;
    public float turnSpeed = 360f;
    [HideInContent] public bool highlightCalculated;

    /// <summary>Speed of the figure when the map gives it no time for its route.</summary>
    public const float DefaultFigureSpeed = 0.2f;

    /// <summary>The highlighted zone is the map's last; a map without zones has none.</summary>
    public bool isLastLevel => timeZones.Length > 0 && highlightNo >= timeZones.Length - 1;

    private static int LevelsPerZone => Math.Max(1, CustomFirebaseManager.levels_in_world);

    private int DefaultZone => GameControl.CurrentLevel?.defaultZoneNo ?? 0;

    /// <summary>The zone just finished, by the rounded quotient; the first of this and <see cref="CurrentTileName"/> fixes it for the map.</summary>
    public int HighlightForSetUp()
    {
        if (highlightCalculated) return highlightNo;
        var manager = GameControl.levelManager;
        highlightNo = manager.Exists()
            ? (int)Mathx.RoundHalfEven((manager.currentFunnelPosition + 1) / (float)LevelsPerZone) - 1
            : DefaultZone;
        highlightCalculated = true;
        return highlightNo;
    }

    private int HighlightForName()
    {
        if (highlightCalculated) return highlightNo;
        var manager = GameControl.levelManager;
        highlightNo = manager.Exists() ? (manager.currentFunnelPosition + 1) / LevelsPerZone - 1 : DefaultZone;
        highlightCalculated = true;
        return highlightNo;
    }

    private TimeZone? Zone(int i) => i >= 0 && i < timeZones.Length && timeZones[i].Exists() ? timeZones[i] : null;

    /// <summary>The highlighted zone's name; empty when the position names no zone (before the end of the first one).</summary>
    public string CurrentTileName() => Zone(HighlightForName())?.tileName ?? "";

    /// <summary>The index of the zone whose object (or tile, or something below it) is <paramref name="hit"/>; null for anything else.</summary>
    public int? GetZoneNumberFromGO(SceneObject? hit)
    {
        if (!hit.Exists()) return null;
        for (var i = 0; i < timeZones.Length; i++)
        {
            var zone = timeZones[i];
            if (!zone.Exists()) continue;
            for (var t = hit.Transform; t != null; t = t.Parent)
                if (t == zone.Transform) return i;
        }
        return null;
    }

    /// <summary>Shows the map: the crystal counts, the freed tiles, every tile scaling in; then the figure's walk or the zone choice.</summary>
    public IEnumerator SetUpMap(bool endofZone)
    {
        DisplayReward.SwitchOverlayCamera(true);
        HighlightForSetUp();
        var l = LevelsPerZone;
        for (var i = 0; i < timeZones.Length; i++)
        {
            var zone = timeZones[i];
            if (!zone.Exists() || !zone.gemCountText.Exists()) continue;
            var count = GameControl.CountCollectedPowerCrystals(new IntPair(i * l, l * (i + 1) - 1));
            zone.gemCountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, l - 1);
        }

        if (!endofZone && alienKingCounter.Exists()) alienKingCounter.SceneObject.SetActive(false);
        for (var i = 0; i < timeZones.Length; i++)
        {
            var tile = Zone(i)?.mapTileControl;
            if (!tile.Exists()) continue;
            tile.SetTileAlreadyLiberated(!endofZone || i < highlightNo);
        }
        foreach (var zone in timeZones)
        {
            if (!zone.Exists()) continue;
            zone.SceneObject.SetActive(true);
            if (zone.mapTileControl.Exists()) zone.mapTileControl.SceneObject.SetActive(true);
        }

        yield return Wait.Seconds(0.5f);
        yield return null;

        if (endofZone) yield return RunMapPresentation();
        else
        {
            var length = GameControl.levelManager.Exists() ? GameControl.levelManager.FunnelLength : timeZones.Length;
            UIControl.TargetLevel = Math.Clamp(highlightNo, 0, Math.Max(0, length));
        }
    }

    /// <summary>Every tile scales out and switches itself off.</summary>
    public void HideMap()
    {
        foreach (var zone in timeZones)
        {
            var tile = zone.Exists() ? zone.mapTileControl : null;
            if (tile.Exists()) tile.ScaleTile(false);
        }
    }

    /// <summary>The Alien King's figure walks the route over the zone just finished while it is liberated, then rants, or dies at the last zone.</summary>
    public IEnumerator RunMapPresentation()
    {
        var zone = Zone(highlightNo);
        if (zone == null) yield break;
        var tile = zone.mapTileControl;
        var figure = alienKingCounter;
        var points = tile.Exists() ? tile.counterWaypoints : Array.Empty<SceneObject?>();
        if (points.Length > 0)
        {
            if (points[0].Exists() && figure.Exists())
            {
                figure.SceneObject.SetActive(true);
                figure.Transform.Position = points[0]!.Transform.Position;
                figure.Transform.LocalRotation = Quaternion.Identity;
            }
            for (var i = 1; i < points.Length; i++)
                if (points[i - 1].Exists() && points[i].Exists())
                    distance += Vector3.Distance(points[i - 1]!.Transform.Position, points[i]!.Transform.Position);
        }

        if (tile.Exists()) tile.Liberate();
        SetWalking(figure);
        var speed = moveTime == 0f ? DefaultFigureSpeed : distance / moveTime;
        yield return Wait.Seconds(1f);
        SetWalking(figure);

        if (figure.Exists())
        {
            for (var i = 1; i < points.Length; i++)
            {
                var point = points[i];
                if (!point.Exists()) continue;
                var t = figure.Transform;
                var flat = point.Transform.Position - t.Position;
                flat.Y = 0f;
                var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
                var target = flat.LengthSquared() > 1e-10f ? Rotations.LookRotation(flat, up) : t.Rotation;
                while (figure.Exists() && Quaternion.Dot(t.Rotation, target) <= 0.999999f)
                {
                    t.Rotation = Rotations.RotateTowards(t.Rotation, target, turnSpeed * Time.DeltaTime);
                    yield return null;
                }
                while (figure.Exists() && point.Exists() && Vector3.DistanceSquared(t.Position, point.Transform.Position) >= 9.9999994e-11f)
                {
                    t.Position = Vectors.MoveTowards(t.Position, point.Transform.Position, speed * Time.DeltaTime);
                    yield return null;
                }
            }
            while (figure.Exists() && MathF.Abs(Quaternion.Dot(figure.Transform.LocalRotation, Quaternion.Identity)) < 0.9999999f)
            {
                figure.Transform.LocalRotation = Rotations.RotateTowards(figure.Transform.LocalRotation, Quaternion.Identity, turnSpeed * Time.DeltaTime);
                yield return null;
            }
            if (figure.Exists()) figure.Transform.LocalRotation = Quaternion.Identity;
        }

        if (!figure.Exists()) yield break;
        figure.moving = false;
        figure.startPosReached = false;
        if (highlightNo < timeZones.Length - 1) figure.Ranting = true;
        else figure.KillTheKing = true;
    }

    private static void SetWalking(KingCounter? figure)
    {
        if (!figure.Exists()) return;
        figure.startPosReached = false;
        figure.moving = true;
        figure.ranting = false;
    }
}
