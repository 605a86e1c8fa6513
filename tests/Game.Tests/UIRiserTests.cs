/*
 * Follows floating texts from InitializeRiser to their end, stepping the rig's world frame by
 * frame. A rise takes 0.5 s and climbs 150 units, so the expected positions are start plus 300
 * units per second. What happens at the end depends on the riser: it returns to the miss pool,
 * stays where it is, destroys itself or switches off. The miss pool is static, so tests that fill
 * it clear it again in a finally block.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public class UIRiserTests
{
    /// <summary>
    /// Builds the object inactive and switches it on last, so the text and anchors are in place
    /// when the riser wakes. Both anchors are zero, which makes the anchored position count from
    /// the parent's corner rather than its centre.
    /// </summary>
    private static ScoreRiser Riser(UITestRig rig, Transform? parent = null)
    {
        var so = rig.Rect("Riser");
        if (parent != null) so.Transform.SetParent(parent, false);
        so.RectTransform!.AnchorMin = Vector2.Zero;
        so.RectTransform.AnchorMax = Vector2.Zero;
        so.AddComponent<Text>();
        var riser = so.AddComponent<ScoreRiser>();
        so.SetActive(true);
        return riser;
    }

    [Fact]
    public void A_riser_rises_and_grows_over_its_time_then_goes_back_to_its_pool()
    {
        using var rig = new UITestRig();
        var made = new List<ScoreRiser>();
        Pools.missRiserPool = new ObjectPool<ScoreRiser>(() => { var r = Riser(rig); made.Add(r); return r; },
            r => r.SceneObject.SetActive(true), r => r.SceneObject.SetActive(false));
        try
        {
            var riser = Pools.missRiserPool.Get();
            riser.InitializeRiser(new Vector2(300, 400), "Miss", 64f);
            Assert.Equal("Miss", riser.riserText!.Value);
            Assert.Equal(64f, riser.riserText.FontSize);

            rig.Seconds(0.25f);
            // Half of the 0.5 s has passed: 400 + 75 = 475.
            Assert.InRange(riser.thisRect!.AnchoredPosition.Y, 470f, 480f);
            Assert.InRange(riser.thisRect.LocalScale.X, 0.45f, 0.55f); // no curve: grows linearly
            Assert.Equal(300f, riser.thisRect.AnchoredPosition.X);

            // Brings the total to 0.55 s, just past the end of the rise.
            rig.Seconds(0.3f);
            Assert.False(riser.runningCR);
            Assert.Equal(1, Pools.missRiserPool.CountInactive);
            Assert.False(riser.SceneObject.ActiveSelf);
            // The pool hands back the same riser, and its factory has run only once.
            Assert.Same(riser, Pools.missRiserPool.Get());
            Assert.Single(made);
        }
        finally
        {
            Pools.missRiserPool = null;
        }
    }

    [Fact]
    public void Starting_a_riser_that_still_rises_restarts_it_from_the_new_place()
    {
        using var rig = new UITestRig();
        var riser = Riser(rig);
        riser.myPool = Pools.pool.bulletImpact; // not the miss pool: it stays where it ends
        riser.InitializeRiser(new Vector2(100, 100), "Miss", 64f);
        // Only 0.1 s of the first rise is left, so still running 0.25 s after the second start
        // proves that the clock began again.
        rig.Seconds(0.4f);
        riser.InitializeRiser(new Vector2(500, 900), "Miss", 64f);
        rig.Seconds(0.25f);
        Assert.True(riser.runningCR);
        Assert.InRange(riser.thisRect!.AnchoredPosition.Y, 970f, 980f);
        rig.Seconds(0.3f);
        Assert.False(riser.runningCR);
        Assert.True(riser.SceneObject.ActiveSelf);
        Assert.Equal(500f, riser.thisRect.AnchoredPosition.X);
        Assert.InRange(riser.thisRect.AnchoredPosition.Y, 1040f, 1050f); // its last frame is just short of the top
    }

    [Fact]
    public void A_miss_riser_with_no_pool_destroys_itself_at_the_end()
    {
        using var rig = new UITestRig();
        Pools.missRiserPool = null;
        var riser = Riser(rig);
        riser.InitializeRiser(Vector2.Zero, "Miss", 64f);
        rig.Seconds(0.6f);
        // With no pool to go back to, the object is destroyed, not merely switched off.
        Assert.False(riser.SceneObject.Exists());
    }

    [Fact]
    public void A_riser_without_a_text_removes_itself()
    {
        using var rig = new UITestRig();
        var so = rig.Rect("Bare");
        var riser = so.AddComponent<ScoreRiser>();
        so.SetActive(true);
        riser.InitializeRiser(Vector2.Zero, "Miss", 64f);
        rig.Frames(1);
        Assert.False(so.Exists());
    }

    [Fact]
    public void The_miss_text_appears_at_the_tapped_point_in_canvas_units()
    {
        using var rig = new UITestRig(UITestRig.RepositoryContent());
        var ui = UIMainCanvasTests.LoadMainCanvas(rig);
        rig.World.Screen.Resize(540, 960); // half the reference: a pixel is two canvas units
        // No frame is stepped before the tap, so the canvas has to be refreshed by hand to pick up
        // the new screen size.
        ui.Transform.SceneObject.GetComponent<Canvas>()!.Refresh();
        ScoreRiser? taken = null;
        Pools.missRiserPool = new ObjectPool<ScoreRiser>(() => taken = Riser(rig, ui.Transform));
        try
        {
            ui.MissRiser(new Vector2(100, 300));
            Assert.NotNull(taken);
            // 1080 / 540 = 2, so the tapped pixel (100, 300) becomes (200, 600).
            Assert.Equal(new Vector2(200, 600), taken!.startPos);
            Assert.Equal("Miss", taken.riserText!.Value);
        }
        finally
        {
            Pools.missRiserPool = null;
        }
    }

    [Fact]
    public void A_plain_riser_rises_and_switches_itself_off()
    {
        using var rig = new UITestRig();
        var so = rig.Rect("UIRiser");
        so.AddComponent<Text>();
        var riser = so.AddComponent<UIRiser>();
        so.SetActive(true);
        riser.InitializeRiser(new Vector2(0, 0), "+1", 40f);
        rig.Seconds(0.6f);
        Assert.False(so.ActiveSelf);
        // Unlike a miss riser without a pool, this one survives and could be shown again.
        Assert.True(so.Exists());
    }
}
