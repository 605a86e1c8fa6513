/*
 * Checks trails, lines, fog, ambient light, environment settings and text anchors by the numbers
 * they report, without drawing a picture. The trail tests depend on time: Trail makes the object,
 * and Move shifts it and then steps the world one frame at a time, so points are dropped and aged
 * as in a running game. The fog and ambient tests need only a settings object and a formula. The
 * other tests create a component and read its results directly.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class RenderingEffectsTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-render-" + Guid.NewGuid().ToString("N"));
    private readonly World world;

    public RenderingEffectsTests()
    {
        // The step of 1/60 second ties frames to seconds: a trail time of 0.5 is 30 frames.
        world = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false, FixedStep = 1f / 60f });
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private TrailRenderer Trail(float time, float minDistance)
    {
        var trail = new SceneObject("comet").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        return trail;
    }

    private void Move(TrailRenderer trail, int frames, float perFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            // The move comes before the step, so the first point of a trail is recorded after the
            // first shift, not at the starting place.
            trail.Transform.Position += new Vector3(perFrame, 0, 0);
            world.StepFrames(1);
        }
    }

    [Fact]
    public void A_trail_drops_a_point_each_time_its_object_has_moved_far_enough()
    {
        var trail = Trail(10f, 0.5f);
        Move(trail, 6, 0.3f);
        var xs = Enumerable.Range(0, trail.PositionCount).Select(i => trail.GetPosition(i).X).ToArray();
        // The first point falls at 0.3. At 0.6 the object is only 0.3 further on, short of 0.5; at
        // 0.9 it is 0.6 on and drops the next, and likewise at 1.5. Rounding removes the error of
        // adding 0.3 repeatedly.
        Assert.Equal(new[] { 0.3f, 0.9f, 1.5f }, xs.Select(x => MathF.Round(x, 3)).ToArray());
    }

    [Fact]
    public void A_trail_forgets_points_older_than_its_time_and_stops_growing_when_not_emitting()
    {
        var trail = Trail(0.5f, 0.01f);
        Move(trail, 120, 1f);
        // Each frame moves far enough for a point, so about 30 frames' worth survive. The range
        // leaves room for points right at the age limit.
        Assert.InRange(trail.PositionCount, 30, 32);
        // Index 0 is the oldest point, so its age bounds all the others.
        Assert.True(trail.AgeOf(0) <= 0.5f + 1e-4f);

        trail.Emitting = false;
        Move(trail, 10, 1f);
        // Ten frames without new points take about ten off the old end.
        Assert.InRange(trail.PositionCount, 20, 22);
        Move(trail, 30, 1f);
        // After 40 frames, or 0.67 seconds, even the newest point has outlived 0.5.
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Clearing_or_re_enabling_a_trail_starts_it_afresh()
    {
        var trail = Trail(5f, 0.1f);
        Move(trail, 10, 1f);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        Move(trail, 3, 1f);
        // The first move after clearing leaves a point at once, so three moves give three.
        Assert.Equal(3, trail.PositionCount);
        trail.Enabled = false;
        // No frame passes between the two switches, so the points must go on the toggle itself and
        // not in a later update.
        trail.Enabled = true;
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_line_keeps_its_points_reports_bad_indices_and_maps_local_points_through_its_object()
    {
        var line = new SceneObject("beam").AddComponent<LineRenderer>();
        var warnings = new List<string>();
        // Collects only warnings, so log entries of other levels can't upset the count.
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); }
        Log.Logged += OnLog;
        try
        {
            line.PositionCount = 2;
            line.SetPosition(1, new Vector3(0, 0, 4));
            // Two positions allow indices 0 and 1. Index 2 must give one warning and neither throw
            // nor lengthen the line.
            line.SetPosition(2, Vector3.One);
        }
        finally
        {
            // The log event is static, so a handler left behind would keep receiving entries from
            // later tests.
            Log.Logged -= OnLog;
        }
        Assert.Single(warnings);
        line.Transform.Position = new Vector3(10, 0, 0);
        // In world space the object's move to x = 10 leaves the point alone; once local, the same
        // point gains that 10.
        Assert.Equal(new Vector3(0, 0, 4), line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(10, 0, 4), line.GetWorldPosition(1));
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        // A quarter of the way from 1 to 0 is 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, line.WidthAt(0.25f), 4);
        // The multiplier scales the blend and leaves the two widths as they were.
        line.WidthMultiplier = 2f;
        Assert.Equal(1.5f, line.WidthAt(0.25f), 4);
        Assert.Equal((1f, 0f), (line.StartWidth, line.EndWidth));
    }

    [Theory]
    [InlineData(false, FogMode.Linear, 50f, 1f)]
    [InlineData(true, FogMode.Linear, 0f, 1f)]
    [InlineData(true, FogMode.Linear, 10f, 1f)]
    [InlineData(true, FogMode.Linear, 60f, 0.5f)]
    [InlineData(true, FogMode.Linear, 500f, 0f)]
    [InlineData(true, FogMode.Exponential, 50f, 0.60653f)]
    [InlineData(true, FogMode.ExponentialSquared, 50f, 0.77880f)]
    public void Fog_leaves_the_expected_share_of_a_surface_s_colour(bool on, FogMode mode, float distance, float expected)
    {
        var s = new RenderSettingsState { Fog = on, FogMode = mode, FogStartDistance = 10f, FogEndDistance = 110f, FogDensity = 0.01f };
        // Linear fog at 60 leaves (110 - 60) / (110 - 10) = 0.5 and is held to 0..1 outside its
        // range. At 50 the density gives 0.01 * 50 = 0.5, so the exponential modes leave e^-0.5 =
        // 0.60653 and e^-0.25 = 0.77880.
        Assert.Equal(expected, s.FogFactor(distance), 4);
    }

    [Theory]
    [InlineData(AmbientMode.Trilight, 1f, 0.8f)]
    [InlineData(AmbientMode.Trilight, 0f, 0.4f)]
    [InlineData(AmbientMode.Trilight, -1f, 0.1f)]
    [InlineData(AmbientMode.Trilight, 0.5f, 0.6f)]
    [InlineData(AmbientMode.Flat, -1f, 0.8f)]
    public void Ambient_light_blends_sky_equator_and_ground_by_facing(AmbientMode mode, float normalY, float expectedRed)
    {
        var s = new RenderSettingsState
        {
            AmbientMode = mode,
            AmbientSkyColor = new Color(0.8f, 0, 0),
            AmbientEquatorColor = new Color(0.4f, 0, 0),
            AmbientGroundColor = new Color(0.1f, 0, 0),
        };
        // A normal Y of 0.5 is halfway from equator to sky: (0.4 + 0.8) / 2 = 0.6. Flat mode gives
        // the sky colour even when facing down.
        Assert.Equal(expectedRed, s.AmbientFor(normalY).r, 4);
    }

    [Fact]
    public void A_scene_s_environment_settings_become_the_world_s_when_it_wakes()
    {
        var so = new SceneObject("env");
        // Switched off before the component is added, so its values can be set before it wakes and
        // hands them to the world.
        so.SetActive(false);
        var env = so.AddComponent<EnvironmentSettings>();
        env.Fog = true;
        env.FogColor = Color.Red;
        Assert.False(RenderSettings.Fog);
        so.SetActive(true);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(Color.Red, RenderSettings.FogColor);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, -2f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, -4f, 1f)]
    public void A_text_s_anchor_places_its_block_around_the_object(TextAnchor anchor, float x, float y)
    {
        var text = new SceneObject("label").AddComponent<TextMesh>();
        text.Anchor = anchor;
        text.CharacterSize = 0.1f;
        text.FontSize = 10;
        Assert.Equal(0.1f, text.LineHeight, 5);
        // For a block 4 wide and 1 high, centring moves the top left corner 2 left and 0.5 up;
        // anchoring at the lower right moves it 4 left and 1 up.
        Assert.Equal(new Vector2(x, y), text.TopLeftOffset(4f, 1f));
    }
}
