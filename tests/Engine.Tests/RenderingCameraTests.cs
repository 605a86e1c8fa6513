/*
 * Checks how a camera maps between world, viewport and screen, and how the main camera is chosen.
 * Each test builds its cameras with MakeCamera inside the world made by the constructor, projects
 * points with known answers and compares the numbers. The screen is 1080 by 1920, so its centre is
 * (540, 960) and its aspect is 0.5625; most expected values follow from those figures. xUnit makes
 * a new instance for each case, so cameras from one test don't reach the next.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class RenderingCameraTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-render-" + Guid.NewGuid().ToString("N"));
    private readonly World world;

    public RenderingCameraTests()
    {
        // The portrait size makes width and height differ, so a mix-up of the two axes shows in
        // the results.
        world = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false, ScreenWidth = 1080, ScreenHeight = 1920 });
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Sets the orthographic size to 4 even for perspective cameras, so a test only has to switch
    /// the flag. A null rect leaves the camera's own default in place.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, bool ortho = false, Rect? rect = null)
    {
        var so = new SceneObject("Camera");
        so.Transform.Position = position;
        so.Transform.EulerAngles = euler;
        var cam = so.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Orthographic = ortho;
        cam.OrthographicSize = 4f;
        if (rect is { } r) cam.Rect = r;
        return cam;
    }

    /// <summary>
    /// Each row holds camera position, Euler angles, field of view, orthographic flag and a point
    /// in front of that camera. In the last row the camera looks straight down from a height of 10,
    /// so the point at y = 0 lies 10 deep.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, false, new Vector3(1, 2, 10) },
        { new Vector3(0, 5, -8), new Vector3(30, 0, 0), 60f, false, new Vector3(-2, 0.5f, 3) },
        { new Vector3(3, 1, 2), new Vector3(10, 135, 5), 40f, false, new Vector3(0, 0, -4) },
        { new Vector3(-1, 2, 3), new Vector3(0, 270, 0), 90f, false, new Vector3(-9, 2.5f, 4) },
        { new Vector3(0, 10, 0), new Vector3(90, 0, 0), 60f, true, new Vector3(2, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_world_point_survives_the_trip_to_the_screen_and_back_and_lies_on_its_ray(Vector3 camPos, Vector3 camEuler, float fov, bool ortho, Vector3 point)
    {
        var cam = MakeCamera(camPos, camEuler, fov, ortho);

        // The screen point has to keep its Z: X and Y alone fix only a line, and the way back
        // needs the depth to pick the point on it.
        var screen = cam.WorldToScreenPoint(point);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back} via {screen}");

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray. If the ray passes through it, the nearest point on the
        // ray is the point itself.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        var closest = ray.GetPoint(along);
        Assert.True(along > 0, "the point is behind the ray's origin");
        Assert.True(Vector3.Distance(point, closest) < 1e-3f, $"ray misses {point} by {Vector3.Distance(point, closest)}");
        // the ray starts on the near plane
        Assert.Equal(cam.Near, Vector3.Dot(ray.Origin - camPos, cam.Transform.Forward), 3);
    }

    // Left-handed: +X right, +Y up, +Z forward; screen origin bottom-left.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f, 540f, 960f)]      // straight ahead: screen centre
    [InlineData(0f, 0f, 3f, 0f, 10f, 1e9f, 960f)]       // right of the camera: right half (x checked as > centre)
    [InlineData(0f, 0f, 0f, 3f, 10f, 540f, 1e9f)]       // above: upper half
    [InlineData(0f, 90f, 10f, 0f, -3f, 1e9f, 960f)]     // turned to +X, right is -Z
    [InlineData(0f, 180f, 3f, 0f, -10f, -1e9f, 960f)]   // turned round, +X is on the left
    public void Directions_land_on_the_expected_side_of_the_screen(float pitch, float yaw, float x, float y, float z, float expectX, float expectY)
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(pitch, yaw, 0));
        // With yaw 90 the camera's right is -Z, so a point at z = -3 must land right of 540. With
        // yaw 180 its right is -X, so x = 3 lands left.
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));

        Check(expectX, s.X, 540f);
        Check(expectY, s.Y, 960f);
        Assert.True(s.Z > 0, "the point is in front of the camera");

        // An expected value of 1e9 or -1e9 is a marker, not a coordinate: it asks only that the
        // result lie more than one pixel above or below the centre. Other values are compared to
        // two decimals.
        static void Check(float expected, float actual, float centre)
        {
            if (expected >= 1e9f) Assert.True(actual > centre + 1f, $"{actual} should be above {centre}");
            else if (expected <= -1e9f) Assert.True(actual < centre - 1f, $"{actual} should be below {centre}");
            else Assert.Equal(expected, actual, 2);
        }
    }

    [Fact]
    public void A_ninety_degree_view_puts_a_45_degree_point_at_the_top_edge_and_reports_depth_in_world_units()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        // Half of 90 degrees is 45, so at depth 5 the view reaches 5 up, and viewport Y comes out
        // as 1.
        var v = cam.WorldToViewportPoint(new Vector3(0, 5, 5));
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(1f, v.Y, 4);
        Assert.Equal(5f, v.Z, 4);

        // the horizontal extent follows the aspect (1080 / 1920)
        var h = cam.WorldToViewportPoint(new Vector3(5f * 1080f / 1920f, 0, 5));
        // Half the width at depth 5 is 5 * 0.5625 = 2.8125, which is the X passed in.
        Assert.Equal(1f, h.X, 4);
    }

    [Fact]
    public void An_orthographic_view_spans_twice_its_size_vertically_at_any_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, ortho: true);
        // With size 4 the view runs from -4 to 4, so y = 4 gives 0.5 + 4 / 8 = 1 whatever the
        // depth.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, 4, 1)).Y, 4);
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, 4, 100)).Y, 4);
        Assert.Equal(0f, cam.WorldToViewportPoint(new Vector3(0, -4, 50)).Y, 4);
        // Pixel (10, 10) is far from the centre, where a perspective ray would slant; here it
        // stays parallel to the view.
        Assert.Equal(cam.Transform.Forward, cam.ScreenPointToRay(new Vector2(10, 10)).Direction);
    }

    [Fact]
    public void A_camera_drawing_into_part_of_the_screen_maps_its_centre_to_that_part()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, rect: new Rect(0.5f, 0f, 0.5f, 0.5f));
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The rect starts at half the width and is half as wide, so its middle is 0.5 + 0.25 =
        // 0.75 across; vertically it is 0.25.
        Assert.Equal(1080f * 0.75f, s.X, 2);
        Assert.Equal(1920f * 0.25f, s.Y, 2);
        Assert.Equal(540f / 960f, cam.Aspect, 4);
    }

    [Fact]
    public void A_camera_with_a_render_texture_measures_in_the_texture_not_the_screen()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(2f, cam.Aspect, 4);
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 3));
        // The middle of a 200 by 100 texture; measured on the screen it would be (540, 960).
        Assert.Equal(100f, s.X, 2);
        Assert.Equal(50f, s.Y, 2);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_so()
    {
        Assert.Null(Camera.Main);
        // Made first and left untagged, so that neither creation order alone nor a lack of tagged
        // cameras can make it the main one.
        var plain = MakeCamera(Vector3.Zero, Vector3.Zero);
        var first = MakeCamera(Vector3.One, Vector3.Zero);
        first.SceneObject.Tag = Camera.MainCameraTag;
        var second = MakeCamera(Vector3.One, Vector3.Zero);
        second.SceneObject.Tag = Camera.MainCameraTag;

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Deactivating the object has to count just as disabling the component did above.
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Equal(new[] { plain }, Camera.AllCameras);
    }
}
