/*
 * Plays levels of the game's own content in a headless WholeGame rig and checks that pointer input
 * reaches the game state, the screens and the save. A test picks its level and section through a
 * SaveFile, starts the level, then alternates input with StepUntil, which runs the world until a
 * condition holds or the time given is up. Collectables are looked up in the level's section lists
 * and then scanned with HoldScannerOn. Much of what is asserted is static state on GameControl,
 * LevelManager and WholeGame.UI, so a rig has to be disposed before another one is built.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The game's own content, headless, played through the pointer: the hidden crystals, the bonus portal, the world map.</summary>
public sealed class CrystalPlayTests
{
    /// <summary>
    /// Forwards to the rig. The first test reads the returned number as the fill of the hold ring;
    /// the other callers need just the wait for done.
    /// </summary>
    private static float HoldScannerOn(WholeGame rig, SceneObject target, Func<bool> done, float maxSeconds, string what)
        => rig.HoldScannerOn(target, done, maxSeconds, what);

    /// <summary>
    /// Clears a section without aiming: it sets the status of its aliens to Dead and then asks the
    /// level to count again. It takes the characters from GameControl.CurrentSection, not from the
    /// level passed in, so that level must already be the one in play.
    /// </summary>
    private static void KillAliensOfSection(LevelControl level)
    {
        // The three inside types form one pattern after "is", so the Exists check guards all of
        // them, and a human in the list is left alone.
        foreach (var (_, c) in GameControl.CurrentSection!.characterList)
            if (c.Exists() && c.setInsideType is SkinManager.InsideType.Alien or SkinManager.InsideType.AlienKing or SkinManager.InsideType.Infected_Head)
                c.SetCurrentStatus(Character.Status.Dead);
        // Setting the status is done behind the level's back here, so the count is asked for
        // explicitly, once, after the last alien is dead.
        level.CheckAliensLeft(false);
    }

    /// <summary>The castle, level three, for a player who has had the portal lesson there: the portal alone.</summary>
    private static SaveFile PortalLessonLearnt()
    {
        // Both numbers count from zero: 2 is the third level and 0 its first section, where the
        // portal is looked up.
        var save = WholeGame.SaveAt(2, 0);
        save.tutorialProgress = new[] { 2, 0, 0, 1 };
        return save;
    }

    [Fact]
    public void Holding_the_scanner_on_the_hidden_crystal_collects_it_and_the_counter_and_the_save_show_it()
    {
        // level one again, on a second pass through the order, at the chapel green where its crystal lies
        using var rig = new WholeGame(WholeGame.SaveAt(CampaignContent.OrderScenes(0).Length, 1));
        // The saved position equals the length of the order, one past its last index, which is
        // what makes this a second pass. Section 1 is the second section, hence sections[1] below.
        var level = rig.StartLevel();
        var crystal = level.sections[1].collectableList.Select(e => e.collectable).OfType<CollectablePowerCrystal>().Single();
        Assert.Equal(Constants.layerInside, crystal.meshGO!.Layer); // on the scanner's screen only
        Assert.False(GameControl.CheckPowerCrystalCollected());

        // The hold ends as soon as the crystal counts as collected; 4 seconds is the limit, not
        // the length of the hold.
        var ringFill = HoldScannerOn(rig, crystal.SceneObject, () => crystal.isCollected, 4f, "the crystal");
        Assert.InRange(ringFill, 0.8f, 1.1f); // the hold ring filled up around the scanner on the way
        Assert.False(WholeGame.UI.collectableHoldRing!.SceneObject.ActiveSelf); // and is gone once the crystal is in

        Assert.True(GameControl.CheckPowerCrystalCollected());
        Assert.Equal(1, GameControl.CountCollectedPowerCrystals());
        Assert.Equal(new[] { 1 }, rig.Saved!.collectedCrystals);
        // The game state and the save are right at the moment of collection, but the counter's
        // text is read 30 frames later and the crystal's object gets up to 3 seconds to disappear.
        rig.World.StepFrames(30);
        Assert.Equal("1", WholeGame.UI.gemCountUIText_Small!.GetComponent<Text>()!.Value);
        Assert.True(rig.World.StepUntil(() => !crystal.Exists(), 3f));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_reveal_gem_bought_at_the_button_lifts_the_sections_crystal_into_plain_view()
    {
        // level two, its second section holds the crystal; this player had the reveal-gem lesson there
        var save = WholeGame.SaveAt(1, 1);
        save.tutorialProgress = new[] { 2, 1, 3, 1 };
        using var rig = new WholeGame(save);
        var level = rig.StartLevel();
        rig.World.StepFrames(40); // the reveal-gem button grows in with the section
        var crystal = level.sections[1].collectableList.Select(e => e.collectable).OfType<CollectablePowerCrystal>().Single();
        // Taken before the tap, because the reveal spends one use and the check below compares
        // with this number. With no use left the tap could not show that.
        var uses = GameControl.revealGemUsesLeft;
        Assert.True(uses > 0);
        // The tap goes to the centre of the button's rectangle on the screen, so the button has to
        // be in place and reachable by the pointer, not merely present.
        rig.Tap(UILayout.GetScreenRect(WholeGame.UI.revealGemUI!.SceneObject.RectTransform!).center);
        Assert.True(rig.World.StepUntil(() => GameControl.revealingGem, 3f),
            $"no reveal (searching {GameControl.scanningForGems}, uses {GameControl.revealGemUsesLeft}, button {WholeGame.Showing(WholeGame.UI.revealGemUI)}, menu {WholeGame.Showing(WholeGame.UI.revealGemMenu)}, section {level.currentSectionNo}): " + rig.Notable);
        Assert.Equal(uses - 1, GameControl.revealGemUsesLeft);
        Assert.True(WholeGame.Showing(WholeGame.UI.gemFoundToast));
        rig.World.StepFrames(90);
        // The same kind of mesh sits on layerInside in the test above, visible through the scanner
        // alone; the reveal has moved this one to layerShow.
        Assert.Equal(Constants.layerShow, crystal.meshGO!.Layer);
        Assert.True(rig.World.StepUntil(() => !WholeGame.Showing(WholeGame.UI.gemFoundToast), 6f)); // the toast sits over it

        HoldScannerOn(rig, crystal.SceneObject, () => crystal.isCollected, 4f, "the revealed crystal");
        // Collecting the crystal must also end the search: a flag left standing would keep the
        // game in its reveal state.
        Assert.False(GameControl.scanningForGems);
        Assert.False(GameControl.revealingGem);
    }

    [Fact]
    public void The_bonus_portal_found_with_the_scanner_leads_to_the_bonus_level_and_back_with_its_key()
    {
        using var rig = new WholeGame(PortalLessonLearnt());
        var level = rig.StartLevel();
        var portal = level.sections[0].collectableList.Select(e => e.collectable).OfType<BonusLevelEntrance>().Single();
        // The portal grows in, so the scan waits for its full scale.
        Assert.True(rig.World.StepUntil(() => portal.portalGO!.Transform.LocalScale.X >= 1f, 3f));

        // The scanner is held on the portal's collider object here, whereas the crystals are aimed
        // at through their own scene object.
        HoldScannerOn(rig, portal.colliderGO!, () => portal.isCollected, 4f, "the portal");
        var ui = WholeGame.UI;
        // The order matters: the King's panel comes first, and the offer of the bonus level
        // follows within 15 seconds.
        Assert.True(rig.World.StepUntil(() => WholeGame.Showing(ui.alienKingUI), 3f));
        Assert.True(rig.World.StepUntil(() => WholeGame.Showing(ui.bonusLevelUI), 15f), "no offer: " + rig.Notable);
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode);
        rig.World.StepFrames(40);
        // Both transforms belong to the level being left, so they are fetched while it is still in
        // play.
        var player = level.levelPlayer!.Transform;
        var ring = portal.Transform;
        // Which side of the ring the player is on: in front of it, where it faces, before the walk.
        float Side() => Vector3.Dot(player.Position - ring.Position, ring.Forward);
        // Side is the signed distance along the ring's forward direction: a player 3 units in
        // front gives 3, one half a unit past it gives -0.5.
        Assert.True(Side() > 0f, "the portal does not face the player");
        rig.Tap(WholeGame.ButtonCentre(ui.bonusLevelUI!, "Yes"));

        // The walk goes up to the ring and on through it before the bonus level comes.
        var lastSide = Side();
        // The condition also does the measuring: it records Side while it waits for a different
        // level to be loaded and running at normal time.
        Assert.True(rig.World.StepUntil(() =>
        {
            // Once the old level is unloaded the player is gone, and lastSide then keeps the last
            // value measured before that.
            if (player.Exists()) lastSide = Side();
            return Time.TimeScale == 1f && LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level;
        }, 30f), "the bonus level never came: " + rig.Notable);
        Assert.True(lastSide < 0f, "the walk into the portal never went through it: it ended " + lastSide + " in front of it");
        var bonus = GameControl.CurrentLevel!;
        Assert.True(bonus.isBonusLevel);
        rig.World.StepFrames(30);
        var start = rig.AwaitStartPanel();
        rig.Tap(WholeGame.ButtonCentre(start, "StartButton"));
        rig.AwaitScanning();
        // Done after the scanning has begun, when the current section is the bonus level's own.
        KillAliensOfSection(bonus);

        Assert.True(rig.World.StepUntil(() => WholeGame.Showing(ui.winUI_NextLevel), 30f), "no victory: " + rig.Notable);
        // The manager holds key 0 already at the victory; the save is checked for it after the
        // return.
        Assert.Equal(new[] { 0 }, GameControl.levelManager!.collectedKeys);
        rig.World.StepFrames(60);
        rig.Tap();
        // An advert may or may not come between the victory and the way back, so either one ends
        // the wait, and the advert is closed if it is there.
        Assert.True(rig.World.StepUntil(() => WholeGame.Adverts.IsShowing || (GameControl.CurrentLevel != bonus && LevelManager.SceneLoaded), 20f),
            $"no way back (mode {GameControl.CurrentMode}): " + rig.Notable);
        if (WholeGame.Adverts.IsShowing) rig.CloseAdvertByTap();
        Assert.True(rig.AwaitOtherLevel(bonus), "no way back: " + rig.Notable);
        var back = GameControl.CurrentLevel!;
        Assert.False(back.isBonusLevel);
        Assert.Equal(1, back.currentSectionNo); // the level resumes after the portal's section
        // Still the position the save began with: the trip through the bonus level does not
        // advance the campaign.
        Assert.Equal(2, GameControl.levelManager.currentFunnelPosition);
        Assert.Contains(0, rig.Saved!.collectedKeys!);
    }

    [Fact]
    public void Declining_the_portal_turns_back_to_scanning_and_a_new_scan_offers_it_again()
    {
        using var rig = new WholeGame(PortalLessonLearnt());
        var level = rig.StartLevel();
        var portal = level.sections[0].collectableList.Select(e => e.collectable).OfType<BonusLevelEntrance>().Single();
        var ui = WholeGame.UI;
        rig.World.StepFrames(90);
        HoldScannerOn(rig, portal.colliderGO!, () => portal.isCollected, 4f, "the portal");
        Assert.True(rig.World.StepUntil(() => WholeGame.Showing(ui.bonusLevelUI), 15f));
        rig.World.StepFrames(40);
        rig.Tap(ButtonNo(ui.bonusLevelUI!));
        Assert.True(rig.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 5f));
        Assert.True(portal.portalDeclined);
        // The second hold waits for this same flag, so it must be cleared by the refusal or that
        // hold would end at once and prove nothing.
        Assert.False(portal.isCollected);
        HoldScannerOn(rig, portal.colliderGO!, () => portal.isCollected, 4f, "the portal again");
        Assert.Same(level, GameControl.CurrentLevel);
    }

    /// <summary>
    /// Finds the panel's button by its object name and returns its centre on the screen. First
    /// throws if the panel has no button named "No".
    /// </summary>
    private static Vector2 ButtonNo(UITransition panel)
    {
        var no = panel.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "No");
        return UILayout.GetScreenRect(no.SceneObject.RectTransform!).center;
    }

    [Fact]
    public void Finishing_the_last_level_of_a_zone_presents_the_map_with_the_zone_freed()
    {
        // The second zone's last level: the first zone's last level offers its fixed skin before anything else.
        using var rig = new WholeGame(WholeGame.SaveAt(11, 1)); // six levels a zone in the game's own settings; its last section
        // Ties the position above to the zone's end: with 6 levels a zone, the second zone covers
        // positions 6 to 11 counted from zero. Another setting would make 11 an ordinary level.
        Assert.Equal(6, CustomFirebaseManager.levels_in_world);
        var panel = rig.AwaitStartPanel();
        rig.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        // The zone's last level is an action level (the gun out, no scanning); on the way in a stranger may offer the
        // crystals missed in the zone: this player says no.
        bool InPlay() => GameControl.CurrentMode is GameControl.GameMode.Scanning or GameControl.GameMode.Shooting;
        Assert.True(rig.World.StepUntil(() => InPlay() || WholeGame.Showing(WholeGame.UI.mysteriousOfferUI), 30f));
        if (WholeGame.Showing(WholeGame.UI.mysteriousOfferUI)) WholeGame.UI.DecisionMade(0);
        var level = GameControl.CurrentLevel!;
        // Starts at the section the save resumes in, index 1, and clears the sections in order
        // until none is left.
        for (var s = level.currentSectionNo; s < level.SectionCount; s++)
        {
            Assert.True(rig.World.StepUntil(InPlay, 30f), $"never in play (mode {GameControl.CurrentMode}): " + rig.Notable);
            Assert.Equal(s, level.currentSectionNo);
            KillAliensOfSection(level);
            if (s + 1 < level.SectionCount)
            {
                var next = s + 1;
                // The next section either comes straight into play or first shows a start panel,
                // which then has to be pressed. Waiting for one of the two alone could run into
                // the limit.
                Assert.True(rig.World.StepUntil(() => (level.currentSectionNo == next && InPlay()) ||
                            WholeGame.Showing(WholeGame.UI.levelStartUI), 60f), $"section {next} (at {level.currentSectionNo}, {GameControl.CurrentMode}): " + rig.Notable);
                if (WholeGame.Showing(WholeGame.UI.levelStartUI))
                {
                    rig.World.StepFrames(40);
                    rig.Tap(WholeGame.ButtonCentre(WholeGame.UI.levelStartUI!, "StartButton"));
                }
            }
        }
        var map = level.mapControl!;
        Assert.True(rig.World.StepUntil(() => map.highlightCalculated, 60f), "no map: " + rig.Notable);
        // Zones are counted from zero as well, so 1 is the second zone, the one just finished.
        Assert.Equal(1, map.highlightNo);
        Assert.Equal("Wild West", WholeGame.UI.districtNameText!.Value);
        var figure = map.alienKingCounter!;
        Assert.True(rig.World.StepUntil(() => figure.ranting, 15f), "the figure never ranted: " + rig.Notable);
        // The three tiles show three states: the zone finished earlier stands at 1, the one just
        // finished climbs to 2 within 5 seconds, and the one not yet reached stays at 0.
        Assert.Equal(1f, map.timeZones[0]!.mapTileControl!.Progress);
        Assert.NotNull(DisplayReward.CurrentOverlayCamera);
        Assert.True(DisplayReward.CurrentOverlayCamera!.SceneObject.ActiveInHierarchy);
        Assert.True(rig.World.StepUntil(() => map.timeZones[1]!.mapTileControl!.Progress >= 2f, 5f));
        Assert.Equal(0f, map.timeZones[2]!.mapTileControl!.Progress);
        Assert.Equal("0/5", map.timeZones[1]!.gemCountText!.Text);
        Assert.True(rig.World.StepUntil(() => WholeGame.Showing(WholeGame.UI.winUI_NextLevel), 10f));
    }
}
