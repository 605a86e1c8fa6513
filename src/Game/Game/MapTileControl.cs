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

    protected override void Awake()
    {
        tilelocalScale = Transform.LocalScale;
        if (counterWaypoints.Length > 0)
        {
            waypointPositions = new Vector3[counterWaypoints.Length];
            UpdateRoute();
        }
        meshRends = GetComponentsInChildren<MeshRenderer>(true);
        var low = tileBotY.Exists() ? tileBotY.Transform.Position.Y : 0f;
        var top = tileTopY.Exists() ? tileTopY.Transform.Position.Y : 1f;
        foreach (var r in meshRends)
        {
            if (!r.Exists()) continue;
            r.Material.SetFloat(Constants.lowHeightID, low);
            r.Material.SetFloat(Constants.topHeightID, top);
        }
    }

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

    /// <summary>The liberation progress of every material of the tile.</summary>
    public void SetProgress(float progress)
    {
        if (meshRends == null)
        {
            Log.Warning("mesh rends null", this);
            return;
        }
        foreach (var r in meshRends)
            if (r.Exists()) r.Material.SetFloat(Constants.progressID, progress);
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
