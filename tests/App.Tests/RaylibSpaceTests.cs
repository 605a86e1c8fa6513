/*
 * Checks the mapping from engine space to Raylib space, where z changes sign, along with the
 * display check and the window size rule. The matrix tests reach the same point by two routes, or
 * compare with a known position, and use ApplyRaylib to apply a converted matrix as Raylib would.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Raylib_cs;

namespace Quorblin.App.Tests;

/// <summary>The backend's conversions into Raylib's right-handed space; plain maths, no window needed.</summary>
public sealed class RaylibSpaceTests
{
    private static Vector3 ApplyRaylib(Matrix4x4 raylib, Vector3 p)
    {
        // Raylib matrices act on column vectors: the transpose of System.Numerics' row-vector form
        var v = Vector4.Transform(new Vector4(p, 1f), Matrix4x4.Transpose(raylib));
        // Dividing by W returns from homogeneous coordinates; for an affine matrix W is 1 and
        // nothing changes.
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    /// <summary>
    /// Each row holds position, Euler degrees, scale and a local point. In the first, (0.5, 0, 0)
    /// moves to (1.5, 2, 3), whose mirror image is (1.5, 2, -3).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 0, 0), Vector3.One, new Vector3(0.5f, 0, 0) },
        { new Vector3(-4, 0, 7), new Vector3(0, 90, 0), new Vector3(2, 1, 1), new Vector3(0, 0, 1) },
        { new Vector3(0, 5, -2), new Vector3(30, 45, 10), new Vector3(1, 3, 0.5f), new Vector3(0.2f, -0.4f, 0.7f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_model_matrix_moves_mirrored_points_where_the_engine_moves_the_originals(Vector3 position, Vector3 euler, Vector3 scale, Vector3 local)
    {
        // Row vectors take the leftmost matrix first: scale, then rotation, then translation.
        var engine = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position);
        var expected = RaylibSpace.Point(Vector3.Transform(local, engine));
        var actual = ApplyRaylib(RaylibSpace.Matrix(engine), RaylibSpace.Point(local));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
        // and the layout is the one Raylib's own maths builds
        var raylibTranslate = Raymath.MatrixTranslate(position.X, position.Y, -position.Z);
        // M14 and M34 hold the x and z translation in Raylib's layout. System.Numerics keeps them
        // in M41 and M43, so a matrix that was not transposed would show 0 here.
        Assert.Equal(raylibTranslate.M14, RaylibSpace.Matrix(Matrix4x4.CreateTranslation(position)).M14, 5);
        Assert.Equal(raylibTranslate.M34, RaylibSpace.Matrix(Matrix4x4.CreateTranslation(position)).M34, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -120f, 15f)]
    public void The_view_puts_what_an_engine_camera_faces_down_raylib_s_minus_z(float pitch, float yaw, float roll)
    {
        var rotation = Euler.ToQuaternion(pitch, yaw, roll);
        var eye = new Vector3(1, 2, 3);
        var engineForward = Vector3.Transform(Vector3.UnitZ, rotation);
        var target = eye + engineForward * 5f;
        var view = RaylibSpace.View(eye, rotation);
        var inEye = ApplyRaylib(view, RaylibSpace.Point(target));
        Assert.Equal(0f, inEye.X, 3);
        Assert.Equal(0f, inEye.Y, 3);
        // The target lies 5 units ahead along the engine's +Z, so it must land on the eye's axis
        // at z = -5.
        Assert.Equal(-5f, inEye.Z, 3);

        // the engine camera's right stays on the right
        var right = eye + Vector3.Transform(Vector3.UnitX, rotation) + engineForward * 5f;
        // The point is one unit to the right, so X should be near 1; a mirrored view would give
        // about -1.
        Assert.True(ApplyRaylib(view, RaylibSpace.Point(right)).X > 0.5f);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_there_when_either_variable_names_one(string? display, string? wayland, bool expected)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The lookup is passed in, so the process's real environment variables play no part.
        Assert.Equal(expected, DisplayCheck.HasDisplay(k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// The expected sizes are 9:16 at 90% of the limiting side, rounded down: 1080 gives 972 high
    /// and 546 wide. On the 600 by 2000 monitor the width limits instead, giving 540 by 960.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 546, 972)]
    [InlineData(1280, 1024, 518, 921)]
    [InlineData(3840, 2160, 1093, 1944)]
    [InlineData(600, 2000, 540, 960)]
    public void The_window_is_portrait_and_fits_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        var (w, h) = WindowOptions.PortraitFit(monitorWidth, monitorHeight);
        Assert.Equal((width, height), (w, h));
        Assert.True(w <= monitorWidth && h <= monitorHeight);
    }
}
