/*
 * Checks when the camera of a ScannerInsideView draws, and which bodies it collects. The
 * constructor adds the view to the rig's scanner and ties it to the rig's screen renderer; Scan
 * then switches the scanner and waits out the fade. The results are read from the render registry
 * of the rig's world, so the tests judge what would be drawn and not just the view's own fields.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The scanner's inside view draws only what can appear on the scanner's screen: nothing while the screen is off,
/// and once it is lit only what lies behind the screen as the level camera sees it.
/// </summary>
public sealed class ScannerInsideViewTests : IDisposable
{
    private readonly ToolTestRig rig = new();
    private readonly ScannerInsideView inside;

    public ScannerInsideViewTests()
    {
        // A small screen leaves room for a body that the level camera sees but the screen does not
        // cover.
        rig.ScreenRenderer.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        inside = rig.Scanner.SceneObject.AddComponent<ScannerInsideView>();
        inside.screens = new Renderer?[] { rig.ScreenRenderer };
        rig.Crowd.StartUp();
    }

    public void Dispose() => rig.Dispose();

    private Camera View => inside.view!;

    private bool ViewDraws => RenderRegistry.Of(rig.World).Cameras.Contains(View);

    private List<Renderer> DrawnByView()
    {
        var list = new List<Renderer>();
        RenderRegistry.Of(rig.World).CollectVisible(View, list);
        return list;
    }

    private static MeshRenderer InsideBody(string name, Vector3 at)
    {
        var so = new SceneObject(name) { Layer = Constants.layerInside };
        so.Transform.Position = at;
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Capsule;
        return r;
    }

    private void Scan(bool on)
    {
        // Calls the scanner's handler directly, without the input event. The half second
        // afterwards outlasts the fade either way.
        rig.Scanner.OnScannerControl(on, rig.View.Transform.Position);
        rig.Seconds(0.5f);
    }

    [Fact]
    public void With_the_screen_off_the_view_draws_nothing_and_it_stops_again_when_the_screen_goes_off()
    {
        Assert.True(inside.view.Exists());
        Assert.False(ViewDraws);

        Scan(true);
        Assert.True(ViewDraws);

        Scan(false);
        Assert.False(ViewDraws);
    }

    [Fact]
    public void A_lit_screen_draws_the_inside_body_behind_it_and_not_one_beside_it()
    {
        Scan(true);
        var eye = rig.Camera.Transform.Position;
        var screen = rig.ScreenRenderer.Transform.Position;
        // Lies on the line from the eye through the screen, 20 times as far out: a screen 0.65
        // away puts the body 13 away, still exactly behind it.
        var behind = eye + (screen - eye) * 20f;
        var under = InsideBody("under the screen", behind);
        var beside = InsideBody("beside the screen", behind + rig.Camera.Transform.Right * 3f);
        rig.Frames(1);

        var drawn = DrawnByView();
        Assert.Contains(under, drawn);
        Assert.DoesNotContain(beside, drawn);
        // the body beside is in the level camera's picture, only not on the screen
        Assert.True(beside.TryGetWorldBounds(out var b) && Frustum.Of(rig.Camera).Intersects(b));
        var part = View.DrawnPart;
        Assert.True(part.width < 0.5f && part.height < 0.5f, $"the view draws {part} of the picture for a small screen");
    }

    [Fact]
    public void Under_a_level_camera_that_shows_the_sky_the_view_clears_with_the_sky()
    {
        rig.Camera.ClearFlags = CameraClearFlags.Skybox;
        Scan(true);
        Assert.Equal(CameraClearFlags.Skybox, View.ClearFlags);

        // Changed while the screen is lit, so the view has to follow the level camera from frame
        // to frame and not just at switch-on.
        rig.Camera.ClearFlags = CameraClearFlags.SolidColor;
        rig.Frames(1);
        Assert.Equal(CameraClearFlags.SolidColor, View.ClearFlags);
        Assert.Equal(inside.background, View.BackgroundColor);
    }
}
