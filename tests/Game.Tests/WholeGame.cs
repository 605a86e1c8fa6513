using System.Numerics;
using Quorblin.App;
using Quorblin.Engine;
using Quorblin.Services;
using static Quorblin.Game.Character;

namespace Quorblin.Game.Tests;

/// <summary>
/// The real game, headless, in a fresh data folder: the app's own host over the checkout's content, started from the
/// start scene on no save file (a first start) or on a given one, with the log captured and the game's statics fresh.
/// Adverts come from the simulator, loaded at once and closable after a short countdown. The helpers act as a finger
/// on the screen would (taps at screen points) and read what a player would see.
/// </summary>
public class WholeGame : IDisposable
{
    private readonly List<LogEntry> logs = new();
    private readonly GameHost host;

    /// <param name="desktopServices">the services of a real run, kept in the data folder (the event file among them)</param>
    public WholeGame(SaveFile? save = null, Action<AdvertSimulator>? adverts = null, int width = 1080, int height = 1920, bool desktopServices = false)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "quorblin-game-" + Guid.NewGuid().ToString("N"));
        ConsentRegion.Set(DataDir);
        Log.WriteToConsole = false;
        Log.Logged += logs.Add;
        if (save != null)
        {
            Directory.CreateDirectory(DataDir);
            SaveManager.Write(Path.Combine(DataDir, "Quorblin2.sav"), save);
        }
        // A save still at the very start of the first level shows the first start's panel too.
        FirstStart = save == null || (save.totalLevelsCompleted <= 0 && save.levelSectionsCompleted <= 0);
        host = GameHost.Create(DataDir, GameFlowRig.RepositoryContent(), width, height);
        if (desktopServices) host.UseDesktopServices();
        AudioSystem.Get(World).Output = Sounds;
        Adverts.LoadDelaySeconds = 0f;
        Adverts.CountdownSeconds = 0.5f;
        adverts?.Invoke(Adverts);
    }

    /// <summary>Every sound the game started, in order.</summary>
    public AudioServiceRecorder Sounds { get; } = new();

    /// <summary>How often the sound service's entry was started.</summary>
    public int Played(AudioClipInfo? entry)
    {
        Assert.True(entry?.audioClip != null, "the sound service has no such clip");
        return Sounds.Started.Count(s => s.Clip == entry!.audioClip!.Name);
    }

    /// <summary>Steps until <paramref name="done"/>, noting every panel of <paramref name="watch"/> that showed meanwhile.</summary>
    public bool StepUntilNoting(Func<bool> done, float maxSeconds, ISet<UITransition> seen, params UITransition?[] watch)
        => World.StepUntil(() =>
        {
            foreach (var panel in watch)
                if (Showing(panel)) seen.Add(panel!);
            return done();
        }, maxSeconds);

    /// <summary>A save that resumes at the start of the level at <paramref name="position"/> of the order.</summary>
    public static SaveFile SaveAt(int position, int sectionsDone = 0)
        => new() { totalLevelsCompleted = position, levelSectionsCompleted = sectionsDone, highestLevel = position, versionOnSave = "1.0.0" };

    /// <summary>
    /// A save at the very start of the first level of a player who has learnt the scan-and-zap lesson, for tests of
    /// something else in that level: the lesson's hints keep the find hint up while it runs.
    /// </summary>
    public static SaveFile LessonLearnt()
    {
        var save = SaveAt(0);
        save.tutorialProgress = new[] { 2, 0, 0, 0 };
        return save;
    }

    public World World => host.World;
    public string DataDir { get; }
    public bool FirstStart { get; }

    public static UIControl UI => UIControl.inst!;
    public static GameControl Game => GameControl.inst!;
    public static AdvertSimulator Adverts => (AdvertSimulator)ServiceHub.Adverts;
    public static AnalyticsRecorder Analytics => (AnalyticsRecorder)ServiceHub.Analytics;

    public IReadOnlyList<LogEntry> Logs => logs;
    public IEnumerable<LogEntry> Reported => logs.Where(l => l.Level != LogLevel.Info);
    public string Notable => string.Join(" | ", Reported.Select(l => l.Message));
    public IEnumerable<string> Errors => Reported.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>The save file as it stands on disk.</summary>
    public SaveFile? Saved => SaveManager.Read(SaveManager.SavePath);

    public static bool Showing(UITransition? panel) => panel.Exists() && panel.SceneObject.ActiveInHierarchy;
    public static bool Showing(Component? c) => c.Exists() && c.SceneObject.ActiveInHierarchy;

    /// <summary>Whether the section still waits for this person: a living alien, or a head parasite still in place.</summary>
    public static bool StillToClear(Character c) => c.Exists() && c.setInsideType switch
    {
        SkinManager.InsideType.Alien or SkinManager.InsideType.AlienKing => c.currentStatus != Status.Dead,
        SkinManager.InsideType.Infected_Head => c.myInside?.parasite.Exists() == true,
        _ => false,
    };

    /// <summary>The aliens of a section's crowd that are still in the scene.</summary>
    public static List<Character> Aliens(LevelControl level, int section)
        => level.sections[section].characterList.Select(e => e.character).Where(c => c.Exists() && c.setInsideType == SkinManager.InsideType.Alien).ToList();

    /// <summary>
    /// In an action level whose aliens are coming on: waits until one reaches the player and the revive is offered,
    /// checks that whoever got there attacks while the rest gloat, takes the revive through its video and waits for it
    /// to stun the gloating ones and zap the attackers.
    /// </summary>
    public void ReviveAfterAnAttack(IReadOnlyList<Character> aliens)
    {
        Assert.True(World.StepUntil(() => Showing(UI.loseUI_Revive), 60f), "no alien reached the player: " + Notable);
        var attackers = aliens.Where(a => a.currentStatus == Character.Status.Attacking).ToList();
        Assert.NotEmpty(attackers);
        var gloating = aliens.Except(attackers).ToList();
        Assert.NotEmpty(gloating);
        Assert.All(gloating, a => Assert.Equal(Character.Status.Action_Gloating, a.currentStatus));

        World.StepFrames(40);
        Tap(ButtonCentre(UI.loseUI_Revive!, "Yes"));
        CloseAdvertByTap();
        Assert.True(World.StepUntil(() => gloating.All(a => a.currentStatus == Character.Status.Action_Stunned), 5f),
            "the gloating aliens were not stunned: " + string.Join(", ", gloating.Select(a => $"{a.Name} {a.currentStatus}")));
        Assert.True(World.StepUntil(() => attackers.All(a => !a.Exists() || a.currentStatus == Character.Status.Dead), 10f), "an attacker was not zapped by the revive");
    }

    /// <summary>Alien heads the counter at the top shows unchecked: the aliens still to find, as the player reads it.</summary>
    public static int AliensCounted() => UI.counterParent.Exists() && UI.counterParent.ActiveInHierarchy
        ? UI.alienCounters.Count(c => c != null && c.alien.Exists() && c.alien.SceneObject.ActiveInHierarchy && c.check.Exists() && !c.check.SceneObject.ActiveSelf)
        : 0;

    // ---- the finger ------------------------------------------------------------------------------------------------

    public Vector2 Middle => new(World.Screen.Width / 2f, World.Screen.Height / 2f);

    public void Tap(Vector2 at)
    {
        World.Input.SetPointer(true, at);
        World.StepFrames(1);
        World.Input.SetPointer(false, at);
        World.StepFrames(1);
    }

    public void Tap() => Tap(Middle);

    public static Vector2 ButtonCentre(UITransition panel, string name)
    {
        var button = panel.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == name);
        return UILayout.GetScreenRect(button.SceneObject.RectTransform!).center;
    }

    /// <summary>
    /// A point on the screen where a press reaches one of <paramref name="targets"/> first along the camera ray, off
    /// the UI: what a player sees as "on him". Points of each collider's bounds are tried from its middle outwards.
    /// </summary>
    public Vector2? ScreenPointOn(IEnumerable<SceneObject> targets, int mask, float reach)
    {
        var cam = GameControl.activeCamera!.cam!;
        var objects = targets.Where(t => t.Exists() && t.ActiveInHierarchy).ToList();
        var steps = new[] { 0f, -0.25f, 0.25f, -0.4f, 0.4f };
        Vector2? fallback = null;
        foreach (var target in objects)
        {
            foreach (var collider in target.GetComponents<Collider>())
            {
                var b = collider.Bounds;
                foreach (var dy in steps)
                foreach (var dx in steps)
                {
                    var world = b.Center + new Vector3(b.Size.X * dx, b.Size.Y * dy, 0f);
                    var screen = cam.WorldToScreenPoint(world);
                    if (screen.Z <= 0f) continue;
                    var at = new Vector2(screen.X, screen.Y);
                    if (at.X < 1 || at.Y < 1 || at.X > World.Screen.Width - 1 || at.Y > World.Screen.Height - 1) continue;
                    if (UIPointer.IsOverUI(at)) continue;
                    if (!Meets(at)) continue;
                    // A finger lands where the target shows clearly: the points around it must meet it too, or a
                    // sway of the one in front between looking and tapping takes the tap.
                    if (Clear(at)) return at;
                    fallback ??= at;
                }
            }
        }
        return fallback;

        bool Meets(Vector2 at) => Physics.Raycast(cam.ScreenPointToRay(at), out var hit, reach, mask, true) && objects.Contains(hit.Collider.SceneObject);
        bool Clear(Vector2 at) => Meets(at + new Vector2(12f, 0f)) && Meets(at - new Vector2(12f, 0f)) && Meets(at + new Vector2(0f, 12f)) && Meets(at - new Vector2(0f, 12f));
    }

    /// <summary>
    /// Follows the crystal lesson of the section in play as it asks, once it has sent the player to its crystal: the
    /// scanner is held on the crystal until it is collected. Call it after the section's aliens are down; nothing
    /// happens without such a lesson.
    /// </summary>
    public void FollowCrystalLesson()
    {
        var lesson = World.Scenes.FindObjectsOfType<TriggerGemTutorial0>()
            .FirstOrDefault(l => l.Exists() && l.holding && GameControl.CurrentLevel?.currentSectionNo == l.mySection);
        var gem = lesson?.tutorialGem;
        if (lesson == null || !gem.Exists() || gem.isCollected) return;
        Assert.True(World.StepUntil(() => !lesson.holding || (lesson.tutorialRunning && GameControl.CurrentMode == GameControl.GameMode.Scanning
                                                              && GameControl.playerInput!.toolChangeDisabled), 30f),
            "the crystal lesson never sent the player to its crystal: " + Notable);
        if (!lesson.holding) return;
        HoldScannerOn(gem.SceneObject, () => gem.isCollected, 8f, "the crystal lesson's crystal");
    }

    /// <summary>
    /// Follows the reveal-gem lesson holding the section in play, when there is one, from the section's first touch
    /// to its end: the gem button pressed when it shows, the scanner held on the crystal the gem revealed.
    /// </summary>
    public void FollowRevealGemLesson()
    {
        var lesson = World.Scenes.FindObjectsOfType<TriggerGemTutorial1>()
            .FirstOrDefault(l => l.Exists() && l.holding && GameControl.CurrentLevel?.currentSectionNo == l.mySection);
        if (lesson == null) return;
        // The section's run shows the find hint as it hands over, and the lesson takes the controls back until a touch.
        Assert.True(World.StepUntil(() => !lesson.holding || lesson.tutorialRunning
                                          || (Showing(UI.findUI) && GameControl.CurrentMode == GameControl.GameMode.StopControls), 30f),
            "the reveal-gem lesson never waited for the first touch: " + Notable);
        if (!lesson.tutorialRunning && lesson.holding) Tap(Middle);
        if (World.StepUntil(() => !lesson.holding || (Showing(UI.collectablePowerUpUI) && Showing(UI.revealGemUI)), 30f) && lesson.holding)
        {
            World.StepFrames(40); // the button grows in before it takes a press
            Tap(UILayout.GetScreenRect(UI.revealGemUI!.SceneObject.RectTransform!).center);
        }
        var gem = lesson.tutorialGem;
        Assert.True(World.StepUntil(() => !lesson.holding || (GameControl.CurrentMode == GameControl.GameMode.Scanning && GameControl.playerInput!.toolChangeDisabled), 30f),
            "the reveal-gem lesson never sent the player to its crystal: " + Notable);
        if (lesson.holding && gem.Exists() && !gem.isCollected) HoldScannerOn(gem.SceneObject, () => gem.isCollected, 8f, "the revealed crystal");
        Assert.True(World.StepUntil(() => !lesson.tutorialRunning && GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f),
            "the reveal-gem lesson never ended: " + Notable);
    }

    /// <summary>
    /// Follows a portal lesson running in the level as it asks: waits while it speaks, finds its portal with the
    /// scanner and turns the portal's offer down. Nothing happens without a running lesson.
    /// </summary>
    public void FollowPortalLesson()
    {
        var lesson = World.Scenes.FindObjectsOfType<TriggerPortalTutorial>().FirstOrDefault(l => l.Exists() && l.tutorialRunning);
        var portal = lesson?.tutorialPortal;
        if (lesson == null || !portal.Exists()) return;
        Assert.True(World.StepUntil(() => !lesson.tutorialRunning || (lesson.searching && GameControl.CurrentMode == GameControl.GameMode.Scanning), 30f),
            "the portal lesson never sent the player to scan: " + Notable);
        if (!lesson.tutorialRunning || portal.isCollected) return;
        DeclinePortal(portal);
    }

    /// <summary>Finds the portal with the scanner and says no to its offer.</summary>
    public void DeclinePortal(BonusLevelEntrance portal)
    {
        Assert.True(World.StepUntil(() => portal.portalGO!.Transform.LocalScale.X >= 1f, 5f), "the portal never grew in");
        HoldScannerOn(portal.colliderGO!, () => portal.isCollected, 6f, "the portal");
        Assert.True(World.StepUntil(() => Showing(UI.bonusLevelUI), 20f), "no portal offer: " + Notable);
        World.StepFrames(40);
        Tap(ButtonCentre(UI.bonusLevelUI!, "No"));
        Assert.True(World.StepUntil(() => portal.portalDeclined, 10f), "the portal's offer stayed: " + Notable);
    }

    /// <summary>
    /// Holds the finger so that the scanner, which rides a little above the finger, covers the target on screen, until
    /// <paramref name="done"/>: each frame the finger moves by what still lies between the scanner and the target.
    /// </summary>
    public float HoldScannerOn(SceneObject target, Func<bool> done, float maxSeconds, string what)
    {
        var ringFill = 0f;
        var cam = GameControl.activeCamera!.cam!;
        var scanner = GameControl.CurrentLevel!.levelScanner!;
        Vector2 OnScreen(Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var at = OnScreen(target.Transform.Position);
        Assert.InRange(at.X, 1f, World.Screen.Width - 1f);
        Assert.InRange(at.Y, 1f, World.Screen.Height - 1f);
        var frames = (int)(maxSeconds / World.Options.FixedStep);
        for (var i = 0; i < frames && !done(); i++)
        {
            World.Input.SetPointer(true, at);
            World.StepFrames(1);
            at += OnScreen(target.Transform.Position) - OnScreen(scanner.Transform.Position);
            var ring = WholeGame.UI.collectableHoldRing!;
            if (ring.SceneObject.ActiveInHierarchy) ringFill = MathF.Max(ringFill, ring.FillAmount);
            Assert.False(UIPointer.IsOverUI(at), what + " lies under the UI at " + at);
        }
        World.Input.SetPointer(false, at);
        World.StepFrames(1);
        Assert.True(done(), what + " was not reached by the scanner at " + at + ", screen on " + scanner.screenOn + ": " + Notable);
        return ringFill;
    }

    /// <summary>What the camera sees at the middle of each target's colliders, for a failure message.</summary>
    public string Sight(IEnumerable<SceneObject> targets, int mask)
    {
        var cam = GameControl.activeCamera!.cam!;
        return string.Join(", ", targets.Where(t => t.Exists()).SelectMany(t => t.GetComponents<Collider>()).Select(c =>
        {
            var screen = cam.WorldToScreenPoint(c.Bounds.Center);
            var at = new Vector2(screen.X, screen.Y);
            var seen = Physics.Raycast(cam.ScreenPointToRay(at), out var hit, PlayerInput.ZapReach, mask, true) ? hit.Collider.SceneObject.Name : "nothing";
            return $"{c.SceneObject.Name} at {screen} of {World.Screen.Width}x{World.Screen.Height}, over UI {UIPointer.IsOverUI(at)}, ray meets {seen}";
        }));
    }

    // ---- the way through a level -------------------------------------------------------------------------------------

    /// <summary>
    /// Steps until a level is in play and its start panel has grown in: the first start's own panel for the first
    /// level of a first start, the ordinary one for every level after it.
    /// </summary>
    public UITransition AwaitStartPanel()
    {
        Assert.True(World.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null, 20f), "no level came: " + Notable);
        UITransition? panel = null;
        Assert.True(World.StepUntil(() => !UI.foregroundPanel!.SceneObject.ActiveInHierarchy
                                          && (panel = new[] { UI.initialLevelStartUI, UI.levelStartUI }.FirstOrDefault(Showing)) != null, 10f),
            "no start panel: " + Notable);
        World.StepFrames(30); // let the panel finish growing in
        return panel!;
    }

    public void AwaitScanning() =>
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), $"never scanning (mode {GameControl.CurrentMode}): " + Notable);

    /// <summary>Presses the start button of an action level's start panel through the pointer; the gun comes out as
    /// the level's run begins.</summary>
    public LevelControl PressStartOfActionLevel()
    {
        var panel = AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        Assert.True(level.isActionLevel);
        Tap(ButtonCentre(panel, "StartButton"));
        return level;
    }

    /// <summary>Taps every alien of the section still standing, as the bot does, each once the gun is ready again.</summary>
    public void ZapSection(LevelControl level, int section)
    {
        var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
        foreach (var (colliders, character) in level.sections[section].characterList.Where(e => StillToClear(e.character)).ToList())
        {
            Assert.True(World.StepUntil(() => !StillToClear(character) || (GameControl.CurrentMode == GameControl.GameMode.Shooting
                                                                          && !GameControl.playerInput!.toolChangeDisabled), 10f), "the gun was not ready again");
            if (!StillToClear(character)) continue;
            Vector2? on = null;
            Assert.True(World.StepUntil(() => (on = ScreenPointOn(colliders, mask, PlayerInput.ZapReach)) != null, 5f),
                character.Name + " cannot be reached: " + Sight(colliders, mask));
            Tap(on!.Value);
            Assert.True(World.StepUntil(() => !StillToClear(character), 10f), character.Name + " was not cleared: " + Notable);
        }
    }

    /// <summary>Presses the start button of the start panel through the pointer and waits for the scanner.</summary>
    public LevelControl StartLevel()
    {
        var panel = AwaitStartPanel();
        Tap(ButtonCentre(panel, "StartButton"));
        AwaitScanning();
        return GameControl.CurrentLevel!;
    }

    /// <summary>Waits for the simulator's advert and closes it through its close button once the countdown shows it.</summary>
    public void CloseAdvertByTap()
    {
        Assert.True(World.StepUntil(() => Adverts.Panel != null, 10f), "no advert on screen: " + Notable);
        var panel = Adverts.Panel!;
        Assert.True(World.StepUntil(() => panel.CloseObject.ActiveInHierarchy, 10f), "the advert's close button never appeared");
        Tap(panel.CloseScreenPoint);
        Assert.False(Adverts.IsShowing);
    }

    /// <summary>Steps until a level other than <paramref name="level"/> is in play, its load finished and time running.</summary>
    public bool AwaitOtherLevel(LevelControl level, float maxSeconds = 30f)
        => World.StepUntil(() => Time.TimeScale == 1f && LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level, maxSeconds);

    public virtual void Dispose()
    {
        host.Dispose();
        Log.Logged -= logs.Add;
        GameFlowRig.DeleteData(DataDir);
        GC.SuppressFinalize(this);
    }
}
