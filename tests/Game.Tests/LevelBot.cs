using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// Plays whatever level is in play through the pointer alone, as a finger on the screen would: it finds where to
/// press from the level camera's projection and the canvas layout and never calls the game's own methods to act. In
/// a scanning level each section is swept with the scanner, its hidden crystal held under the scanner until it is
/// collected, the gun swapped in and every alien, head parasite, jammer and enemy device tapped; in an action level
/// the gun is out and the bot only taps. A stranger's offer, a portal lesson's portal and a skin offer are declined, a
/// rating request put off, an advert closed.
/// </summary>
public sealed class LevelBot
{
    private readonly WholeGame game;

    public LevelBot(WholeGame game) => this.game = game;

    private World World => game.World;
    private static UIControl UI => WholeGame.UI;
    private string Notable => game.Notable;

    /// <summary>Crystals the bot collected on its way, by section.</summary>
    public List<int> CrystalSections { get; } = new();

    /// <summary>Presses the start button and plays every section from the one the level resumes at to its victory panel.</summary>
    public LevelControl StartAndPlay()
    {
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        Play(level);
        return level;
    }

    /// <summary>Plays the level in play from its current section to the end of its last.</summary>
    public void Play(LevelControl level)
    {
        for (var s = level.currentSectionNo; s < level.SectionCount; s++)
        {
            AwaitControl(level, s);
            Assert.Equal(s, level.currentSectionNo);
            if (!level.isActionLevel)
            {
                CollectCrystal(level, s);
                TapToolChanger(level, GameControl.GameMode.Shooting);
            }
            ZapSection(level, s);
            if (s + 1 < level.SectionCount)
                Assert.True(World.StepUntil(() => level.currentSectionNo == s + 1 || WholeGame.Showing(UI.mysteriousOfferUI), 30f),
                    $"section {s + 1} of {level.SceneObject.Scene!.Name} never came: " + Notable);
        }
    }

    /// <summary>Waits until the player may act in section <paramref name="s"/>, declining a stranger's offer on the way.</summary>
    private void AwaitControl(LevelControl level, int s)
    {
        var wanted = level.isActionLevel ? GameControl.GameMode.Shooting : GameControl.GameMode.Scanning;
        var frames = (int)(60f / World.Options.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            var lesson = PortalLesson();
            if (lesson is { searching: true } && GameControl.CurrentMode == GameControl.GameMode.Scanning && !lesson.tutorialPortal!.isCollected)
            {
                // The portal lesson sends the player to scan its portal: the bot does, and turns the offer down.
                game.DeclinePortal(lesson.tutorialPortal);
                continue;
            }
            var gemLesson = RevealGemLesson(level);
            if (gemLesson != null && FollowRevealGemLesson(gemLesson)) continue;
            if (GameControl.CurrentMode == wanted && level.currentSectionNo == s && !GameControl.playerInput!.toolChangeDisabled
                && lesson is not { tutorialRunning: true } && gemLesson == null) return;
            if (WholeGame.Showing(UI.mysteriousOfferUI))
            {
                World.StepFrames(60); // the offer grows in before it takes a press
                game.Tap(WholeGame.ButtonCentre(UI.mysteriousOfferUI!, "No"));
                Assert.True(World.StepUntil(() => !WholeGame.Showing(UI.mysteriousOfferUI), 5f), "the stranger's offer stayed after the refusal");
                continue;
            }
            World.StepFrames(1);
        }
        Assert.Fail($"never in control of section {s} of {level.SceneObject.Scene!.Name} (mode {GameControl.CurrentMode}, section {level.currentSectionNo}): " + Notable);
    }

    /// <summary>The portal lesson of the level in play, when it has one.</summary>
    private TriggerPortalTutorial? PortalLesson() => World.Scenes.FindObjectsOfType<TriggerPortalTutorial>().FirstOrDefault(l => l.Exists());

    /// <summary>The reveal-gem lesson holding the section in play, when there is one.</summary>
    private TriggerGemTutorial1? RevealGemLesson(LevelControl level) => World.Scenes.FindObjectsOfType<TriggerGemTutorial1>()
        .FirstOrDefault(l => l.Exists() && l.holding && level.currentSectionNo == l.mySection);

    /// <summary>
    /// Does what the reveal-gem lesson asks at this moment, when it asks something: the section's first touch, the
    /// gem button, the scanner on the crystal it revealed. False while it only speaks.
    /// </summary>
    private bool FollowRevealGemLesson(TriggerGemTutorial1 lesson)
    {
        var gem = lesson.tutorialGem;
        // The section's run shows the find hint as it hands over, and the lesson takes the controls back until a touch.
        if (!lesson.tutorialRunning && GameControl.CurrentMode == GameControl.GameMode.StopControls && !GameControl.InitialTouch && WholeGame.Showing(UI.findUI))
        {
            game.Tap(game.Middle);
            World.StepFrames(1);
            return true;
        }
        if (WholeGame.Showing(UI.collectablePowerUpUI) && WholeGame.Showing(UI.revealGemUI) && !GameControl.scanningForGems)
        {
            World.StepFrames(40); // the button grows in before it takes a press
            game.Tap(UILayout.GetScreenRect(UI.revealGemUI!.SceneObject.RectTransform!).center);
            Assert.True(World.StepUntil(() => GameControl.scanningForGems, 3f), "the reveal gem button did nothing: " + Notable);
            return true;
        }
        if (lesson.tutorialRunning && GameControl.CurrentMode == GameControl.GameMode.Scanning && GameControl.playerInput!.toolChangeDisabled
            && gem.Exists() && !gem.isCollected)
        {
            game.HoldScannerOn(gem.SceneObject, () => gem.isCollected, 8f, "the revealed crystal of the lesson");
            CrystalSections.Add(lesson.mySection);
            return true;
        }
        return false;
    }

    /// <summary>Holds the scanner over the section's hidden power crystal, when it has one, until it is collected.</summary>
    private void CollectCrystal(LevelControl level, int s)
    {
        var crystal = level.sections[s].collectableList.Select(e => e.collectable).OfType<CollectablePowerCrystal>().FirstOrDefault(c => c.Exists() && !c.isCollected);
        if (crystal == null) return;
        game.HoldScannerOn(crystal.SceneObject, () => crystal.isCollected, 6f, $"the crystal of section {s} of {level.SceneObject.Scene!.Name}");
        CrystalSections.Add(s);
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning && !GameControl.playerInput!.toolChangeDisabled, 10f),
            "the scanner did not come back after the crystal: " + Notable);
    }

    public void TapToolChanger(LevelControl level, GameControl.GameMode expected)
    {
        var parts = level.changeTool!.SceneObject.GetComponentsInChildren<Collider>()
            .Where(c => c.SceneObject.Layer == Constants.layerToolChange).Select(c => c.SceneObject).ToList();
        Assert.NotEmpty(parts);
        Vector2? at = null;
        Assert.True(World.StepUntil(() => (at = game.ScreenPointOn(parts, 1 << Constants.layerToolChange, PlayerInput.ToolChangeReach)) != null, 5f),
            "the tool changer cannot be reached by a tap: " + Notable);
        game.Tap(at!.Value);
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == expected, 5f), $"the tap on the tool changer did not give {expected}: mode {GameControl.CurrentMode}; " + Notable);
    }

    /// <summary>
    /// Taps every standing jammer, enemy device, living alien and head parasite of the section until none is left,
    /// dragging the view round to each one out of sight first; the gun must be out. <paramref name="zapped"/> hears
    /// the name of each target as it goes.
    /// </summary>
    public void ZapSection(LevelControl level, int s, Action<string>? zapped = null)
    {
        var section = level.sections[s];
        var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
        var targets = section.shootableObjectList
            .Where(e => e.shootable.Exists() && (e.shootable is Jammer || e.shootable.countsAsEnemy))
            .OrderBy(e => e.shootable is Jammer ? 0 : 1)
            .Select(e => (e.colliders, name: e.shootable.SceneObject.Name, cleared: (Func<bool>)(() => !e.shootable.Exists() || e.shootable.isDestroyed)))
            .Concat(section.characterList.Where(e => WholeGame.StillToClear(e.character))
                .Select(e => (e.colliders, name: e.character.Name, cleared: (Func<bool>)(() => !WholeGame.StillToClear(e.character)))))
            .ToList();
        Assert.NotEmpty(targets);
        foreach (var (colliders, name, cleared) in targets)
        {
            if (cleared()) continue;
            Assert.True(World.StepUntil(() => cleared() || (GameControl.CurrentMode == GameControl.GameMode.Shooting && !GameControl.playerInput!.toolChangeDisabled), 15f),
                "the gun was not ready again: " + Notable);
            if (cleared()) continue;
            Vector2? at = null;
            // Out of view (a lesson or a crystal turned it), a player drags the view back round to it first.
            for (var turn = 0; turn < 12 && !cleared() && (at = game.ScreenPointOn(colliders, mask, PlayerInput.ZapReach)) == null; turn++)
                TurnTowards(colliders);
            Assert.True(World.StepUntil(() => cleared() || (at = game.ScreenPointOn(colliders, mask, PlayerInput.ZapReach)) != null, 8f),
                name + " cannot be reached by a tap: " + game.Sight(colliders, mask) + "; " + Notable);
            if (cleared()) continue;
            game.Tap(at!.Value);
            Assert.True(World.StepUntil(cleared, 10f), $"{name} of {level.SceneObject.Scene!.Name} was not cleared by a tap at {at} (mode {GameControl.CurrentMode}, showing {Panels()}; {Statuses(section)}): " + Notable);
            zapped?.Invoke(name);
        }
    }

    /// <summary>
    /// Presses on through the victory panels (a rating request is put off, an advert closed) until another level is in
    /// play; returns it.
    /// </summary>
    public LevelControl PressOn(LevelControl level)
    {
        // A skin offered at this level is turned down ("no thanks" under the claim button), which goes on at once.
        bool Offered() => WholeGame.Showing(UI.winUI_Claim) && UI.winUI_Claim!.SceneObject.GetComponentsInChildren<Button>().Any(b => b.SceneObject.Name == "No");
        bool Next() => WholeGame.Showing(UI.winUI_NextLevel) || WholeGame.Showing(UI.winUI_Restart);
        Assert.True(World.StepUntil(() => Offered() || Next(), 120f),
            $"no victory after {level.SceneObject.Scene!.Name} (mode {GameControl.CurrentMode}, section {level.currentSectionNo}, aliens left {level.CountAliensLeft(true)}, showing {Panels()}): " + Notable);
        World.StepFrames(60); // the panel grows in before it takes a press
        if (Offered()) game.Tap(WholeGame.ButtonCentre(UI.winUI_Claim!, "No"));
        else game.Tap(WholeGame.ButtonCentre(WholeGame.Showing(UI.winUI_NextLevel) ? UI.winUI_NextLevel! : UI.winUI_Restart!, "Button"));
        // On to the next level; on the way a rating request is put off and an advert closed, whenever they come.
        var frames = (int)(120f / World.Options.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            if (Time.TimeScale == 1f && LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level) break;
            if (WholeGame.Showing(UI.ratingUI_A))
            {
                World.StepFrames(30);
                game.Tap(WholeGame.ButtonCentre(UI.ratingUI_A!, "NotNow"));
                Assert.True(World.StepUntil(() => !WholeGame.Showing(UI.ratingUI_A), 5f), "the rating request stayed");
            }
            else if (WholeGame.Adverts.Panel != null) game.CloseAdvertByTap();
            else World.StepFrames(1);
        }
        Assert.True(game.AwaitOtherLevel(level, 1f), $"no level after {level.SceneObject.Scene!.Name} (mode {GameControl.CurrentMode}, showing {Panels()}): " + Notable);
        return GameControl.CurrentLevel!;
    }

    /// <summary>One drag across the middle of the screen that turns the view toward the targets (the gun is out).</summary>
    private void TurnTowards(IEnumerable<SceneObject> targets)
    {
        var cam = GameControl.activeCamera!.cam!;
        var target = targets.FirstOrDefault(t => t.Exists());
        if (target == null) return;
        var local = System.Numerics.Vector3.Transform(target.Transform.Position - cam.Transform.Position,
            System.Numerics.Quaternion.Inverse(cam.Transform.Rotation));
        // Right of the view's middle: drag to the right turns the view right.
        var sign = local.X >= 0f ? 1f : -1f;
        var y = World.Screen.Height * 0.55f;
        var from = new Vector2(World.Screen.Width * 0.5f, y);
        var to = from + new Vector2(sign * World.Screen.Width * 0.3f, 0f);
        World.Input.SetPointer(true, from);
        World.StepFrames(1);
        for (var i = 1; i <= 15; i++)
        {
            World.Input.SetPointer(true, Vector2.Lerp(from, to, i / 15f));
            World.StepFrames(1);
        }
        World.StepFrames(10);
        World.Input.SetPointer(false, to);
        World.StepFrames(5);
    }

    /// <summary>Who of a section is in what state, for a failure message.</summary>
    private static string Statuses(Section section) => string.Join(", ", section.characterList
        .Where(e => e.character.Exists()).Select(e => $"{e.character.Name} {e.character.setInsideType} {e.character.currentStatus}{(e.character.isInvulnerable ? " invulnerable" : "")}"));

    /// <summary>The names of the panels on screen, for a failure message.</summary>
    private string Panels() => string.Join(", ", World.Scenes.FindObjectsOfType<UITransition>()
        .Where(p => p.SceneObject.ActiveInHierarchy).Select(p => p.SceneObject.Name));

    /// <summary>Finds the bonus portal of the current section with the scanner and takes its offer.</summary>
    public void EnterPortal(LevelControl level)
    {
        var portal = level.sections[level.currentSectionNo].collectableList.Select(e => e.collectable).OfType<BonusLevelEntrance>().Single();
        // A portal lesson running there speaks first and then sends the player to scan.
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning
                                          && PortalLesson() is not { tutorialRunning: true, searching: false }, 30f), "no scanning for the portal: " + Notable);
        Assert.True(World.StepUntil(() => portal.portalGO!.Transform.LocalScale.X >= 1f, 5f), "the portal never grew in");
        game.HoldScannerOn(portal.colliderGO!, () => portal.isCollected, 6f, "the portal");
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.bonusLevelUI), 20f), "no portal offer: " + Notable);
        World.StepFrames(40);
        game.Tap(WholeGame.ButtonCentre(UI.bonusLevelUI!, "Yes"));
        Assert.True(game.AwaitOtherLevel(level), "the bonus level never came: " + Notable);
    }
}
