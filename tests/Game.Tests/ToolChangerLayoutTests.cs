using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// Where the tool changer stands on the screen in the whole game: its tap target wholly inside the safe area and above
/// the banner strip, whatever size the screen is, at the start and after the window is resized during play.
/// </summary>
public sealed class ToolChangerLayoutTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    /// <summary>The changer's tap circle on the screen: centre and radius in pixels from the bottom-left.</summary>
    private static (Vector2 Centre, float Radius) TapCircle(LevelControl level)
    {
        var cam = level.levelCamera!.cam!;
        var tap = level.changeTool!.SceneObject.GetComponentsInChildren<SphereCollider>().Single();
        var centre = cam.WorldToScreenPoint(tap.Transform.Position);
        var radius = tap.Radius * tap.Transform.LossyScale.X;
        var edge = cam.WorldToScreenPoint(tap.Transform.Position + cam.Transform.Right * radius);
        return (new Vector2(centre.X, centre.Y), Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(edge.X, edge.Y)));
    }

    private static void AssertOnScreen(LevelControl level, string when)
    {
        var (c, r) = TapCircle(level);
        var safe = Screen.SafeArea;
        var strip = WholeGame.UI.bannerX!;
        var bannerTop = strip.SceneObject.ActiveInHierarchy ? UILayout.GetScreenRect(strip.SceneObject.RectTransform!).yMax : 0f;
        var where = $"{when}: circle at {c} radius {r:F0} on {Screen.Width}x{Screen.Height}, banner top {bannerTop:F0}";
        Assert.True(r > Screen.Height * 0.02f, where + ": too small to tap");
        Assert.True(c.X - r >= safe.xMin && c.X + r <= safe.xMax && c.Y + r <= safe.yMax, where + ": off the safe area");
        Assert.True(c.Y - r >= Math.Max(bannerTop, safe.yMin), where + ": under the banner strip");
    }

    [Theory]
    [InlineData(1080, 1920, 720, 1920)] // made narrower
    [InlineData(540, 960, 1080, 1200)] // made wider than tall
    [InlineData(1440, 2560, 1080, 1920)]
    public void The_changer_stays_wholly_on_screen_above_the_banner_at_any_size_and_after_a_resize(int width, int height, int toWidth, int toHeight)
    {
        game = new WholeGame(width: width, height: height);
        var level = game.StartLevel();
        game.Tap();
        game.World.StepFrames(40); // the changer has grown in
        AssertOnScreen(level, "scanning");

        level.StartRoutine(level.SwapTool());
        Assert.True(game.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f));
        AssertOnScreen(level, "shooting");

        game.World.Screen.Resize(toWidth, toHeight);
        game.World.StepFrames(2);
        AssertOnScreen(level, "shooting after the resize");
        // The scanner stowed in the changer went along with it.
        var changer = level.changeTool!;
        Assert.True(Vector3.Distance(changer.scannerTargetPos, level.levelScanner!.Transform.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(changer.Transform.LocalPosition, level.levelScanner.Transform.LocalPosition) < 0.1f);

        level.StartRoutine(level.SwapTool());
        Assert.True(game.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 5f));
        game.World.StepFrames(10);
        AssertOnScreen(level, "scanning after the resize");
        Assert.Empty(game.Errors);
    }
}
