/*
 * Boots the game on its splash scene with a data folder of its own, steps it frame by frame while
 * watching the cover's alpha, then waits for the first level to load. The other test only parses
 * command-line flags. The constructor hooks a log list onto the static log event, and Dispose has
 * to unhook it, or later tests would go on writing to a dead test's list.
 */
using Quorblin.App;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The plain start scene: the game played from the splash picture instead of the publisher services' start-up.</summary>
public sealed class SplashStartTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-splash-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> logs = new();

    public SplashStartTests()
    {
        Log.WriteToConsole = false;
        Log.Logged += logs.Add;
    }

    public void Dispose()
    {
        Log.Logged -= logs.Add;
        GameFlowRig.DeleteData(dataDir);
    }

    [Fact]
    public void The_splash_uncovers_its_picture_holds_it_then_covers_it_and_hands_over_to_the_main_scene_and_level_one()
    {
        using var host = GameHost.Create(dataDir, GameFlowRig.RepositoryContent(), startScene: AppOptions.SplashScene);
        var world = host.World;
        world.Step(world.Options.FixedStep);
        var splash = world.Scenes.FindObjectOfType<Splash>();
        Assert.NotNull(splash);
        var cover = splash!.foreGround!;
        Assert.Equal(0.5f, splash.fadeTime);
        var rgb = (cover.Color.r, cover.Color.g, cover.Color.b);

        // The main scene is quick to load here; the splash still waits for both fades and the hold.
        var dt = world.Options.FixedStep;
        // Game time summed over the steps that leave the cover at less than full alpha, so it
        // spans both fades and the hold.
        var seen = 0f;
        var mostClear = 1f;
        while (world.Scenes.FindObjectOfType<Splash>() != null && Time.Now < 10f)
        {
            world.Step(dt);
            // A step can end the splash and take its cover along; the colour is not read after
            // that.
            if (!cover.Exists()) break;
            Assert.Equal(rgb, (cover.Color.r, cover.Color.g, cover.Color.b));
            if (cover.Color.a < 1f) seen += dt;
            mostClear = Math.Min(mostClear, cover.Color.a);
        }
        Assert.Equal(0f, mostClear);
        // Fade 0.5 s, hold 1 s and fade 0.5 s make 2 s; two steps are allowed off for the frames
        // at either end where the cover still reads fully opaque.
        Assert.True(seen >= 0.5f + 1f + 0.5f - 2 * dt, $"the splash showed for only {seen} s");
        Assert.True(seen < 2.5f + 0.5f, $"the splash lingered {seen} s");

        Assert.True(world.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null, 20f),
            "no level after the splash: " + string.Join(" | ", logs.Where(l => l.Level != LogLevel.Info).Select(l => l.Message)));
        Assert.Equal(2, GameControl.CurrentLevel!.SceneObject.Scene!.BuildIndex);
        Assert.DoesNotContain(logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_splash_flag_picks_the_splash_scene_and_the_developer_flag_is_its_own()
    {
        var o = AppOptions.Parse(new[] { "--splash", "--developer" }, out var error);
        Assert.NotNull(o);
        // A successful parse leaves the error as an empty string, not null.
        Assert.Equal("", error);
        Assert.Equal(AppOptions.SplashScene, o!.Scene);
        Assert.True(o.Developer);
        Assert.False(AppOptions.Parse(Array.Empty<string>(), out _)!.Developer);
    }
}
