using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The scanner in hand and the tool changer in the bottom-right corner stand side by side on every window shape: a tall
/// phone's view keeps the portrait width, so the held scanner does not grow into the changer there, and the 9:16 and
/// squat views keep the level's own field of view.
/// </summary>
public sealed class HeldToolsLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(720, 960, true)]
    [InlineData(720, 1600, false)]
    [InlineData(1170, 2532, false)]
    public void The_held_scanner_stands_clear_of_the_tool_changer(int width, int height, bool levelsOwnView)
    {
        using var rig = new WholeGame(WholeGame.SaveAt(1), width: width, height: height);
        var level = rig.StartLevel();
        rig.World.StepFrames(60);
        var cam = level.levelCamera!.cam!;
        if (levelsOwnView) Assert.Equal(60f, cam.FieldOfView, 3);
        else
        {
            // as wide a view as the portrait screen's
            static float Across(float fov, float aspect) => MathF.Atan(MathF.Tan(fov * MathF.PI / 360f) * aspect);
            Assert.Equal(Across(60f, 1080f / 1920f), Across(cam.FieldOfView, (float)width / height), 4);
        }

        var scanner = OnScreen(cam, level.levelScanner!.SceneObject.GetComponentsInChildren<Renderer>());
        var changer = OnScreen(cam, level.changeTool!.SceneObject.GetComponentsInChildren<Renderer>()
            .Where(r => !r.Transform.IsChildOf(level.levelScanner!.Transform) && !r.Transform.IsChildOf(level.levelGun!.Transform)));
        Assert.True(scanner.xMax <= changer.xMin || scanner.yMin >= changer.yMax,
            $"the scanner ({scanner.xMin:F0}..{scanner.xMax:F0} x {scanner.yMin:F0}..{scanner.yMax:F0}) runs into the tool changer ({changer.xMin:F0}..{changer.xMax:F0} x {changer.yMin:F0}..{changer.yMax:F0}) on a {width}x{height} screen");
        Assert.Empty(rig.Errors);
    }

    /// <summary>The screen rectangle that the world bounds of <paramref name="renderers"/> cover.</summary>
    private static Rect OnScreen(Camera cam, IEnumerable<Renderer> renderers)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in renderers)
        {
            if (!r.TryGetWorldBounds(out var b)) continue;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var s = cam.WorldToScreenPoint(corner);
                x0 = MathF.Min(x0, s.X);
                x1 = MathF.Max(x1, s.X);
                y0 = MathF.Min(y0, s.Y);
                y1 = MathF.Max(y1, s.Y);
            }
        }
        Assert.True(x1 > x0, "nothing of it is drawn");
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
