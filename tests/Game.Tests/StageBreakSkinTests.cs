/*
 * Plays the first section of a level on a save with one win, then follows the pause that comes
 * before the next section. ZapSection clears the section by calling the level directly, and the
 * test then waits for the skin progress panel, an advert if one comes, and the start panel, in
 * that order. Skin progress is read before play begins, because both the expected fill and the
 * final check rest on it.
 */
using Quorblin.Engine;
using static Quorblin.Game.Character;

namespace Quorblin.Game.Tests;

/// <summary>A pause between sections of level 2 shows how far the sections done have come toward the next skin.</summary>
public sealed class StageBreakSkinTests : IDisposable
{
    private readonly SkinRig rig = new(SkinRig.Played(1));

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Waits for scanning before swapping the tool and for shooting before the first hit, then hits
    /// one alien at a time and waits until it no longer counts as still to clear.
    /// </summary>
    private void ZapSection(LevelControl level)
    {
        Assert.True(rig.Until(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + rig.Notable);
        level.StartRoutine(level.SwapTool());
        Assert.True(rig.Until(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), "the gun never came out: " + rig.Notable);
        // The list is copied before the first hit, since hits change what StillToClear answers.
        foreach (var (colliders, alien) in level.sections[level.currentSectionNo].characterList.Where(e => WholeGame.StillToClear(e.character)).ToList())
        {
            var collider = colliders.First(c => c.Exists());
            level.GunHit(collider, collider.Transform.Position);
            Assert.True(rig.Until(() => !WholeGame.StillToClear(alien), 10f), alien.Name + " was never cleared: " + rig.Notable);
        }
    }

    [Fact]
    public void A_pause_fills_the_next_skins_progress_by_the_sections_done_and_stores_no_level()
    {
        var level = rig.Level;
        var skins = SkinRig.Skins;
        var next = skins.GetNextSkinToUnlock();
        var skin = skins.GetSkin(next)!;
        var before = skin.unlockProgressInLevels;
        // A trial skin already kept once (VIP) pauses the level without another keep offer.
        skins.tempSkin = new IntPair(1, 2);
        skins.GetSkin(skins.tempSkin)!.skinLabel = Skin.SkinLabel.VIP;
        var n = level.SectionCount;
        // With a single section there would be no pause between sections to test.
        Assert.True(n > 1);

        SkinRig.UI.StartLevel();
        ZapSection(level);
        Assert.True(rig.Until(() => SkinRig.Showing(SkinRig.UI.winUI_SkinLoading), 20f), "no progress at the pause: " + rig.Notable);
        Assert.Same(skin.unlockedImage, SkinRig.UI.skinRevealImage!.Sprite);
        // One section adds 1/n of a level to the stored levels. With 4 sections, 0 stored and a
        // skin every 5 levels, the fill would be (0.25 + 0) / 5 = 0.05.
        var expected = (1f / n + before) / CustomFirebaseManager.offer_RV_Skin_after_x_levels;
        Assert.True(rig.Until(() => Math.Abs(SkinRig.UI.skinRevealImage.FillAmount - expected) < 1e-4f, 5f),
            $"the fill stopped at {SkinRig.UI.skinRevealImage.FillAmount}, not {expected}");
        // The advert is optional: it is closed if it appears within 5 s, otherwise the test moves
        // on.
        if (rig.Until(() => SkinRig.Adverts.Panel != null, 5f)) rig.WatchAdvertByTap();
        Assert.True(rig.Until(() => SkinRig.Showing(SkinRig.UI.levelStartUI) && !SkinRig.UI.uiManagerIsbusy, 20f), "no start panel after the pause: " + rig.Notable);

        Assert.Equal(before, skin.unlockProgressInLevels); // only a level's end adds a level
        Assert.Equal(Constants.invalidCode, skins.tempSkin);
        Assert.False(rig.Display.overlayCamera!.SceneObject.ActiveSelf);
        Assert.Empty(rig.Errors);
    }
}
