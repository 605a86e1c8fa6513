/*
 * Plays SAAlienKingContainment on a rig and checks both of its outcomes, capture and escape. The
 * constructor builds the UI panels and the King, Machine builds the containment unit with its
 * effects and labels, and Manager sets the level order and collected crystals; where a test leaves
 * it out, the finale runs on forty crystals. The host then runs the finale, or the King's whole
 * action list, as a routine while the tests step frames and read labels, layers, particles and
 * sounds. Each bolt and each battery cell is one paid step, twenty-six in all.
 */
using System.Numerics;
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

/// <summary>
/// The containment finale on a level without scenes: a machine of six bolts and twenty battery cells, the King caught
/// in it, the large crystal counter and the King's speech panel, and (where a case asks) a level manager whose level
/// order and collected crystals set what the crystals pay for.
/// </summary>
public sealed class ContainmentFinaleTests : IDisposable
{
    private readonly TriggerRig rig = new();
    private readonly RecordingTrigger host;
    private readonly UIControl ui;
    private readonly Text largeCount;
    private readonly Character king;
    private readonly SceneObject kingParent;
    private readonly SceneObject goodEndingObject;
    private readonly SceneObject badEndingObject;
    /// <summary>
    /// One shared instance: CellsLit counts a cell as lit when its renderer holds this very
    /// material.
    /// </summary>
    private readonly Material fullMaterial = new();

    public ContainmentFinaleTests()
    {
        host = rig.Make<RecordingTrigger>(name: "List player");

        ui = new SceneObject("UI").AddComponent<UIControl>();
        ui.gemCountUI_Large = Panel("Large crystal count");
        var number = new SceneObject("Large number", rectTransform: true);
        number.Transform.SetParent(ui.gemCountUI_Large.Transform, false);
        // The Text and the number animation share one object, so reading this Text gives what the
        // counter displays at that frame.
        largeCount = number.AddComponent<Text>();
        ui.gemCountUIText_Large = number.AddComponent<UINumberUpdateAndAnim>();
        ui.alienKingUI = Panel("King speech");
        ui.foregroundPanel = Panel("White out");
        var talk = new SceneObject("Talk", rectTransform: true);
        talk.Transform.SetParent(ui.alienKingUI.Transform, false);
        talk.AddComponent<Text>();
        ui.alienKingTalkText = talk.AddComponent<UITalkText>();

        // The King stands in the machine, under a moved and turned parent as a King carried by the scene would.
        kingParent = TriggerRig.Thing("Machine floor", new Vector3(5f, 1f, 3f));
        // With the parent at (5, 1, 3) and turned by 90 degrees, local and world coordinates
        // differ, so a spot wrongly applied as local would miss the position checks.
        kingParent.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var so = new SceneObject("Alien King");
        // Kept inactive until the fields are set, so that activation meets a complete Character
        // with its AlienKing and body.
        so.SetActive(false);
        so.Transform.SetParent(kingParent.Transform, false);
        king = so.AddComponent<Character>();
        king.setInsideType = SkinManager.InsideType.AlienKing;
        king.alienKingScript = so.AddComponent<AlienKing>();
        king.overrideInside = CharacterRig.Body("King inside", so.Transform);
        // Puts the meshes on the inside layer first; their move to layerShow is how a test later
        // sees the King break out.
        foreach (var mesh in king.overrideInside.meshGOs) mesh!.Layer = Constants.layerInside;
        so.SetActive(true);

        goodEndingObject = TriggerRig.Thing("Celebration");
        goodEndingObject.SetActive(false);
        badEndingObject = TriggerRig.Thing("King away");
        badEndingObject.SetActive(false);
        rig.Frames(2);
        // The tests run the finale with CS.Dead as the expected status, so the King is given it
        // once two frames have passed since he was activated.
        king.SetCurrentStatus(CS.Dead);
    }

    public void Dispose() => rig.Dispose();

    private static UITransition Panel(string name)
    {
        var so = new SceneObject(name, rectTransform: true);
        so.SetActive(false);
        var t = so.AddComponent<UITransition>();
        // The breakout test leans on this value: with no crystals the King must come out about 0.3
        // s after the start.
        t.transitionTime = 0.3f;
        return t;
    }

    private static ParticleSystem Sparks(string name)
    {
        var so = TriggerRig.Thing(name);
        so.SetActive(false);
        var p = so.AddComponent<ParticleSystem>();
        // Switched off while the object is still inactive, so an effect found playing was started
        // by an explicit Play, not by its own activation.
        p.PlayOnAwake = false;
        so.SetActive(true);
        return p;
    }

    private static TextMesh Label(string name, string text, bool shown)
    {
        var so = TriggerRig.Thing(name);
        var t = so.AddComponent<TextMesh>();
        t.Text = text;
        so.SetActive(shown);
        return t;
    }

    private SAAlienKingContainment Machine(Action<SAAlienKingContainment>? more = null) => rig.Make<SAAlienKingContainment>(m =>
    {
        m.doorGO = TriggerRig.Thing("Door");
        m.brokenDoor = TriggerRig.Thing("Broken door");
        m.brokenDoor.SetActive(false);
        // Each bolt stands at an x equal to the digit in its name, which BoltsShut reads back to
        // know where the bolt began.
        m.boltGOs = Enumerable.Range(0, 6).Select(i => (SceneObject?)TriggerRig.Thing($"Bolt {i}", new Vector3(i, 2f, 0f))).ToArray();
        m.boltParticles = Enumerable.Range(0, 6).Select(i => (ParticleSystem?)Sparks($"Bolt sparks {i}")).ToArray();
        m.batteryPowerRenderers = Enumerable.Range(0, 20).Select(i => (MeshRenderer?)TriggerRig.Thing($"Cell {i}").AddComponent<MeshRenderer>()).ToArray();
        m.batteryFullMaterial = fullMaterial;
        m.batteryPowerDelay = new Vector2(0.15f, 0.15f); // past the sound's cooldown, so every cell's boop is heard
        m.antennaCentralParticles = new ParticleSystem?[] { Sparks("Central 0"), Sparks("Central 1") };
        m.antennaBatteryParticles = Enumerable.Range(0, 4).Select(i => (ParticleSystem?)Sparks($"Battery antenna {i}")).ToArray();
        m.airSparks = Sparks("Air sparks");
        m.airSparksEmission = new Vector2(5f, 55f);
        m.insideSparks = Sparks("Inside sparks");
        // Started here so that finding it stopped later proves the finale switched it off.
        m.insideSparks.Play();
        m.escapeParticleParent = TriggerRig.Thing("Escape effects");
        m.escapeParticleParent.SetActive(false);
        m.escapePos = TriggerRig.Thing("Escape spot", new Vector3(-4f, 0f, 9f));
        m.escapePos.Transform.Rotation = Euler.ToQuaternion(0f, 200f, 0f);
        m.subduedPos = TriggerRig.Thing("Subdued spot", new Vector3(0f, 3f, 4f));
        m.whiteOutTrigger = TriggerRig.Thing("White out").AddComponent<TriggerWhiteScreen>();
        m.confettiTrigger = TriggerRig.Thing("Confetti").AddComponent<TriggerParticle>();
        m.akcuText = Label("Caption", "ALIEN KING CONTAINMENT UNIT", true);
        m.powerLeftText = Label("Power left", "", false);
        m.insufficientPowerText = Label("Insufficient", "INSUFFICIENT POWER", false);
        m.alienKingContainedText = Label("Contained", "ALIEN KING CONTAINED", false);
        m.goodEnding = TriggerRig.Thing("Good ending").AddComponent<TriggerActivateGameObject>();
        m.goodEnding.gameobjectToActivate = new SceneObject?[] { goodEndingObject };
        m.badEnding = TriggerRig.Thing("Bad ending").AddComponent<TriggerActivateGameObject>();
        m.badEnding.gameobjectToActivate = new SceneObject?[] { badEndingObject };
        m.captureRant = new Dialogue?[] { new() { speech = "No! This cannot be!", maxWaitTime = 0.5f } };
        // The null entry is an empty slot in the list, which the escape has to get past.
        m.escapeRant = new Dialogue?[] { new() { speech = "Your power is too weak!", maxWaitTime = 0.5f }, null };
        // Runs last, so a test can replace any default set above.
        more?.Invoke(m);
    });

    /// <summary>A level manager whose chosen order has <paramref name="scenes"/> levels, with crystals collected in the first <paramref name="crystals"/>.</summary>
    private static void Manager(int scenes, int crystals)
    {
        var manager = UITestRig.Dormant<LevelManager>("Level Manager");
        // Levels are numbered from 1 to scenes in a single funnel, and the crystals count as
        // collected in levels 1 to crystals. The finale gets at them through the static
        // GameControl.levelManager, so this must be called before the run.
        manager.levelFunnels = new[] { new LevelFunnel { oldLevelNumbers = Enumerable.Range(1, scenes).ToArray() } };
        manager.collectedCrystals = Enumerable.Range(1, crystals).ToList();
        GameControl.levelManager = manager;
    }

    /// <summary>What the finale showed on its way: each new text of the power label and each number of the large counter.</summary>
    private sealed class Watch
    {
        public readonly List<string> PowerTexts = new();
        public readonly List<string> Counts = new();
    }

    private Watch RunToEnd(SAAlienKingContainment machine, float maxSeconds = 30f)
    {
        var watch = new Watch();
        var run = host.StartRoutine(machine.RunScriptedAction(king, CS.Dead))!;
        // Steps at most maxSeconds * 60 frames, 1800 by default, so a finale that hangs ends in
        // the failed check below instead of blocking the test.
        for (var i = 0; i < maxSeconds * 60 && !run.IsDone; i++)
        {
            // Sampled once before each frame and stored only on a change. A text that is replaced
            // within one frame, or first set in the frame that ends the run, is not recorded.
            var text = machine.powerLeftText!.Text;
            if (watch.PowerTexts.Count == 0 || watch.PowerTexts[^1] != text) watch.PowerTexts.Add(text);
            // Empty text is skipped because the counts are later parsed as whole numbers.
            if (largeCount.Value != "" && (watch.Counts.Count == 0 || watch.Counts[^1] != largeCount.Value)) watch.Counts.Add(largeCount.Value);
            rig.Frames(1);
        }
        Assert.True(run.IsDone, "the finale never ended");
        return watch;
    }

    private int CellsLit(SAAlienKingContainment m) => m.batteryPowerRenderers.Count(r => r!.SharedMaterial == fullMaterial);

    /// <summary>
    /// A shut bolt has moved 0.45 along x from its start, so Bolt 3 counts at 3.45. Only the last
    /// character of the name is read, which limits this to ten bolts.
    /// </summary>
    private static int BoltsShut(SAAlienKingContainment m) => m.boltGOs.Count(b => Math.Abs(b!.Transform.Position.X - (b.Name[^1] - '0') - 0.45f) < 1e-4f);

    // The level order's size (0: no level manager), the crystals collected, and what comes of it.
    [Theory]
    [InlineData(48, 0, false, 0, 0, 0)]    // nothing collected: no bolt, no cell
    [InlineData(48, 25, false, 6, 19, 0)]  // bolts + 19 steps: the twentieth cell is where he breaks out
    [InlineData(48, 26, true, 6, 20, 0)]   // bolts + 20 steps: contained
    [InlineData(48, 40, true, 6, 20, 14)]  // every crystal of the order: fourteen are left over
    [InlineData(0, 0, true, 6, 20, 14)]    // played alone: forty crystals at one a step
    [InlineData(40, 20, false, 6, 19, 0)]  // 32 crystals in the order cost 0.8 a step: 20 pay for 25 steps
    [InlineData(40, 21, true, 6, 20, 0)]   // and 21 for 27 (26 needed; the counter cannot go below none)
    [InlineData(8, 5, false, 5, 0, 0)]     // an order with no crystals of its own still charges one a step
    public void The_crystals_pay_for_the_steps_and_decide_between_capture_and_escape(int orderLength, int crystals, bool capture, int bolts, int cells, int left)
    {
        // A step costs the order's crystals divided by forty, or 1 when the order has none. With
        // 20 collected out of 32 the cost is 0.8, and 20 / 0.8 = 25 steps: six bolts and nineteen
        // cells, one short of capture. With 21, the 26 steps cost 20.8 and he is held.
        if (orderLength > 0) Manager(orderLength, crystals);
        var machine = Machine();
        var watch = RunToEnd(machine);

        Assert.Equal(capture, machine.captured);
        Assert.Equal(bolts, BoltsShut(machine));
        Assert.Equal(cells, CellsLit(machine));
        Assert.Equal(left, machine.CrystalsLeft);
        // The counter starts at what was collected and only ever counts down.
        var counts = watch.Counts.Select(int.Parse).ToList();
        Assert.Equal(orderLength > 0 ? crystals : 40, counts[0]);
        Assert.True(counts.Zip(counts.Skip(1)).All(p => p.Second <= p.First), "the counter rose: " + string.Join(", ", counts));
        Assert.Equal(capture, machine.alienKingContainedText!.SceneObject.ActiveSelf);
        Assert.Equal(!capture, machine.insufficientPowerText!.SceneObject.ActiveSelf);
        Assert.Equal(!capture, machine.brokenDoor!.ActiveSelf);
        Assert.False(machine.akcuText!.SceneObject.ActiveSelf);

        // The ending fires ten seconds after the finale, the other never.
        var ending = capture ? goodEndingObject : badEndingObject;
        // Brackets the ten-second delay: nothing at 9.5 s, the ending by 10.5 s, so the exact
        // frame does not matter.
        rig.Seconds(9.5f);
        Assert.False(ending.ActiveSelf);
        rig.Seconds(1f);
        Assert.True(ending.ActiveSelf);
        Assert.False((capture ? badEndingObject : goodEndingObject).ActiveSelf);
        if (orderLength == 8) Assert.Contains(rig.Warnings, w => w.Contains("offers no power crystals"));
    }

    [Fact]
    public void The_lock_down_and_power_up_texts_count_the_six_bolts_and_the_twenty_cells_up_to_100()
    {
        var machine = Machine();
        var watch = RunToEnd(machine);
        // Bolts count in sixths rounded to a whole percent, 1 of 6 being 16.67 and shown as 17,
        // and cells go up by fives. Both zero texts have a single digit, while the counted steps
        // have at least two, hence 05%.
        var expected = new[] { "LOCK DOWN AT 0%", "LOCK DOWN AT 17%", "LOCK DOWN AT 33%", "LOCK DOWN AT 50%", "LOCK DOWN AT 67%", "LOCK DOWN AT 83%", "LOCK DOWN AT 100%", "POWER UP AT 0%" }
            .Concat(Enumerable.Range(1, 20).Select(i => $"POWER UP AT {i * 5:00}%"));
        // The label starts out empty, so leading blanks are dropped before the exact comparison.
        Assert.Equal(expected, watch.PowerTexts.SkipWhile(t => t == ""));
    }

    [Theory]
    [InlineData("LOCK DOWN AT ", 1, 6, "LOCK DOWN AT 17%")]
    [InlineData("LOCK DOWN AT ", 4, 6, "LOCK DOWN AT 67%")]
    [InlineData("POWER UP AT ", 1, 20, "POWER UP AT 05%")]
    [InlineData("POWER UP AT ", 20, 20, "POWER UP AT 100%")]
    [InlineData("LOCK DOWN AT ", 1, 8, "LOCK DOWN AT 12%")] // 12.5 goes to the even neighbour
    [InlineData("LOCK DOWN AT ", 3, 8, "LOCK DOWN AT 38%")] // 37.5 likewise
    public void A_percentage_is_the_nearest_whole_number_of_at_least_two_digits(string prefix, int done, int of, string text)
    {
        Assert.Equal(text, SAAlienKingContainment.Percentage(prefix, done, of));
    }

    [Fact]
    public void With_no_crystals_the_king_breaks_out_right_after_the_counter_shows_before_any_spark_and_lands_on_the_escape_spot_in_the_world()
    {
        Manager(48, 0);
        var machine = Machine();
        var inside = king.overrideInside!.meshGOs;
        var start = rig.World.Clock.Time;
        host.StartRoutine(machine.RunScriptedAction(king, CS.Dead));
        // The layer change marks the moment of the breakout, which the time check below measures
        // from the start.
        Assert.True(rig.Until(() => inside.All(m => m!.Layer == Constants.layerShow), 2f));
        Assert.InRange(rig.World.Clock.Time - start, 0.25f, 0.35f + rig.Dt); // the panel's show time
        // Still at zero, because no bolt was paid for.
        Assert.Equal("LOCK DOWN AT 0%", machine.powerLeftText!.Text);
        Assert.Equal("0", largeCount.Value);

        rig.Seconds(SAAlienKingContainment.TrueFormSeconds + SAAlienKingContainment.BreakoutSeconds + 0.1f);
        Assert.False(machine.airSparks!.IsPlaying);
        Assert.False(machine.antennaCentralParticles[0]!.IsPlaying);
        Assert.False(machine.insideSparks!.IsPlaying);
        Assert.False(machine.doorGO!.ActiveSelf);
        Assert.Contains("carCrashSFX", rig.Sounds);
        // Each bolt that shuts makes one pistol shot, six in the capture test, so none may sound
        // here.
        Assert.DoesNotContain("pistolShotSFX", rig.Sounds);
        Assert.True(Vector3.Distance(machine.escapePos!.Transform.Position, king.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(machine.escapePos.Transform.Rotation, king.Transform.Rotation) < 0.01f);
        // He keeps his parent, so the world position and rotation above were reached in spite of
        // its offset and turn.
        Assert.Same(kingParent.Transform, king.Transform.Parent);
        Assert.Equal(Character.Anim.Stand_Laugh_Still, king.lastAnim);
        Assert.Equal(FaceControl.FacialExpressions.Smug, king.lastExpression);
    }

    [Fact]
    public void The_capture_floats_the_king_at_the_subdued_spot_lights_the_cells_with_rising_boops_and_whites_the_screen_out_and_back()
    {
        var machine = Machine();
        host.StartRoutine(machine.RunScriptedAction(king, CS.Dead));
        // The white-out may come only after the last cell, so all twenty must be lit by the time
        // the panel shows.
        Assert.True(rig.Until(() => ui.foregroundPanel!.SceneObject.ActiveInHierarchy, 30f), "no white-out");
        Assert.Equal(20, CellsLit(machine));
        Assert.True(rig.Until(() => machine.alienKingContainedText!.SceneObject.ActiveSelf, 5f));
        Assert.Equal(Character.Anim.Floating, king.lastAnim);
        Assert.True(Vector3.Distance(machine.subduedPos!.Transform.Position, king.Transform.Position) < 1e-4f);
        var boops = rig.Device.Started.Where(s => s.Clip == "boopSFX").Select(s => s.Pitch).ToList();
        // Each boop is 0.1 higher than the one before, from 1.1 at the first cell to 3.0 at the
        // twentieth.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => 1f + 0.1f * i), boops, (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.Equal(6, rig.Sounds.Count(s => s == "pistolShotSFX"));
        Assert.Contains("portalSFX", rig.Sounds);
        Assert.Contains(Quorblin.Services.HapticPulse.LongVibration, rig.Pulses);
        // The antenna sparks grow from a scale of 0.25, so this finds all of them set back to
        // where they began.
        Assert.True(machine.antennaBatteryParticles.All(p => p!.Transform.LocalScale == new Vector3(0.25f)));
        Assert.False(machine.airSparks!.IsPlaying);
        rig.Seconds(0.5f);
        Assert.False(ui.foregroundPanel!.SceneObject.ActiveInHierarchy, "the white-out is taken back for the capture rant");
    }

    [Fact]
    public void The_battery_sparks_grow_cell_by_cell_and_the_central_spark_grows_over_its_two_antennas()
    {
        var machine = Machine();
        host.StartRoutine(machine.RunScriptedAction(king, CS.Dead));
        // Eight cells in: antenna 1 at its third cell (iPower 2), feeding central spark 0 at (2 + 5) / 10.
        Assert.True(rig.Until(() => machine.powerRendererPos == 8, 20f));
        // Each antenna serves five cells, so the eighth cell is the third of antenna 1, with power
        // index 2: 0.25 + 0.5 * 2/5 gives a scale of 0.45.
        Assert.Equal(0.25f + 0.5f * 0.4f, machine.antennaBatteryParticles[1]!.Transform.LocalScale.X, 4);
        // Antennas 0 and 1 together make the ten steps of this spark: five done on antenna 0 and
        // index 2 on antenna 1 give 0.7, a scale of 2.95.
        Assert.Equal(0.5f + 3.5f * 0.7f, machine.antennaCentralParticles[0]!.Transform.LocalScale.X, 4);
        // The index on antenna 0 ends at 4, not 5, so its sparks stop at 4/5 of their growth, a
        // scale of 0.65.
        Assert.Equal(0.25f + 0.5f * 0.8f, machine.antennaBatteryParticles[0]!.Transform.LocalScale.X, 4); // where antenna 0 stopped
        Assert.True(machine.antennaBatteryParticles[1]!.IsPlaying);
        Assert.False(machine.antennaBatteryParticles[2]!.IsPlaying);
    }

    [Fact]
    public void The_extra_rant_speaks_its_lines_in_the_kings_panel_by_the_tap_rule_and_skips_missing_ones()
    {
        var machine = Machine();
        var talk = ui.alienKingTalkText!.GetComponent<Text>()!;
        var lines = new Dialogue?[]
        {
            new() { speech = "Kneel!", maxWaitTime = 3f, animation = Character.Anim.StandAngry, face = FaceControl.FacialExpressions.Angry, screenShake = true },
            new() { speech = "Gone at once", maxWaitTime = 0f },
            null,
            new() { speech = "Last", maxWaitTime = 0.5f, face = FaceControl.FacialExpressions.Smug },
        };
        // Runs the rant by itself, outside the finale, so only its own lines and the taps decide
        // the timing.
        var rant = host.StartRoutine(machine.ExtraRant(king, lines))!;
        Assert.True(rig.Until(() => talk.Value == "Kneel!", 1f));
        Assert.True(ui.alienKingUI!.SceneObject.ActiveInHierarchy);
        Assert.Equal(Character.Anim.StandAngry, king.lastAnim);
        Assert.Equal(FaceControl.FacialExpressions.Angry, king.lastExpression);
        Assert.True(rig.CameraControl.cameraShaking);

        // One early tap is let go; a second moves on, past the line with no wait, to the last.
        var start = rig.World.Clock.Time;
        void Tap()
        {
            rig.World.Input.SetPointer(true, new Vector2(50f, 50f));
            rig.Frames(1);
            // The release is seen only when the next frame runs, so two taps need frames between
            // them to count as two.
            rig.World.Input.SetPointer(false, new Vector2(50f, 50f));
        }
        rig.Seconds(0.2f);
        Tap();
        rig.Seconds(0.2f);
        Assert.Equal("Kneel!", talk.Value);
        Tap();
        Assert.True(rig.Until(() => talk.Value == "Last", 0.2f), "the second tap did not move on");
        // Two waits of 0.2 s and one frame for each tap come to a little over 0.4 s. Kneel! alone
        // would have held for 3 s, so arriving in this range proves that the tap cut it short.
        Assert.InRange(rig.World.Clock.Time - start, 0.4f, 0.55f);
        Assert.True(rig.Until(() => rant.IsDone, 1f));
        // The rant closes with a Frowning face of its own, which replaces the Smug one of the last
        // line.
        Assert.Equal(FaceControl.FacialExpressions.Frowning, king.lastExpression);
        rig.Seconds(1f);
        Assert.False(ui.alienKingUI.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Once_played_the_finale_never_replays_and_the_kings_list_goes_on_after_it_past_his_escape_list()
    {
        // Three crystals pay for only three bolts, so the finale ends in the escape and plays
        // escapeSA.
        Manager(48, 3);
        var first = CharacterRig.Action<TestHoldAction>(a => { a.label = "escape 1"; a.gated = false; });
        var second = CharacterRig.Action<TestHoldAction>(a => { a.label = "escape 2"; a.gated = false; });
        var after = CharacterRig.Action<TestHoldAction>(a => { a.label = "after the finale"; a.gated = false; });
        var machine = Machine(m => m.escapeSA = new ScriptedAction?[] { first, second });
        king.scriptedEscape = new ScriptedAction?[] { machine, after };

        var list = host.StartRoutine(king.RunScriptedActions(king.scriptedEscape, CS.Dead))!;
        Assert.True(rig.Until(() => list.IsDone, 30f));
        // Exactly one finish each shows that the escape list, run inside the finale, neither
        // repeats nor cuts off the King's own list.
        Assert.Equal(1, first.finished);
        Assert.Equal(1, second.finished);
        Assert.Equal(1, after.finished);
        Assert.False(machine.captured);

        // Come back to it (a list that loops, or a second list holding it): it leaves the spent machine alone.
        var again = host.StartRoutine(machine.RunScriptedAction(king, CS.Dead))!;
        // A spent machine must finish within a single frame; a replay would need many and would
        // run escape 1 again.
        rig.Frames(1);
        Assert.True(again.IsDone);
        Assert.Equal(1, first.finished);
    }

    [Fact]
    public void An_escape_list_of_nothing_does_not_send_the_kings_list_back_to_the_finale()
    {
        Manager(48, 0);
        var machine = Machine();
        // The machine is the only entry and is given no escapeSA, so nothing follows the finale in
        // either list.
        king.scriptedEscape = new ScriptedAction?[] { machine };
        var list = host.StartRoutine(king.RunScriptedActions(king.scriptedEscape, CS.Dead))!;
        Assert.True(rig.Until(() => list.IsDone, 30f));
        // Waits past the ten-second delay, so the bad ending has had time to fire.
        rig.Seconds(11f);
        Assert.True(badEndingObject.ActiveSelf);
        // A return to the spent machine is recognised by its "already played" log message, so the
        // absence of one shows that the list moved past it.
        Assert.DoesNotContain(rig.Level.Flow.Logs, l => l.Message.Contains("already played"));
    }
}
