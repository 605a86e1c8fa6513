namespace Quorblin.App.Tests;

public sealed class AppCommandLineTests
{
    [Fact]
    public void A_headless_run_of_300_frames_exits_cleanly_and_keeps_its_log_in_the_data_folder()
    {
        using var data = new TempFolder();
        var result = AppProcess.Run(new[] { "--headless", "--frames", "300", "--data-dir", data.Path });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Output} {result.Errors}");
        Assert.Contains("ran 300 frames headless", result.Output);
        Assert.Contains("Activated scene 0 Showcase", result.Output);
        Assert.DoesNotContain("[error]", result.Output + result.Errors);
        Assert.Contains("Activated scene 0 Showcase", File.ReadAllText(data.File("quorblin.log")));
    }

    [Theory]
    [InlineData(new string[0])]
    [InlineData(new[] { "--frames", "5" })]
    [InlineData(new[] { "--bench" })]
    public void Without_a_display_a_windowed_run_says_so_and_exits_2_before_touching_the_window(string[] args)
    {
        using var data = new TempFolder();
        var result = AppProcess.Run(args.Append("--data-dir").Append(data.Path), env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("no display: set DISPLAY or run under xvfb-run, or pass --headless", result.Output.Trim());
    }

    [Theory]
    [InlineData("--frames", "0", "--frames needs")]
    [InlineData("--wobble", null, "unknown argument '--wobble'")]
    [InlineData("--content", "/no/such/folder", "has no build.json")]
    public void Bad_arguments_exit_1_with_a_reason(string flag, string? value, string reason)
    {
        var args = value == null ? new[] { "--headless", flag } : new[] { "--headless", flag, value };
        var result = AppProcess.Run(args);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains(reason, result.Errors);
    }

    [Fact]
    public void A_broken_build_list_fails_with_the_file_named_instead_of_a_crash()
    {
        using var content = new TempFolder();
        File.WriteAllText(content.File("build.json"), "{ \"scenes\": 3 }");
        using var data = new TempFolder();
        var result = AppProcess.Run(new[] { "--headless", "--frames", "1", "--content", content.Path, "--data-dir", data.Path });
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("build.json", result.Errors);
        Assert.Contains("scenes", result.Errors);
        Assert.DoesNotContain("Unhandled exception", result.Errors);
    }
}
