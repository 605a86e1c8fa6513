/*
 * Opens the skin menu by tapping its button on the start screen and checks what opening, tapping a
 * slot and going back do to the selection, the save and the shown model. A test prepares its save
 * first, because SkinRig is built from it, then calls OpenByTap and TapSlot and reads the static
 * SkinRig members. Both helpers wait for uiManagerIsbusy to clear, since the menu works over
 * several frames. The grid test leaves the menu closed and asks GridLayout for its numbers.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The skin menu opened from the start screen and worked through the pointer.</summary>
public sealed class SkinMenuTests
{
    private static void OpenByTap(SkinRig rig, string button)
    {
        rig.TapButton(rig.StartPanel.SceneObject, button);
        Assert.True(rig.Until(() => SkinRig.Showing(SkinRig.UI.skinMenuMain) && !SkinRig.UI.uiManagerIsbusy, 10f), "the skin menu never opened: " + rig.Notable);
        rig.World.StepFrames(60); // the slots grow in before they take a press
    }

    /// <summary>
    /// Waits for the interface to settle but does not fail when it stays busy; the checks after the
    /// tap have to show the result.
    /// </summary>
    private static void TapSlot(SkinRig rig, int slot)
    {
        rig.Tap(SkinRig.ButtonCentre(SkinRig.UI.skinMenuButtons[slot]!.SceneObject));
        rig.Until(() => !SkinRig.UI.uiManagerIsbusy, 5f);
    }

    /// <summary>
    /// The columns are library size, selected index, content height, scroll position and whether
    /// the grid scrolls. With 3 or 4 skins the height is 440 and nothing moves; with 8 or 9 it is
    /// 630, and the position follows the selection, 70 for index 5 and 270 for index 8.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 440f, 0f, false)]
    [InlineData(4, 3, 440f, 0f, false)]
    [InlineData(8, 5, 630f, 70f, true)]
    [InlineData(9, 8, 630f, 270f, true)]
    [InlineData(12, 0, 846f, 0f, true)]
    [InlineData(15, 14, 846f, 370f, true)]
    // Past what the tables hold: the last row's values, never an index past them.
    [InlineData(20, 19, 846f, 370f, true)]
    public void The_grid_is_sized_by_its_full_rows_and_scrolled_to_the_selected_row(int skins, int selected, float height, float position, bool scrolls)
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        Assert.Equal((height, position, scrolls), SkinRig.UI.GridLayout(skins, selected));
    }

    [Fact]
    public void Opening_with_keys_enough_for_a_key_skin_claims_it_at_once_saves_it_and_opens_on_it()
    {
        var save = SkinRig.Played(2);
        // Six guns are owned, and the three collected keys match the three that gun 6 asks for, so
        // it can be claimed. Both flags share one array, since a claimed skin is unlocked too.
        save.gunSkinsClaimed = new[] { true, true, true, true, true, true, false, false, false };
        save.gunSkinsUnlocked = save.gunSkinsClaimed;
        save.collectedKeys = new[] { 0, 1, 2 };
        using var rig = new SkinRig(save);
        var rift = SkinRig.Skins.GetSkin(SkinManager.SkinType.Gun, 6)!;
        Assert.Equal(3, rift.keysNeededToUnlock);
        Assert.True(SkinRig.UI.newIndicatorGun!.ActiveSelf); // the start screen says a gun is waiting

        OpenByTap(rig, "GunSkinsButton");

        Assert.True(rift.claimed);
        Assert.Equal(6, SkinRig.UI.currentSkinButton);
        Assert.Equal(6, SkinRig.Skins.chosenSkins[1]);
        // Read back from the file, so the claim must have been written and not just held in
        // memory.
        Assert.True(SaveManager.Read(SaveManager.SavePath)!.gunSkinsClaimed![6]);
        Assert.Same(rift, SkinRig.UI.currentDisplayedSkin);
        Assert.IsType<RewardGun>(rig.Display.displayedReward);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_tap_on_a_skin_that_needs_keys_plays_the_key_counter_and_leaves_the_selection_where_it_was()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        OpenByTap(rig, "GunSkinsButton");
        var ui = SkinRig.UI;
        var selected = ui.currentSkinButton;
        Assert.Equal(1, selected); // the first gun still to be claimed
        Assert.True(SkinRig.Showing(ui.skinMenuClaimButton));
        Assert.True(ui.skinMenuKeys[6]!.SceneObject.ActiveSelf); // the key-locked slot shows what it needs
        Assert.Equal("3", ui.skinMenuKeyAmounts[6]!.Value);

        // Two taps on the same locked slot must count as two clicks: the slot does not become the
        // selected one, so the second tap is not dropped as a repeat.
        TapSlot(rig, 6);
        TapSlot(rig, 6);

        Assert.Equal(2, ui.keyCountClicks);
        Assert.Equal(selected, ui.currentSkinButton);
        Assert.True(SkinRig.Showing(ui.skinMenuSelection[selected]));
        Assert.False(SkinRig.Showing(ui.skinMenuSelection[6]));
        Assert.True(SkinRig.Showing(ui.skinMenuClaimButton));
        Assert.Equal(0, SkinRig.Skins.chosenSkins[1]);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Tapping_an_owned_skin_chooses_it_and_the_save_keeps_the_choice_and_the_same_slot_again_changes_nothing()
    {
        var save = SkinRig.Played(1);
        save.alienSkinsClaimed = new[] { true, true, true, true };
        save.alienSkinsUnlocked = save.alienSkinsClaimed;
        using var rig = new SkinRig(save);
        OpenByTap(rig, "AlienSkinsButton");
        var ui = SkinRig.UI;
        Assert.Equal(0, ui.currentSkinButton); // every skin owned: the menu opens on the chosen one
        Assert.False(SkinRig.Showing(ui.skinMenuClaimButton));

        TapSlot(rig, 1);
        Assert.Equal(1, SkinRig.Skins.chosenSkins[0]);
        Assert.Equal(ui.claimedColor, ui.skinMenuColors[1]!.Color);
        Assert.Equal(Color.White, ui.skinMenuColors[0]!.Color); // only the selected slot is lit
        Assert.Equal(1, SaveManager.Read(SaveManager.SavePath)!.chosenSkins![0]);
        var model = rig.Display.displayedReward;
        Assert.IsType<RewardAlien>(model);

        TapSlot(rig, 1);
        Assert.Same(model, rig.Display.displayedReward); // no swap for the slot already selected

        // Back to the start screen: the menu and its model go.
        rig.TapButton(ui.skinMenuMain!.SceneObject, "Back");
        Assert.True(rig.Until(() => SkinRig.Showing(ui.levelStartUI) && !ui.uiManagerIsbusy && !rig.Display.displayedReward.Exists(), 10f), "the menu did not close: " + rig.Notable);
        Assert.False(SkinRig.Showing(ui.skinMenuMain));
        Assert.False(rig.Display.overlayCamera!.SceneObject.ActiveSelf);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_library_longer_than_the_grid_opens_without_reaching_past_the_slots()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        var library = SkinRig.Skins.skinLibrarys[2];
        var first = library.skins[0];
        // The first scanner stays as it was and the other nineteen borrow its pictures and unlock
        // prefab. The swap comes before the menu opens, because opening sizes the grid from the
        // library: 20 skins give the last height, 846.
        library.skins = Enumerable.Range(0, 20).Select(i => i == 0 ? first : new Skin { unlockedImage = first.unlockedImage, lockedImage = first.lockedImage, unlockPrefab = first.unlockPrefab }).ToArray();
        OpenByTap(rig, "ScannerSkinsButton");
        var ui = SkinRig.UI;
        Assert.Equal(846f, ui.skinMenuScrollRect!.Content!.Size.Y);
        // Called directly, because there is no button for index 19 to tap.
        ui.SkinSelectButton(19); // a slot the grid does not have still selects the skin safely
        rig.Until(() => !ui.uiManagerIsbusy, 5f);
        Assert.Equal(19, ui.currentSkinButton);
        Assert.Empty(rig.Errors);
    }
}
