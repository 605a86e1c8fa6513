using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One zone's tile of the world map: it scales in and out, draws the Alien King's route over it, and shows the zone
/// occupied or liberated through a height-bounded shader progress (0 occupied, 1 liberated).
/// </summary>
public class MapTileControl : Behaviour
{
    [HideInContent] public MeshRenderer[]? meshRends;
    [HideInContent] public Vector3 tilelocalScale;
    public float tileScaleInTime = 0.5f;
    [HideInContent] public bool tileScaling;
    [HideInContent] public bool scalingIn;
    public float tileRevealTime = 3f;
    public AnimationCurve? scalingCurve;
    public AnimationCurve? colorCurve;
    public SceneObject? tileBotY;
    public SceneObject? tileTopY;
    public SceneObject?[] counterWaypoints = Array.Empty<SceneObject?>();
    public LineRenderer? lineRend;
    [HideInContent] public Vector3[] waypointPositions = Array.Empty<Vector3>();

    /// <summary>The colour of the tile's meshes above the liberation's sweep: the zone still under the aliens.</summary>
    public Color occupiedColor = new(0.23f, 0.12f, 0.36f, 1f);

    /// <summary>Each mesh's own colour, which it takes once the sweep has passed it.</summary>
    [HideInContent] public Color[] liberatedColors = Array.Empty<Color>();

    protected override void Awake()
    {
        tilelocalScale = Transform.LocalScale;
        if (counterWaypoints.Length > 0)
        {
            waypointPositions = new Vector3[counterWaypoints.Length];
            UpdateRoute();
        }
        // A tile shown before it was first switched on has gathered them already, with its own colours.
        if (meshRends == null) GatherRenderers();
    }

    private void GatherRenderers()
    {
        meshRends = GetComponentsInChildren<MeshRenderer>(true);
        liberatedColors = new Color[meshRends.Length];
        var low = LowHeight;
        var top = TopHeight;
        for (var i = 0; i < meshRends.Length; i++)
        {
            var r = meshRends[i];
            if (!r.Exists()) continue;
            liberatedColors[i] = r.Material.Color;
            r.Material.SetFloat(Constants.lowHeightID, low);
            r.Material.SetFloat(Constants.topHeightID, top);
        }
    }

    private float LocalHeight(Vector3 world)
    {
        var frame = Transform.Parent;
        return frame != null ? frame.InverseTransformPoint(world).Y : world.Y;
    }

    private float LowHeight => tileBotY.Exists() ? tileBotY.Transform.Position.Y : Transform.Position.Y;

    private float TopHeight => tileTopY.Exists() ? tileTopY.Transform.Position.Y : Transform.Position.Y + 1f;

    protected override void OnEnable()
    {
        scalingIn = true;
        Transform.LocalScale = Vector3.Zero;
        if (lineRend.Exists())
        {
            lineRend.SceneObject.SetActive(true);
            lineRend.StartColor = new Color(0f, 0f, 0f, 0f);
            lineRend.EndColor = Color.White;
        }
        if (!tileScaling) StartRoutine(ScaleCR());
    }

    protected override void OnDisable()
    {
        tileScaling = false;
        if (lineRend.Exists()) lineRend.SceneObject.SetActive(false);
    }

    public void ScaleTile(bool scaleIn)
    {
        scalingIn = scaleIn;
        if (!tileScaling && SceneObject.ActiveInHierarchy) StartRoutine(ScaleCR());
    }

    private IEnumerator ScaleCR()
    {
        tileScaling = true;
        var timer = scalingIn ? 0f : tileScaleInTime;
        while (timer >= 0f && timer <= tileScaleInTime)
        {
            timer += scalingIn ? Time.DeltaTime : -Time.DeltaTime;
            var t = tileScaleInTime > 0f ? timer / tileScaleInTime : 1f;
            Transform.LocalScale = tilelocalScale * Curve(scalingCurve, t);
            UpdateRoute();
            if (lineRend.Exists())
            {
                var c = Math.Clamp(Curve(colorCurve, t), 0f, 1f);
                var colour = new Color(c, c, c, c);
                lineRend.StartColor = colour;
                lineRend.EndColor = colour;
            }
            yield return null;
        }
        tileScaling = false;
        if (scalingIn) Transform.LocalScale = tilelocalScale;
        else
        {
            Transform.LocalScale = Vector3.Zero;
            SceneObject.SetActive(false);
        }
    }

    private void UpdateRoute()
    {
        if (waypointPositions.Length != counterWaypoints.Length) waypointPositions = new Vector3[counterWaypoints.Length];
        for (var i = 0; i < counterWaypoints.Length; i++)
            waypointPositions[i] = counterWaypoints[i].Exists() ? counterWaypoints[i]!.Transform.Position : Vector3.Zero;
        if (lineRend.Exists() && waypointPositions.Length > 0) lineRend.SetPositions(waypointPositions);
    }

    public void SetTileAlreadyLiberated(bool liberated) => SetProgress(liberated ? 1f : 0f);

    /// <summary>
    /// The liberation progress of every material of the tile. The meshes whose middle lies below the sweep (from the
    /// bottom marker at 0 to the top marker at 1) show their own colours, the rest the occupied colour.
    /// </summary>
    public void SetProgress(float progress)
    {
        if (meshRends == null)
        {
            // A tile not yet switched on has not gathered its meshes: it does so now rather than stay unchanged.
            if (SceneObject == null)
            {
                Log.Warning("mesh rends null", this);
                return;
            }
            GatherRenderers();
        }
        // Heights are the tile's own, so a map tipped towards its camera still frees its tiles from the ground up.
        var low = tileBotY.Exists() ? LocalHeight(tileBotY.Transform.Position) : 0f;
        var top = tileTopY.Exists() ? LocalHeight(tileTopY.Transform.Position) : 1f;
        var sweep = low + (top - low) * Math.Clamp(progress, 0f, 1f);
        for (var i = 0; i < meshRends!.Length; i++)
        {
            var r = meshRends[i];
            if (!r.Exists()) continue;
            r.Material.SetFloat(Constants.progressID, progress);
            var freed = progress > 0f && LocalHeight(r.Transform.Position) <= sweep;
            r.Material.Color = freed ? liberatedColors[i] : occupiedColor;
        }
    }

    /// <summary>The tile's current liberation progress (that of its first material).</summary>
    public float Progress => meshRends is { Length: > 0 } && meshRends[0].Exists() ? meshRends[0].Material.GetFloat(Constants.progressID) : 0f;

    public void Liberate() => StartRoutine(LiberateTileCR());

    private IEnumerator LiberateTileCR()
    {
        var elapsed = 0f;
        while (elapsed < tileRevealTime)
        {
            elapsed += Time.DeltaTime;
            SetProgress(Math.Clamp(elapsed / tileRevealTime, 0f, 1f));
            yield return null;
        }
        SetProgress(2f);
    }

    private static float Curve(AnimationCurve? curve, float t) => curve != null && curve.Length > 0 ? curve.Evaluate(t) : Math.Clamp(t, 0f, 1f);
}
