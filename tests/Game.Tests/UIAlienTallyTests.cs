/*
 * Tests how the canvas control lays out, changes and shows the row of alien heads in the victory
 * zone. SetUpAlienTally is a routine run on a host from the rig; it finishes at once while the
 * zone is hidden and otherwise waits for the zone to go. The heads it makes are kept in
 * alienTallyList, and they come into view when the zone is shown, not when they are made. Each
 * test loads its own canvas.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public class UIAlienTallyTests
{
    /// <summary>
    /// The caller takes over the rig and has to dispose of it, which each test does with a using
    /// declaration.
    /// </summary>
    private static (UITestRig rig, UIControl ui) Canvas()
    {
        var rig = new UITestRig(UITestRig.RepositoryContent());
        return (rig, UIMainCanvasTests.LoadMainCanvas(rig));
    }

    private static float[] HeadXs(UIControl ui) => ui.alienTallyList.Select(h => h!.rect!.AnchoredPosition.X).ToArray();

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(3, new[] { -160f, 0f, 160f })]
    [InlineData(5, new[] { -320f, -160f, 0f, 160f, 320f })]
    public void Heads_stand_in_one_centred_row_160_apart(int aliens, float[] xs)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        // No frame is run afterwards: with the zone hidden, the heads are in place when Run
        // returns.
        rig.Host().Run(ui.SetUpAlienTally(aliens));

        // Head i of n stands at (i - (n - 1) / 2) x 160, so three heads give -160, 0 and 160.
        Assert.Equal(xs, HeadXs(ui));
        Assert.All(ui.alienTallyList, h =>
        {
            Assert.Equal(0f, h!.rect!.AnchoredPosition.Y);
            Assert.Same(ui.winUI_AlienTallyZone!.Transform, h.Transform.Parent);
            Assert.Equal(0.5f, h.alienHeadUI!.transitionTime);
            Assert.Equal(0.2f, h.checkMarkUI!.transitionTime);
            Assert.Equal(UITransition.Transition.Scale, h.alienHeadUI.transition);
        });
    }

    [Fact]
    public void More_than_five_heads_continue_in_rows_below()
    {
        Assert.Equal(new Vector2(-320, 0), UIControl.TallyPosition(0, 7));
        Assert.Equal(new Vector2(320, 0), UIControl.TallyPosition(4, 7));
        // Five heads fill the first row. The remaining two are centred by their own number, at -80
        // and 80, one row of 160 further down.
        Assert.Equal(new Vector2(-80, -160), UIControl.TallyPosition(5, 7));
        Assert.Equal(new Vector2(80, -160), UIControl.TallyPosition(6, 7));
    }

    [Fact]
    public void The_tally_waits_until_the_victory_zone_is_gone_before_relaying_the_heads()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        UIControl.ShowUIElement(ui.winUI_AlienTallyZone);
        var routine = rig.Host().Run(ui.SetUpAlienTally(2));
        rig.Seconds(1f);
        // The wait comes before any change, so heads on display are not moved or replaced while
        // the player can see them.
        Assert.Empty(ui.alienTallyList);
        Assert.False(routine!.IsDone);

        UIControl.HideUIElement(ui.winUI_AlienTallyZone);
        rig.Seconds(1f);
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { -80f, 80f }, HeadXs(ui));
    }

    [Fact]
    public void The_same_amount_changes_nothing_and_a_new_amount_adds_or_removes_heads()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        rig.Host().Run(ui.SetUpAlienTally(3));
        var first = ui.alienTallyList.ToArray();
        // A marker: if asking for the same amount laid the row out again, this 999 would be
        // overwritten.
        first[0]!.rect!.AnchoredPosition = new Vector2(999, 0);

        rig.Host().Run(ui.SetUpAlienTally(3));
        Assert.Equal(first, ui.alienTallyList.ToArray());
        Assert.Equal(999f, first[0]!.rect!.AnchoredPosition.X);

        rig.Host().Run(ui.SetUpAlienTally(1));
        rig.Frames(1);
        Assert.Single(ui.alienTallyList);
        // Heads are taken off the end of the list, so the first one survives as the same object.
        Assert.Same(first[0], ui.alienTallyList[0]);
        // Read through the earlier copy, because the list no longer holds the removed head.
        Assert.False(first[2].Exists());

        rig.Host().Run(ui.SetUpAlienTally(4));
        Assert.Equal(4, ui.alienTallyList.Count);
        // A changed amount lays out the kept head as well, which moves it from 999 to -240.
        Assert.Equal(new[] { -240f, -80f, 80f, 240f }, HeadXs(ui));
    }

    [Fact]
    public void Heads_come_in_whenever_the_zone_is_shown_and_go_with_no_aliens()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        rig.Host().Run(ui.SetUpAlienTally(2));
        UIControl.ShowUIElement(ui.winUI_AlienTallyZone);
        rig.Seconds(1f);
        Assert.All(ui.alienTallyList, h => Assert.True(h!.alienHeadUI!.SceneObject.ActiveInHierarchy));
        UIControl.HideUIElement(ui.winUI_AlienTallyZone);
        rig.Seconds(1f);

        // A second showing after a hide, with no new set-up in between, since the heads follow the
        // zone each time.
        UIControl.ShowUIElement(ui.winUI_AlienTallyZone);
        rig.Seconds(1f);
        rig.Host().Run(ui.SetUpAlienTally(0)); // waits for the zone to go
        UIControl.HideUIElement(ui.winUI_AlienTallyZone);
        rig.Seconds(1.5f);
        // An amount of 0 removes nothing from the list: both heads stay in it, with their images
        // switched off.
        Assert.Equal(2, ui.alienTallyList.Count);
        Assert.All(ui.alienTallyList, h => Assert.False(h!.alienHeadUI!.SceneObject.ActiveSelf));
    }
}
