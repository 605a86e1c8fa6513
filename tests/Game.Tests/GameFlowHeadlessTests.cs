/*
 * Runs the start-up on a GameFlowRig and checks which scenes load, what the save brings back and
 * how the splash cover fades. Boot loads scene 0 from the repository's content, waits for the main
 * scene and then for a level, and hands over the running rig, which the caller disposes. Booting
 * twice on one data folder shows progress passing from run to run. The splash test skips Boot and
 * uses fixture content with a start scene of its own.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The game's own content, headless: the start-up, the main scene and the level of the saved position; and the splash start.</summary>
public sealed class GameFlowHeadlessTests : IDisposable
{
    /// <summary>
    /// The random part keeps the folder apart from other test instances, while both boots within
    /// one test share it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-gameflow-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => GameFlowRig.DeleteData(dataDir);

    /// <summary>
    /// Gives back in mainAt the unscaled clock time at which the main scene was first seen, which
    /// can be compared with the intro's length.
    /// </summary>
    private static GameFlowRig Boot(string dataDir, out float mainAt)
    {
        var rig = new GameFlowRig(GameFlowRig.RepositoryContent(), dataDir);
        rig.World.Scenes.LoadScene(0);
        Assert.True(rig.Until(() => rig.World.Scenes.GetSceneByBuildIndex(1) != null, 10f), "the main scene never came: " + string.Join(" | ", rig.Notable.Select(l => l.Message)));
        mainAt = rig.World.Clock.UnscaledTime;
        // The main scene is present before its level has loaded, so this is a second wait with its
        // own limit of 10 s.
        Assert.True(rig.Until(() => LevelManager.SceneLoaded, 10f), "the first level never loaded: " + string.Join(" | ", rig.Notable.Select(l => l.Message)));
        rig.Frames(3);
        return rig;
    }

    [Fact]
    public void The_main_scene_reads_the_save_of_a_previous_run_and_loads_the_level_of_the_saved_position()
    {
        using (var first = Boot(dataDir, out var mainAt))
        {
            Assert.True(mainAt >= SDKStarter.IntroSeconds, $"the intro gave way after {mainAt} s");
            Assert.Null(first.World.Scenes.GetSceneByBuildIndex(0));
            Assert.Equal(new[] { 1, 2 }, first.LoadedIndexes);
            Assert.Equal(2, first.Active!.BuildIndex);
            Assert.Same(GameControl.CurrentLevel, first.World.Scenes.FindObjectOfType<LevelControl>());
            Assert.False(GameControl.inst!.defaultCamera!.SceneObject.ActiveSelf); // the level brought its own camera

            var levels = GameControl.levelManager!;
            // Two moves take the position from 0 (scene 2) to 2 (scene 4). Each load is awaited
            // before the next step, so the moves do not overlap.
            levels.LoadNextScene();
            first.AwaitLoad(levels);
            // Starts the section count from a known value, so that exactly one completed section
            // is added before the second move.
            levels.levelSectionsCompleted = 0;
            levels.SectionCompleted();
            levels.LoadNextScene();
            first.AwaitLoad(levels);
            Assert.Equal(new[] { 1, 4 }, first.LoadedIndexes);
            Assert.Empty(first.Errors);
        }

        // The first rig is disposed by now, and this boot gets the same folder, where the saved
        // position is to be found.
        using var second = Boot(dataDir, out _);
        var manager = GameControl.levelManager!;
        Assert.Equal(new IntTriple(2, 0, 2), manager.LevelSaveInfo);
        Assert.Equal(2, manager.currentFunnelPosition);
        Assert.Equal(new[] { 1, 4 }, second.LoadedIndexes); // position 2 is level 3, scene 4
        Assert.Equal(4, second.Active!.BuildIndex);
        // The 2 + 3 sections of the passed levels make 5, so the numbering goes on at 6.
        Assert.Equal(6, manager.CalculateLevelNo()); // after two levels of 2 and 3 sections
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void The_main_scene_holds_every_service_with_real_sounds()
    {
        using var rig = Boot(dataDir, out _);
        Assert.NotNull(AudioManager.inst);
        Assert.NotNull(SaveManager.instance);
        Assert.NotNull(Pools.missRiserPool);
        Assert.NotNull(UIControl.inst);
        var sounds = AudioManager.inst!;
        // Reflection picks up public fields of this type, so a newly added slot is checked too,
        // and the count below has to change with it.
        var slots = typeof(AudioManager).GetFields().Where(f => f.FieldType == typeof(AudioClipInfo)).ToList();
        Assert.Equal(41, slots.Count);
        // The pattern fails for an empty slot, a slot without a clip and a clip of length 0.02 or
        // less; the field's name tells which.
        Assert.All(slots, f => Assert.True(((AudioClipInfo?)f.GetValue(sounds))?.audioClip is { Length: > 0.02f }, f.Name));
        Assert.Equal(3, sounds.gun_Farts_SFXList2.Count);
        Assert.Equal(3, GameControl.levelManager!.levelFunnels.Length);
        Assert.Equal(new[] { 48, 40, 32 }, GameControl.levelManager.levelFunnels.Select(f => f.scenesInFunnelCount));
        Assert.Empty(rig.Notable);
    }

    [Fact]
    public void The_splash_fades_its_cover_out_holds_and_fades_it_back_in_before_the_main_scene_takes_over()
    {
        // The splash is the other way to start (the game's start scene runs the SDK start-up): a fixture start scene.
        using var rig = new GameFlowRig(GameFlowRig.Fixtures(), dataDir);
        var loader = ResourceFolder.For(rig.World).Loader;
        // Added at the end, so the existing build indexes, such as 1 for the main scene, stay as
        // they are and the splash is at Count - 1.
        rig.World.Scenes.BuildList.Add("Splash", scene => loader.LoadScene("scenes/splash.json", scene));
        rig.World.Scenes.LoadScene(rig.World.Scenes.BuildList.Count - 1);
        rig.Frames(1);
        var cover = SceneObject.Find("Cover")!.GetComponent<Image>()!;
        // Kept to show at the end that the fades changed only the alpha.
        var rgb = (cover.Color.r, cover.Color.g, cover.Color.b);
        var samples = new List<(float At, float Alpha)>();
        // Samples once a frame until the main scene appears; the cap of 600 ends the loop if it
        // does not come while the cover exists.
        while (rig.World.Scenes.GetSceneByBuildIndex(1) == null && samples.Count < 600)
        {
            rig.Frames(1);
            // The cover can go away with its scene, so the last sample is from the last frame that
            // still had it.
            if (cover.Exists()) samples.Add((rig.World.Clock.Time, cover.Color.a));
        }

        Assert.Equal(rgb, (cover.Color.r, cover.Color.g, cover.Color.b));
        // Halfway through a fade of about half a second: 0.25 / 0.5 leaves an alpha near 0.5.
        Assert.InRange(samples.First(s => s.At >= 0.25f).Alpha, 0.4f, 0.6f); // fading out
        Assert.All(samples.Where(s => s.At > 0.55f && s.At < 1.5f), s => Assert.Equal(0f, s.Alpha)); // the picture held in view
        // With the fade back starting near 1.5 s, 1.8 s gives about 0.3 / 0.5 = 0.6, still short
        // of full cover.
        Assert.InRange(samples.Last(s => s.At < 1.8f).Alpha, 0f, 0.7f); // fading back in
        Assert.Equal(1f, samples[^1].Alpha); // covered when the main scene takes over
        // Half a second out, one held and half a second back make the 2 s lower bound.
        Assert.InRange(samples[^1].At, 2f, 2.2f); // the quick load still waited for both fades and the hold
    }
}
