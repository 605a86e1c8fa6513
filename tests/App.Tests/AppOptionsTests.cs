/*
 * Checks AppOptions.Parse directly, without starting the app. A valid line gives an options
 * object; a mistake gives null and an error text holding the reason. Lines are written as one
 * string and cut by Split, so no argument in these cases can contain a space.
 */
namespace Quorblin.App.Tests;

public sealed class AppOptionsTests
{
    /// <summary>
    /// Values follow the parameter order after the line: headless, frames, screenshot, data folder,
    /// content, scene, bench. Options not given must come back null or false, as the empty line
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null, null, null, null, false)]
    [InlineData("--headless --frames 300", true, 300, null, null, null, null, false)]
    [InlineData("--frames 120 --screenshot out.png", false, 120, "out.png", null, null, null, false)]
    [InlineData("--data-dir /tmp/d --content ../content", false, null, null, "/tmp/d", "../content", null, false)]
    [InlineData("--headless --scene scenes/showcase.json", true, null, null, null, null, "scenes/showcase.json", false)]
    [InlineData("--bench --frames 50", false, 50, null, null, null, null, true)]
    public void Flags_are_read_into_options(string line, bool headless, int? frames, string? screenshot, string? dataDir, string? content, string? scene, bool bench)
    {
        var o = AppOptions.Parse(Split(line), out var error);
        // Passing error as the message makes a refused line show its reason.
        Assert.True(o != null, error);
        Assert.Equal(headless, o.Headless);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(screenshot, o.Screenshot);
        Assert.Equal(dataDir, o.DataDir);
        Assert.Equal(content, o.ContentDir);
        Assert.Equal(scene, o.Scene);
        Assert.Equal(bench, o.Bench);
    }

    /// <summary>
    /// A flag followed by another flag counts as having no value: "--data-dir --headless" must
    /// report a missing path, not take "--headless" as the folder. "20x20" is well formed and still
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--frames -3", "--frames needs")]
    [InlineData("--frames ten", "--frames needs")]
    [InlineData("--frames --headless", "--frames needs")]
    [InlineData("--screenshot", "--screenshot needs a path")]
    [InlineData("--scene", "--scene needs a path")]
    [InlineData("--data-dir --headless", "--data-dir needs a path")]
    [InlineData("--size 20x20", "--size needs")]
    [InlineData("--size wide", "--size needs")]
    [InlineData("--bench --headless", "cannot run with --headless")]
    [InlineData("--fullscreen", "unknown argument '--fullscreen'")]
    public void Mistakes_are_refused_with_a_reason(string line, string reason)
    {
        Assert.Null(AppOptions.Parse(Split(line), out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_window_size_is_read_as_width_by_height()
    {
        // Width and height differ, so swapping them would fail the test.
        var o = AppOptions.Parse(Split("--size 600x1000"), out _);
        Assert.Equal(600, o!.Width);
        Assert.Equal(1000, o.Height);
    }

    /// <summary>
    /// An empty line becomes an empty array, which Parse must accept.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
