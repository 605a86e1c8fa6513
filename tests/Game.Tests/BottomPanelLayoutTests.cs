using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The panels along the bottom of the screen in the whole game: the hints (how to scan, how to zap) stand clear of the
/// tool changer, where they would hide half its button and take the taps meant for it, and no panel reaches under the
/// banner strip, which hides what is drawn there (a button, a TAP TO CONTINUE line).
/// </summary>
public sealed class BottomPanelLayoutTests : IDisposable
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
        // Where the hint stands whether or not the tutorials show it now.
        var hint = which == "find" ? WholeGame.UI.findUI! : WholeGame.UI.zapUI!;

        var rect = UILayout.GetScreenRect(hint.SceneObject.RectTransform!);
        var (c, r) = ToolChangerLayoutTests.TapCircle(level);
        var nearest = new Vector2(Math.Clamp(c.X, rect.xMin, rect.xMax), Math.Clamp(c.Y, rect.yMin, rect.yMax));
        Assert.True(Vector2.Distance(nearest, c) > r,
            $"the {which} hint ({rect.xMin:F0}..{rect.xMax:F0} x {rect.yMin:F0}..{rect.yMax:F0}) covers the changer at {c} radius {r:F0}");
        // Nor does it leave the screen at the top.
        Assert.True(rect.yMax < height * 0.6f, $"the {which} hint stands over the crowd ({rect.yMin:F0}..{rect.yMax:F0})");
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1600)]
    public void A_press_on_the_scan_hint_still_brings_the_scanner_up(int width, int height)
    {
        game = new WholeGame(width: width, height: height);
        var level = game.StartLevel();
        var hint = WholeGame.UI.findUI!;
        Assert.True(game.World.StepUntil(() => WholeGame.Showing(hint), 5f), "the scan hint never showed");
        game.World.StepFrames(30);
        var at = UILayout.GetScreenRect(hint.SceneObject.RectTransform!).center;

        game.World.Input.SetPointer(true, at);
        game.World.StepFrames(20);
        Assert.True(level.levelScanner!.screenOn, $"a press on the hint at {at} did not switch the scanner on");
        game.World.Input.SetPointer(false, at);
        game.World.StepFrames(2);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("speech", 1080, 1920)]
    [InlineData("speech", 720, 1600)]
    [InlineData("try-skin", 1080, 1920)]
    [InlineData("find", 1440, 2560)]
    public void A_bottom_panel_stays_above_the_banner_strip(string which, int width, int height)
    {
        game = new WholeGame(width: width, height: height);
        game.StartLevel();
        var ui = WholeGame.UI;
        var strip = ui.bannerX!;
        Assert.True(game.World.StepUntil(() => strip.SceneObject.ActiveInHierarchy, 15f), "the banner strip never showed");
        var panel = which switch
        {
            "speech" => ui.alienKingUI!,
            "try-skin" => ui.trySkinUI!.panel ?? ui.trySkinUI.GetComponent<UITransition>()!,
            _ => ui.findUI!,
        };
        UIControl.ShowUIElement(panel);
        game.World.StepFrames(30);

        var bannerTop = UILayout.GetScreenRect(strip.SceneObject.RectTransform!).yMax;
        var rect = UILayout.GetScreenRect(panel.SceneObject.RectTransform!);
        Assert.True(rect.yMin >= bannerTop, $"the {which} panel reaches down to {rect.yMin:F0}, under the banner strip's top at {bannerTop:F0}");
        foreach (var child in panel.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            var r = UILayout.GetScreenRect(child);
            Assert.True(r.yMin >= bannerTop, $"{child.SceneObject.Name} of the {which} panel reaches down to {r.yMin:F0}, under the banner strip at {bannerTop:F0}");
        }
        Assert.Empty(game.Errors);
    }
}
