using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The hints along the bottom of the screen (how to scan, how to zap) stand clear of the tool changer: over it they
/// hide half its button and take the taps meant for it.
/// </summary>
public sealed class HintLayoutTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    [Theory]
    [InlineData("find", 1080, 1920)]
    [InlineData("zap", 1080, 1920)]
    [InlineData("find", 720, 1600)]
    [InlineData("zap", 1440, 2560)]
    public void A_hint_leaves_the_tool_changer_uncovered(string which, int width, int height)
    {
        game = new WholeGame(width: width, height: height);
        var level = game.StartLevel();
        game.World.StepFrames(40); // the changer has grown in and laid itself out
        var hint = which == "find" ? WholeGame.UI.findUI! : WholeGame.UI.zapUI!;
        UIControl.ShowUIElement(hint);
        game.World.StepFrames(30);
        Assert.True(WholeGame.Showing(hint));

        var rect = UILayout.GetScreenRect(hint.SceneObject.RectTransform!);
        var (c, r) = ToolChangerLayoutTests.TapCircle(level);
        var nearest = new Vector2(Math.Clamp(c.X, rect.xMin, rect.xMax), Math.Clamp(c.Y, rect.yMin, rect.yMax));
        Assert.True(Vector2.Distance(nearest, c) > r,
            $"the {which} hint ({rect.xMin:F0}..{rect.xMax:F0} x {rect.yMin:F0}..{rect.yMax:F0}) covers the changer at {c} radius {r:F0}");
        // Nor does it leave the screen at the top.
        Assert.True(rect.yMax < height * 0.6f, $"the {which} hint stands over the crowd ({rect.yMin:F0}..{rect.yMax:F0})");
        Assert.Empty(game.Errors);
    }
}
