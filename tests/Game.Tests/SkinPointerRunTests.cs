/*
 * Plays from a won level to a new skin worn in the next one, using taps, and checks the screen,
 * the save and the reported events on the way. TapStart begins a level and PlayLevel clears it
 * section by section with TapToolChanger; the test then goes through the claim, the advert and the
 * skin menu before it calls TapStart again for level 2. The helpers wait for a state with a time
 * limit before they go on, so a step that never comes fails at that point.
 */
using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Game.Character;

namespace Quorblin.Game.Tests;

/// <summary>
/// A player's way to a new skin, played headless through the pointer alone on the game's own content: level 1 won,
/// the next skin's progress filled to the whole, the skin claimed through the simulated rewarded video, the skin menu
/// opened from the start screen, the skin chosen, and the next level played with it.
/// </summary>
public sealed class SkinPointerRunTests : IDisposable
{
    private SkinRig? rig;

    /// <summary>
    /// The rig is made inside the test from its save, so it is still null if the test never got
    /// that far.
    /// </summary>
    public void Dispose()
    {
        rig?.Dispose();
        FirebaseManager.IsInitialized = false;
    }

    private SkinRig Rig => rig!;
    private World World => Rig.World;
    private static UIControl UI => SkinRig.UI;

    /// <summary>
    /// Asks for a screen point on the tool changer at each step, because the answer is null until a
    /// part can be reached. The point found is kept in the captured variable and tapped, and the
    /// mode must then turn to Shooting.
    /// </summary>
    private void TapToolChanger(LevelControl level)
    {
        var parts = level.changeTool!.SceneObject.GetComponentsInChildren<Collider>()
            .Where(c => c.SceneObject.Layer == Constants.layerToolChange).Select(c => c.SceneObject).ToList();
        Vector2? at = null;
        Assert.True(World.StepUntil(() => (at = Rig.ScreenPointOn(parts, 1 << Constants.layerToolChange, PlayerInput.ToolChangeReach)) != null, 5f), "no tool changer to tap");
        Rig.Tap(at!.Value);
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), "the gun never came out: " + Rig.Notable);
    }

    /// <summary>
    /// A section starts in Scanning mode with its own number, and the callback runs at that moment,
    /// before the gun is out. The aliens are then zapped one at a time, and the mode has to return
    /// to Scanning before the next section can begin.
    /// </summary>
    private void PlayLevel(LevelControl level, Action<Section>? inEachSection = null)
    {
        var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
        for (var s = 0; s < level.SectionCount; s++)
        {
            Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning && level.currentSectionNo == s, 30f), $"section {s} never came: " + Rig.Notable);
            inEachSection?.Invoke(level.sections[s]);
            TapToolChanger(level);
            // The list is a snapshot of the aliens still to clear at the start, so each is tested
            // again when its turn comes: it may have gone since.
            foreach (var (colliders, alien) in level.sections[s].characterList.Where(e => WholeGame.StillToClear(e.character)).ToList())
            {
                if (!WholeGame.StillToClear(alien)) continue;
                Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting && !GameControl.playerInput!.toolChangeDisabled, 10f), "the gun was not ready again");
                Vector2? at = null;
                Assert.True(World.StepUntil(() => (at = Rig.ScreenPointOn(colliders, mask, PlayerInput.ZapReach)) != null, 5f), alien.Name + " cannot be reached by a tap");
                Rig.Tap(at!.Value);
                Assert.True(World.StepUntil(() => !WholeGame.StillToClear(alien), 10f), alien.Name + " was not cleared: " + Rig.Notable);
            }
            Rig.FollowCrystalLesson();
        }
    }

    /// <summary>
    /// Works for both levels, as it asks for the current start panel. The panel must be shown, with
    /// no foreground panel up and the interface idle, before the button is tapped.
    /// </summary>
    private void TapStart()
    {
        Assert.True(World.StepUntil(() => SkinRig.Showing(UI.CurrentStartPanel()) && !SkinRig.Showing(UI.foregroundPanel) && !UI.uiManagerIsbusy, 20f), "no start panel: " + Rig.Notable);
        World.StepFrames(30);
        Rig.TapButton(UI.CurrentStartPanel()!.SceneObject, "StartButton");
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + Rig.Notable);
        Rig.Tap(new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f)); // the first touch takes the hint away
    }

    private void TapSlot(int slot)
    {
        Rig.Tap(SkinRig.ButtonCentre(UI.skinMenuButtons[slot]!.SceneObject));
        Assert.True(World.StepUntil(() => !UI.uiManagerIsbusy, 5f));
    }

    [Fact]
    public void A_player_wins_level_one_claims_the_finished_skin_picks_it_in_the_skin_menu_and_meets_its_aliens_in_level_two()
    {
        // Two levels of progress already toward the next alien skin of the chain: this win finishes it.
        var save = new SaveFile { versionOnSave = "1.0.0", alienSkinsProgress = new[] { 0, 2, 0, 0 } };
        rig = new SkinRig(save);
        FirebaseManager.IsInitialized = true;
        var level = Rig.Level;
        TapStart();
        PlayLevel(level);

        // The progress fills to the whole on the skin picture.
        Assert.True(World.StepUntil(() => SkinRig.Showing(UI.winUI_SkinLoading), 20f), "no skin progress: " + Rig.Notable);
        Assert.Same(SkinRig.Skins.GetSkin(SkinManager.SkinType.Alien, 1)!.unlockedImage, UI.skinRevealImage!.Sprite);
        var fills = new List<float>();
        // The predicate also records the fill amount each time it is asked, so the list follows
        // the animation: its lowest value must lie between 0.8 and 0.85 and its highest must be 1.
        Assert.True(World.StepUntil(() =>
        {
            fills.Add(UI.skinRevealImage.FillAmount);
            return SkinRig.Showing(UI.winUI_Claim);
        }, 20f), "no claim offer: " + Rig.Notable);
        Assert.InRange(fills.Min(), 0.8f, 0.85f);
        Assert.Equal(1f, fills.Max());
        Assert.Equal(100, UI.skinPercentageBNU!.lastNumber);
        Assert.IsType<RewardAlien>(Rig.Display.displayedReward);
        Assert.True(Rig.Display.overlayCamera!.SceneObject.ActiveInHierarchy);

        World.StepFrames(30);
        Rig.TapButton(UI.winUI_Claim!.SceneObject, "Button");
        Assert.Equal("Claim_Skin_End_Of_Level", SkinRig.Adverts.ShowingPlacement);
        Rig.WatchAdvertByTap();
        // This advert is optional: if none comes within 10 seconds the run goes on.
        if (World.StepUntil(() => SkinRig.Adverts.Panel != null, 10f)) Rig.WatchAdvertByTap(); // the interstitial after the win
        // Compares with the level just won, since a loaded scene and a current level alone could
        // still mean the old one.
        Assert.True(World.StepUntil(() => Time.TimeScale == 1f && LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level, 30f),
            "level 2 never came: " + Rig.Notable);
        var violet = SkinRig.Skins.GetSkin(SkinManager.SkinType.Alien, 1)!;
        Assert.True(violet.claimed);

        // On the start screen: the alien skins, back to the first skin and then the new one.
        Assert.True(World.StepUntil(() => SkinRig.Showing(UI.levelStartUI) && !SkinRig.Showing(UI.foregroundPanel), 20f));
        World.StepFrames(30);
        Rig.TapButton(UI.levelStartUI!.SceneObject, "AlienSkinsButton");
        Assert.True(World.StepUntil(() => SkinRig.Showing(UI.skinMenuMain) && !UI.uiManagerIsbusy, 10f), "no skin menu: " + Rig.Notable);
        World.StepFrames(60);
        // The claim has already chosen skin 1, and a tap on the selected slot changes nothing, so
        // the run goes to skin 0 first to make the second tap a real change.
        TapSlot(0);
        Assert.Equal(0, SkinRig.Skins.chosenSkins[0]);
        TapSlot(1);
        Assert.Equal(1, SkinRig.Skins.chosenSkins[0]);
        Assert.Same(violet, UI.currentDisplayedSkin);
        Rig.TapButton(UI.skinMenuMain!.SceneObject, "Back");
        Assert.True(World.StepUntil(() => !SkinRig.Showing(UI.skinMenuMain) && !UI.uiManagerIsbusy, 10f));

        var saved = SaveManager.Read(SaveManager.SavePath)!;
        Assert.Equal(1, saved.chosenSkins![0]);
        Assert.True(saved.alienSkinsClaimed![1]);

        // Level 2 is played with it: its aliens wear the new skin inside.
        var next = GameControl.CurrentLevel!;
        TapStart();
        var aliens = next.sections[0].characterList.Select(e => e.character).Where(c => c.setInsideType == SkinManager.InsideType.Alien).ToList();
        // Assert.All passes on an empty list, so this makes sure there are aliens to check.
        Assert.NotEmpty(aliens);
        Assert.All(aliens, a => Assert.Contains(a.myInside!.SceneObject.GetComponentsInChildren<MeshRenderer>(true), r => r.SharedMaterial?.Name == "alien-violet-gloop"));
        // Once for the whole run: choosing the owned skin in the menu must not report another
        // claim.
        Assert.Equal(1, Rig.EventCount("design:SkinClaimed_Alien_1"));
        Assert.Empty(Rig.Errors);
    }
}
