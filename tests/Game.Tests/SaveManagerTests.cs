/*
 * Exercises the save service through live managers and real files in the rig's data directory. A
 * test fills the managers, calls SaveSettings, Capture or Restore, and compares the outcome with a
 * SaveFile record; tests of a restart dispose the first world and open a second rig on the same
 * directory. Waking the managers in Build is what loads the file, so a test that needs particular
 * bytes on disk writes them before calling Build. Much of the state lives in static fields of
 * GameControl and SaveManager, which is why the helpers and the service's calls need no reference
 * to each other.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The save service against live managers: what is written, what is restored, and damaged or interrupted files.</summary>
public sealed class SaveManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own rig. In the restart tests its world is already disposed by the time Dispose runs on the
    /// rig.
    /// </summary>
    private GameFlowRig rig = new();

    public void Dispose() => rig.Dispose();

    private sealed record Managers(LevelManager Levels, SkinManager Skins, GameControl Game, SaveManager Save);

    /// <summary>The main scene's managers on one object, with a 24-level order and skin libraries of 3, 4 and 2 skins.</summary>
    private static Managers Build(int alien = 3, int gun = 4, int scanner = 2)
    {
        var so = new SceneObject("GameManager");
        // The object stays inactive while components are added and their arrays assigned, so the
        // managers wake together at SetActive(true), with the skin libraries and level order
        // already there for the load to fill.
        so.SetActive(false);
        var save = so.AddComponent<SaveManager>();
        so.AddComponent<PlayerInput>();
        var skins = so.AddComponent<SkinManager>();
        skins.skinLibrarys = new[] { Library(SkinManager.SkinType.Alien, alien), Library(SkinManager.SkinType.Gun, gun), Library(SkinManager.SkinType.Scanner, scanner) };
        var levels = so.AddComponent<LevelManager>();
        levels.levelFunnels = new[] { new LevelFunnel { oldLevelNumbers = Enumerable.Repeat(1, 24).ToArray() } };
        var game = so.AddComponent<GameControl>();
        so.SetActive(true);
        return new Managers(levels, skins, game, save);
    }

    private static SkinLibrary Library(SkinManager.SkinType type, int count)
        => new(type) { skins = Enumerable.Range(0, count).Select(_ => new Skin()).ToArray() };

    /// <summary>
    /// The enum value doubles as the index into skinLibrarys, so Build has to list its libraries in
    /// the enum's order.
    /// </summary>
    private static Skin[] SkinsOf(Managers m, SkinManager.SkinType t) => m.Skins.skinLibrarys[(int)t].skins;

    /// <summary>Live state matching <paramref name="f"/> (by default <see cref="SaveFileTests.Full"/>).</summary>
    private static void Fill(Managers m, SaveFile? f = null)
    {
        f ??= SaveFileTests.Full();
        m.Levels.LevelSaveInfo = new IntTriple(f.totalLevelsCompleted, f.levelSectionsCompleted, f.highestLevel);
        // The lists and arrays are copied, so a later change to the live state cannot alter the
        // record that a test compares against.
        m.Levels.collectedCrystals = f.collectedCrystals!.ToList();
        m.Levels.collectedKeys = f.collectedKeys!.ToList();
        void Skins(SkinManager.SkinType t, bool[] u, bool[] c, int[] p)
        {
            var skins = SkinsOf(m, t);
            // The loop runs over the live skins, so each saved array must be at least as long as
            // its library. With the default Build that means 3 alien, 4 gun and 2 scanner entries;
            // a shorter array throws here.
            for (var i = 0; i < skins.Length; i++) (skins[i].unlocked, skins[i].claimed, skins[i].unlockProgressInLevels) = (u[i], c[i], p[i]);
        }
        Skins(SkinManager.SkinType.Alien, f.alienSkinsUnlocked!, f.alienSkinsClaimed!, f.alienSkinsProgress!);
        Skins(SkinManager.SkinType.Gun, f.gunSkinsUnlocked!, f.gunSkinsClaimed!, f.gunSkinsProgress!);
        Skins(SkinManager.SkinType.Scanner, f.scannerSkinsUnlocked!, f.scannerSkinsClaimed!, f.scannerSkinsProgress!);
        m.Skins.chosenSkins = (int[])f.chosenSkins!.Clone();
        // These five are static and belong to no particular set of managers, so they hold for
        // whichever GameControl is live.
        GameControl.revealGemUsesAcquired = f.revealGemUsesAcquired;
        GameControl.revealGemUsesUsed = f.revealGemUsesUsed;
        GameControl.scanningForGems = f.scanningForGems;
        GameControl.revealingGem = f.revealingGem;
        GameControl.freeRevealGemGiven = f.freeRevealGemGiven;
        m.Game.alreadyRated = f.alreadyRated;
        m.Game.rvCount = f.rvPlacements;
        m.Game.interstitialCount = f.ivPlacements;
        m.Game.tutorialProgress = (int[])f.tutorialProgress!.Clone();
    }

    [Theory]
    [MemberData(nameof(SaveFileTests.FlagPatterns), MemberType = typeof(SaveFileTests))]
    public void Progress_saved_by_one_run_is_restored_when_the_next_run_wakes(bool scanning, bool revealing, bool rated)
    {
        Fill(Build(), SaveFileTests.Full(scanning, revealing, rated));
        SaveManager.SaveSettings();
        var dataDir = rig.DataDir;
        // Only the world ends here, not the whole rig, because the second run needs the file left
        // in the data directory.
        rig.World.Dispose();

        using var next = new GameFlowRig(dataDir: dataDir);
        // No explicit load follows: if the waking managers did not restore the file, the captured
        // record below would show defaults.
        var m = Build();

        var f = SaveFileTests.Full(scanning, revealing, rated);
        // Saving stamps the running version whatever the filled record said, so the expected
        // record is adjusted to match.
        f.versionOnSave = Application.Version;
        f.lastFunnelNo = 0; // written as 0 whatever the record held
        var captured = SaveManager.Capture();
        // Only the names are taken from FullMembers. The expected values are read from f, since
        // its flags change with each theory row, and Assert.Equal compares the array members
        // element by element.
        foreach (var (name, _) in SaveFileTests.FullMembers())
            Assert.Equal(typeof(SaveFile).GetField(name)!.GetValue(f), typeof(SaveFile).GetField(name)!.GetValue(captured));
        Assert.Empty(next.Notable);
        Assert.Equal(revealing, GameControl.revealingGem);
        Assert.Equal(new[] { 2, 3, 1 }, m.Skins.chosenSkins);
    }

    /// <summary>
    /// The second value is the number of notable log lines expected: a missing or empty file passes
    /// silently, while a file with unusable content is reported once.
    /// </summary>
    [Theory]
    [InlineData("absent", 0)]
    [InlineData("empty", 0)]
    [InlineData("truncated", 1)]
    [InlineData("random", 1)]
    [InlineData("another class", 1)]
    [InlineData("huge", 1)]
    [InlineData("a member count of int.MaxValue", 1)]
    [InlineData("a string array member that would otherwise read as an int array", 1)]
    [InlineData("an array of a type the file never holds", 1)]
    public void A_file_without_a_usable_save_leaves_the_defaults(string kind, int lines)
    {
        var good = SaveFileTests.Full().ToBytes();
        switch (kind)
        {
            case "empty": File.WriteAllBytes(rig.SavePath, Array.Empty<byte>()); break;
            case "truncated": File.WriteAllBytes(rig.SavePath, good.AsSpan(0, good.Length / 2).ToArray()); break;
            case "random":
                var noise = new byte[300];
                // The fixed seed yields the same 300 bytes on each run, so a failure can be
                // repeated.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(rig.SavePath, noise);
                break;
            case "another class":
                // This record is well formed and differs in its class name. A reader that ignored
                // the name would take highestLevel from it, and the check below would see (0, 0,
                // 9) instead of (0, 0, 0).
                File.WriteAllBytes(rig.SavePath, NrbfWriter.ToBytes(new NrbfClassRecord("Game", "Quorblin.Game.Other", new[] { NrbfMember.Int32("highestLevel", 9) })));
                break;
            case "huge":
                // Setting the length puts the file one byte over the limit without building its
                // content in memory.
                using (var s = File.Create(rig.SavePath)) s.SetLength(SaveManager.MaxSaveBytes + 1);
                break;
            case "absent":
                break;
            default:
                // The remaining rows are looked up by their text, so a new or renamed row must
                // match a name that MalformedRow knows.
                File.WriteAllBytes(rig.SavePath, SaveFileTests.MalformedRow(kind));
                break;
        }

        var m = Build();

        Assert.Equal(lines, rig.Notable.Count());
        if (lines > 0) Assert.StartsWith($"Save file {rig.SavePath} ", rig.Notable.Single().Message);
        Assert.Equal(new IntTriple(0, 0, 0), m.Levels.LevelSaveInfo);
        Assert.Empty(m.Levels.collectedCrystals);
        Assert.Empty(m.Levels.collectedKeys);
        Assert.Equal(new[] { 0, 0, 0 }, m.Skins.chosenSkins);
        Assert.False(m.Game.alreadyRated);
        Assert.Equal((1, 1), (GameControl.freeRevealGemGiven, GameControl.revealGemUsesAcquired)); // the first-run gem
    }

    [Theory]
    [InlineData(SaveFile.ClassName)]
    [InlineData(SaveFile.EarlierClassName)]
    public void A_save_written_by_dotnets_own_formatter_is_restored_when_the_game_wakes(string className)
    {
        var full = SaveFileTests.Full();
        // The formatter writes a shared array once and refers back to it for the second member, so
        // the reader has to resolve references. The last assertion checks that the claimed flags
        // arrive as the unlocked ones: true, true, false, false.
        full.gunSkinsClaimed = full.gunSkinsUnlocked; // one array shared by two members
        File.WriteAllBytes(rig.SavePath, ForeignSaveWriter.Write(full, className));

        var m = Build();

        Assert.Empty(rig.Notable);
        var captured = SaveManager.Capture();
        full.versionOnSave = Application.Version;
        full.lastFunnelNo = 0;
        // FullMembers reads the values out of full, so the version and funnel number have to be
        // adjusted before this loop.
        foreach (var (name, value) in SaveFileTests.FullMembers(full))
            Assert.Equal(value, typeof(SaveFile).GetField(name)!.GetValue(captured));
        Assert.Equal(new[] { true, true, false, false }, SkinsOf(m, SkinManager.SkinType.Gun).Select(s => s.claimed));
    }

    [Fact]
    public void An_empty_file_is_replaced_by_the_next_save()
    {
        File.WriteAllBytes(rig.SavePath, Array.Empty<byte>());
        var m = Build();
        m.Levels.totalLevelsCompleted = 2;
        SaveManager.SaveSettings();
        // Read parses the file itself, so this checks what reached the disk and not the live
        // managers.
        Assert.Equal(2, SaveManager.Read(rig.SavePath)!.totalLevelsCompleted);
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_keeps_the_previous_save_and_says_so()
    {
        var m = Build();
        m.Levels.totalLevelsCompleted = 3;
        SaveManager.SaveSettings();

        m.Levels.totalLevelsCompleted = 8;
        // The hook runs once the temporary file is written and before it replaces the save. An
        // IOException there is caught by SaveSettings, which deletes the temporary file and logs
        // an error, so the 8 never reaches the save and the 3 stays.
        SaveManager.beforeReplace = _ => throw new IOException("disk full");
        SaveManager.SaveSettings();

        Assert.Equal(3, SaveManager.Read(rig.SavePath)!.totalLevelsCompleted);
        Assert.False(File.Exists(rig.SavePath + ".tmp"));
        Assert.Contains("could not be written, the previous save is kept: disk full", Assert.Single(rig.Errors));
    }

    [Fact]
    public void A_run_that_dies_between_the_temporary_file_and_the_rename_leaves_the_previous_save_readable()
    {
        var m = Build();
        m.Levels.totalLevelsCompleted = 3;
        m.Levels.highestLevelCompleted = 10;
        m.Levels.collectedCrystals.Add(5);
        SaveManager.SaveSettings();

        m.Levels.totalLevelsCompleted = 8;
        // Unlike an IOException, this type passes straight out of SaveSettings with no clean-up,
        // which leaves the disk as a killed process would: the old save in place and the temporary
        // file beside it.
        SaveManager.beforeReplace = temp => throw new InvalidOperationException("the process is killed here");
        Assert.Throws<InvalidOperationException>(SaveManager.SaveSettings);
        Assert.True(File.Exists(rig.SavePath + ".tmp")); // the new save lies complete beside the old one
        // The hook is static and would otherwise still throw when the second run saves at the end
        // of the test.
        SaveManager.beforeReplace = null;
        var dataDir = rig.DataDir;
        rig.World.Dispose();

        using var next = new GameFlowRig(dataDir: dataDir);
        var restarted = Build();
        Assert.Equal(3, restarted.Levels.totalLevelsCompleted);
        Assert.Equal(new[] { 5 }, restarted.Levels.collectedCrystals);
        Assert.Empty(next.Notable);
        Assert.False(File.Exists(next.SavePath + ".tmp")); // the leftover goes at the start of the run
        Assert.Contains(next.Logs, l => l.Message == $"Removed {next.SavePath}.tmp, left by a save that did not finish");

        // A further save shows that the interrupted one does not block the temporary name for
        // good.
        restarted.Levels.totalLevelsCompleted = 4;
        SaveManager.SaveSettings();
        Assert.Equal(4, SaveManager.Read(next.SavePath)!.totalLevelsCompleted);
        Assert.False(File.Exists(next.SavePath + ".tmp"));
    }

    /// <summary>
    /// The result has the longer of the two lengths, and live places beyond the saved ones are
    /// zeroed, not kept. Two saved stages over four live nines give 7, 8, 0, 0, and six saved
    /// stages grow the array to six.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 1, 2, 3, 4, 5, 6 }, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(2, new[] { 7, 8 }, new[] { 7, 8, 0, 0 })]
    [InlineData(0, null, new[] { 9, 9, 9, 9 })] // nothing saved: the live stages stay
    public void Saved_tutorial_stages_grow_the_live_array_to_the_longer_length(int _, int[]? saved, int[] expected)
    {
        var m = Build();
        m.Game.tutorialProgress = new[] { 9, 9, 9, 9 };
        SaveManager.Restore(new SaveFile { tutorialProgress = saved });
        Assert.Equal(expected, m.Game.tutorialProgress);
    }

    [Theory]
    [InlineData(new[] { true, true, true, true, true }, new[] { true, true, true })] // extra saved skins are dropped
    [InlineData(new[] { true }, new[] { true, false, false })] // missing ones keep the live defaults
    [InlineData(null, new[] { false, false, false })]
    public void Saved_skin_arrays_are_copied_where_both_sides_have_the_place(bool[]? saved, bool[] expected)
    {
        var m = Build();
        // The gun library has four skins, so of the six progress values 4 to 7 are taken and 8 and
        // 9 are dropped.
        SaveManager.Restore(new SaveFile { alienSkinsUnlocked = saved, gunSkinsProgress = new[] { 4, 5, 6, 7, 8, 9 } });
        Assert.Equal(expected, SkinsOf(m, SkinManager.SkinType.Alien).Select(s => s.unlocked));
        Assert.Equal(new[] { 4, 5, 6, 7 }, SkinsOf(m, SkinManager.SkinType.Gun).Select(s => s.unlockProgressInLevels));
    }

    /// <summary>
    /// The live array keeps its three places. Unlike the skin flags and tutorial stages, a missing
    /// value here overwrites the live one with zero, even when the saved array is null.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 0, 0, 0 })]
    [InlineData(new[] { 2 }, new[] { 2, 0, 0 })]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 1, 2, 3 })]
    public void Each_chosen_skin_takes_its_saved_place_or_zero(int[]? saved, int[] expected)
    {
        var m = Build();
        // Starting from fives tells a place that was reset apart from one that was left alone.
        m.Skins.chosenSkins = new[] { 5, 5, 5 };
        SaveManager.Restore(new SaveFile { chosenSkins = saved });
        Assert.Equal(expected, m.Skins.chosenSkins);
    }

    /// <summary>
    /// For a save of the running version the total follows levels_in_world: 24 at 4, 32 at 5 and 40
    /// at 6, where it stops, as the row for 7 shows. A save of another version leaves the total
    /// unset.
    /// </summary>
    [Theory]
    [InlineData("same", 4, true, "/24")]
    [InlineData("same", 5, true, "/32")]
    [InlineData("same", 6, false, "/40")]
    [InlineData("same", 7, false, "/40")]
    [InlineData("other", 5, true, "")]
    public void A_save_of_this_version_sets_the_crystal_total_now_or_once_the_ui_is_there(string version, int levelsInWorld, bool uiFirst, string expected)
    {
        CustomFirebaseManager.levels_in_world = levelsInWorld;
        var saved = new SaveFile { versionOnSave = version == "same" ? Application.Version : "0.0.1" };
        Text? total = null;
        void MakeUI()
        {
            var ui = new SceneObject("UI", rectTransform: true);
            // The control must not wake before gemCountTotalText is assigned, so its object is
            // switched on last.
            ui.SetActive(false);
            var control = ui.AddComponent<UIControl>();
            var text = new SceneObject("Total", rectTransform: true);
            text.Transform.SetParent(ui.Transform, false);
            total = text.AddComponent<Text>();
            control.gemCountTotalText = total;
            ui.SetActive(true);
        }
        if (uiFirst) MakeUI();
        Build();
        SaveManager.Restore(saved);
        if (!uiFirst)
        {
            // Frames pass without a UI first, so the restore has to hold the total back; the
            // frames after MakeUI let it be written.
            rig.Frames(2);
            MakeUI();
            rig.Frames(2);
        }
        Assert.Equal(expected, total!.Value);
    }

    [Theory]
    [InlineData("levels", "SAVE ERROR : OnSave LevelManager instance is null", "LOAD ERROR : levelManager is null")]
    [InlineData("skins", "SAVE ERROR : OnSave SkinManager instance is null", "LOAD ERROR : skinManager is null")]
    [InlineData("game", "SAVE ERROR : OnSave Gamecontrol instance is null", "LOAD ERROR : Onload Gamecontrol instance is null")]
    public void A_missing_manager_is_logged_and_the_others_are_still_saved_and_restored(string missing, string saveError, string loadError)
    {
        var m = Build();
        Fill(m);
        // The service finds its managers through these statics, so clearing one makes that manager
        // missing while its component still exists.
        if (missing == "levels") GameControl.levelManager = null;
        if (missing == "skins") GameControl.skinManager = null;
        if (missing == "game") GameControl.inst = null;
        // Lines logged while building would otherwise count towards the single error expected from
        // Capture.
        rig.Logs.Clear();

        var save = SaveManager.Capture();
        Assert.Equal(saveError, Assert.Single(rig.Errors));
        // 15, 21 and the skins 2, 3, 1 are the values of the full record that Fill put into the
        // managers. The part of the missing manager stays at the record's defaults, and the other
        // two parts must still be filled.
        Assert.Equal(missing == "levels" ? 0 : 15, save.totalLevelsCompleted);
        Assert.Equal(missing == "skins" ? new[] { 0, 0, 0 } : new[] { 2, 3, 1 }, save.chosenSkins);
        Assert.Equal(missing == "game" ? 0 : 21, save.rvPlacements);

        rig.Logs.Clear();
        SaveManager.Restore(SaveFileTests.Full());
        Assert.Equal(loadError, Assert.Single(rig.Errors));
    }

    [Fact]
    public void Only_the_first_save_service_stays_and_a_second_removes_only_itself()
    {
        var first = new SceneObject("A").AddComponent<SaveManager>();
        var otherObject = new SceneObject("B");
        var second = otherObject.AddComponent<SaveManager>();
        var neighbour = otherObject.AddComponent<PlayerInput>();
        // The removal of the duplicate is checked after a frame has passed. Only the component
        // goes; its object and the neighbouring component stay.
        rig.Frames(1);
        Assert.Same(first, SaveManager.instance);
        Assert.False(second.Exists());
        Assert.True(otherObject.Exists());
        Assert.True(neighbour.Exists());
    }
}
