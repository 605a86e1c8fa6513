/*
 * Boots the whole game at several screen sizes and compares the screen rectangles of UI pieces, so
 * that a layout change which makes them collide fails with the pixel ranges in the message. The
 * first test covers the start panel's progress bar, more-games button and start button; the second
 * covers the crystal count during play. Rectangles are in screen pixels with y growing upward, and
 * they are read only once the panel or text in question is showing.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The level start screen's pieces stand apart on screens of the common shapes.</summary>
public sealed class StartScreenLayoutTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1600)]
    [InlineData(1440, 2560)]
    [InlineData(1170, 2532)]
    [InlineData(720, 960)]   // a squat 3:4 window
    [InlineData(1200, 1600)]
    [InlineData(1280, 1024)] // wider than tall
    public void The_more_games_button_stands_clear_of_the_progress_bar(int width, int height)
    {
        // The size goes in at boot, so the layout is built for that screen from the start.
        using var rig = new WholeGame(WholeGame.SaveAt(5), width: width, height: height);
        var panel = rig.AwaitStartPanel();
        var bar = WholeGame.UI.startProgress6!;
        Assert.True(WholeGame.Showing(bar));
        var promotion = panel.SceneObject.GetComponentsInChildren<CrossPromoVideo>().Single().SceneObject;
        Assert.True(promotion.ActiveInHierarchy);

        var a = UILayout.GetScreenRect(bar.SceneObject.RectTransform!);
        var b = UILayout.GetScreenRect(promotion.RectTransform!);
        // Height shared by the two rectangles; zero or less means they are apart. A bar at
        // 100..200 and a button at 180..260 give 200 - 180 = 20.
        var overlap = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        // Sharing height is fine as long as the button lies wholly to the right or left of the
        // bar.
        Assert.True(overlap <= 0f || b.xMin >= a.xMax || b.xMax <= a.xMin,
            $"the more-games button ({b.yMin:F0}..{b.yMax:F0}) reaches {overlap:F0} px into the progress bar ({a.yMin:F0}..{a.yMax:F0})");
        var start = UILayout.GetScreenRect(panel.SceneObject.GetComponentsInChildren<Button>(true).First(x => x.SceneObject.Name == "StartButton").SceneObject.RectTransform!);
        // The button may stand above the start button or to its right; being below it or to its
        // left does not pass.
        Assert.True(b.yMin >= start.yMax || b.xMin >= start.xMax,
            $"the more-games button ({b.yMin:F0}..{b.yMax:F0}) reaches down to the start button ({start.yMin:F0}..{start.yMax:F0})");
        Assert.True(a.yMin >= start.yMax, $"the progress bar ({a.yMin:F0}..{a.yMax:F0}) reaches down to the start button ({start.yMin:F0}..{start.yMax:F0})");
        // The bar and its zone pictures stand across the screen, never past its edges.
        foreach (var part in bar.SceneObject.GetComponentsInChildren<Image>().Select(i => i.SceneObject).Prepend(bar.SceneObject))
        {
            // The bar itself comes first, then the images under it; only the horizontal edges are
            // checked.
            var r = UILayout.GetScreenRect(part.RectTransform!);
            Assert.True(r.xMin >= 0f && r.xMax <= width, $"{part.Name} of the progress bar spans {r.xMin:F0}..{r.xMax:F0} on a screen {width} wide");
        }
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_crystal_count_in_play_ends_before_its_total_begins()
    {
        using var rig = new WholeGame(WholeGame.SaveAt(2));
        rig.StartLevel();
        var ui = WholeGame.UI;
        Assert.True(rig.World.StepUntil(() => WholeGame.Showing(ui.gemCountUIText_Small), 5f), "no crystal count in play");
        var count = UILayout.GetScreenRect(ui.gemCountUIText_Small!.SceneObject.RectTransform!);
        var total = UILayout.GetScreenRect(ui.gemCountTotalText!.SceneObject.RectTransform!);
        // Strictly less, so edges that merely touch fail too.
        Assert.True(count.xMax < total.xMin, $"the count ({count.xMin:F0}..{count.xMax:F0}) runs into the total ({total.xMin:F0}..{total.xMax:F0})");
    }
}
