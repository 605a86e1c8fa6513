/*
 * Runs the app through AppProcess with real arguments and judges it by exit code, output, errors
 * and log file. The cases fix the exit codes: 0 for a clean run, 1 for bad arguments or content, 2
 * for a windowed run with no display. Tests that pass a data folder use a temporary one, which
 * lives until the test method ends.
 */
namespace Quorblin.App.Tests;

public sealed class AppCommandLineTests
{
    [Fact]
    public void A_headless_run_of_300_frames_plays_the_build_list_and_exits_cleanly()
    {
        using var data = new TempFolder();
        var result = AppProcess.Run(new[] { "--headless", "--frames", "300", "--data-dir", data.Path });

        // Assert.True is used instead of Assert.Equal so that a failure shows the app's output and
        // errors beside the code.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Output} {result.Errors}");
        Assert.Contains("ran 300 frames headless", result.Output);
        // The space after 0 ends the number, so an index that merely starts with 0 cannot match.
        // The next check wants the same text in the log inside the data folder.
        Assert.Contains("Activated scene 0 ", result.Output);
        Assert.Contains("Activated scene 0 ", File.ReadAllText(data.File("quorblin.log")));
    }

    [Fact]
    public void A_scene_given_on_the_command_line_plays_first_without_errors()
    {
        using var data = new TempFolder();
        var result = AppProcess.Run(new[] { "--headless", "--scene", RepoContent.Showcase, "--frames", "60", "--data-dir", data.Path });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Output} {result.Errors}");
        Assert.Matches(@"Activated scene \d+ Showcase", result.Output);
        Assert.DoesNotContain("[error]", result.Output + result.Errors);
        Assert.DoesNotContain("[warning]", result.Output);
    }

    [Theory]
    [InlineData("")]
    [InlineData("--frames 5")]
    [InlineData("--bench")]
    public void Without_a_display_a_windowed_run_says_so_and_exits_2_before_touching_the_window(string line)
    {
        using var data = new TempFolder();
        // Removing empty entries turns the "" case into no arguments at all, so that run gets only
        // --data-dir; a plain split would pass one empty argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = AppProcess.Run(args.Append("--data-dir").Append(data.Path), env =>
        {
            // Both variables go, since either one left set could still point the app at a display
            // on a desktop machine.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, result.ExitCode);
        // The whole trimmed output must equal this message, so any extra line printed before the
        // exit fails the test.
        Assert.Equal("no display: set DISPLAY or run under xvfb-run, or pass --headless", result.Output.Trim());
    }

    [Theory]
    [InlineData("--frames", "0", "--frames needs")]
    [InlineData("--wobble", null, "unknown argument '--wobble'")]
    [InlineData("--content", "/no/such/folder", "has no build.json")]
    [InlineData("--scene", "scenes/no-such-scene.json", "no-such-scene.json")]
    public void Bad_arguments_exit_1_with_a_reason(string flag, string? value, string reason)
    {
        // A null value means the flag stands alone: --wobble gives two arguments, while --frames
        // with 0 gives three.
        var args = value == null ? new[] { "--headless", flag } : new[] { "--headless", flag, value };
        var result = AppProcess.Run(args);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains(reason, result.Errors);
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_broken_build_list_fails_with_the_file_named_instead_of_a_crash(bool headless)
    {
        // the window opens while the game is built on another thread: its failure must come out the same way
        if (!headless) WindowSupport.RequireDisplay();
        using var content = new TempFolder();
        // This is valid JSON with a number under "scenes", so the failure concerns the content,
        // not the syntax, and the errors must name both the file and the key.
        File.WriteAllText(content.File("build.json"), "{ \"scenes\": 3 }");
        using var data = new TempFolder();
        var mode = headless ? new[] { "--headless" } : new[] { "--size", "90x160" };
        var result = AppProcess.Run(mode.Concat(new[] { "--frames", "1", "--content", content.Path, "--data-dir", data.Path }).ToArray());
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("build.json", result.Errors);
        Assert.Contains("scenes", result.Errors);
        Assert.DoesNotContain("Unhandled exception", result.Errors);
    }
}
