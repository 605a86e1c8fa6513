using System.Numerics;

namespace Quorblin.Game.Tests;

/// <summary>How far toward a skin a stage break or a level's end takes the player, and the fill that shows it.</summary>
public sealed class UnlockProgressTests
{
    private static Skin SkinAt(int levels) => new() { unlockProgressInLevels = levels };

    [Theory]
    // X = 3 levels per skin, a level of 4 sections, a skin with no progress: the three breaks, then the end.
    [InlineData(0, false, 4, 1, 3, 0f, 1f / 12, 0)]
    [InlineData(0, false, 4, 2, 3, 1f / 12, 1f / 6, 0)]
    [InlineData(0, false, 4, 3, 3, 1f / 6, 1f / 4, 0)]
    [InlineData(0, true, 4, 3, 3, 1f / 4, 1f / 3, 1)]
    // The third level finishes the skin.
    [InlineData(2, true, 4, 3, 3, 11f / 12, 1f, 3)]
    // A level of one section.
    [InlineData(0, true, 1, 0, 3, 0f, 1f / 3, 1)]
    // A skin offered after 0 levels is ready at the first level's end instead of a division by zero.
    [InlineData(0, true, 2, 1, 0, 0.5f, 1f, 1)]
    [InlineData(0, false, 2, 1, 0, 0f, 0.5f, 0)]
    // A break never shows past the whole, whatever the counts say.
    [InlineData(2, false, 4, 6, 3, 11f / 12, 1f, 2)]
    [InlineData(5, false, 4, 1, 3, 1f, 1f, 5)]
    public void The_unlock_fractions_follow_sections_and_levels(int p, bool endOfLevel, int sections, int done, int x,
        float from, float to, int stored)
    {
        var skin = SkinAt(p);
        var progress = DisplayReward.AddUnlockProgress(skin, endOfLevel, sections, done, x);
        Assert.Equal(from, progress.X, 5);
        Assert.Equal(to, progress.Y, 5);
        Assert.True(float.IsFinite(progress.X) && float.IsFinite(progress.Y));
        Assert.Equal(stored, skin.unlockProgressInLevels);
    }

    [Fact]
    public void The_fill_eases_from_its_start_to_its_end_and_the_percentage_follows()
    {
        using var rig = new SkinRig();
        var ui = SkinRig.UI;
        var display = rig.Display;
        display.StartRoutine(display.AddUnlockProgressCR(new Vector2(0f, 1f / 3)));
        Assert.Equal(0, ui.skinPercentageBNU!.lastNumber);
        rig.Seconds(display.addUnlockProgressTime / 2);
        // The ease is symmetric: half the time, half the way.
        Assert.Equal(1f / 6, ui.skinRevealImage!.FillAmount, 2);
        rig.Seconds(display.addUnlockProgressTime / 2 + 0.1f);
        Assert.Equal(1f / 3, ui.skinRevealImage.FillAmount, 5);
        Assert.Equal(33, ui.skinPercentageBNU.lastNumber);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_finished_fill_never_draws_past_the_whole_picture()
    {
        using var rig = new SkinRig();
        var display = rig.Display;
        display.StartRoutine(display.AddUnlockProgressCR(new Vector2(0.9f, 1.4f)));
        rig.Seconds(display.addUnlockProgressTime + 0.1f);
        Assert.Equal(1f, SkinRig.UI.skinRevealImage!.FillAmount);
    }
}
