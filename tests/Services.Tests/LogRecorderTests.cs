/*
 * Checks that LogRecorder collects what is written through the static Log class from its
 * construction until it is disposed. Each test opens one or more recorders, logs some lines and
 * then queries them by level and text or reads Entries directly. Log is shared by the whole
 * process, so a recorder has to exist before the lines it should see are written.
 */
using Quorblin.Engine;

namespace Quorblin.Services.Tests;

public sealed class LogRecorderTests
{
    /// <summary>
    /// Matching is by substring, needs the same level and is case-sensitive, so "Boom" misses
    /// "boom". "Crowd" occurs only as the name of the scene object, so that name is searched as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "Loading scene 1 main", true)]
    [InlineData(LogLevel.Info, "scene 1", true)]
    [InlineData(LogLevel.Warning, "Loading scene", false)]
    [InlineData(LogLevel.Warning, "not found", true)]
    [InlineData(LogLevel.Warning, "Crowd", true)]
    [InlineData(LogLevel.Error, "boom", true)]
    [InlineData(LogLevel.Error, "Boom", false)]
    [InlineData(LogLevel.Info, "never said", false)]
    public void Contains_matches_level_and_text_of_a_line(LogLevel level, string text, bool expected)
    {
        using var recorder = new LogRecorder();

        Log.Info("Loading scene 1 main");
        Log.Warning("Template not found", new SceneObject("Crowd"));
        Log.Error("boom");

        Assert.Equal(expected, recorder.Contains(level, text));
    }

    [Fact]
    public void Keeps_lines_in_order_with_their_object_names_until_disposed()
    {
        var recorder = new LogRecorder();
        Log.Info("first");
        Log.Warning("second", new SceneObject("Scanner"));
        // Disposing stops the recording but keeps the entries readable. The second Dispose below
        // must do no harm.
        recorder.Dispose();
        Log.Error("after dispose");
        recorder.Dispose();

        var entries = recorder.Entries;
        Assert.Equal(new[] { "first", "second" }, entries.Select(e => e.Message));
        Assert.Equal("Scanner", entries[1].ObjectName);
        Assert.False(recorder.Contains(LogLevel.Error, "after dispose"));
    }

    [Fact]
    public void Two_recorders_each_see_every_line_and_clearing_one_leaves_the_other()
    {
        using var a = new LogRecorder();
        using var b = new LogRecorder();

        Log.Info("shared line");
        // Clearing drops only what this recorder holds; it stays subscribed and still receives the
        // later line.
        a.Clear();
        Log.Info("later line");

        Assert.Equal(new[] { "later line" }, a.Entries.Select(e => e.Message));
        Assert.Equal(new[] { "shared line", "later line" }, b.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Lines_from_many_threads_are_all_kept()
    {
        var was = Log.WriteToConsole;
        // Keeps 2000 lines out of the test output. The switch is static, so the finally block puts
        // the old value back.
        Log.WriteToConsole = false;
        try
        {
            using var recorder = new LogRecorder();

            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 250; i++) Log.Info($"thread {t} line {i}");
            });

            // 8 iterations of 250 lines make 2000; an entry lost to a race between threads would
            // lower the count.
            Assert.Equal(2000, recorder.Count(LogLevel.Info, "thread "));
            Assert.Equal(250, recorder.Find(LogLevel.Info, "thread 3 ").Count);
        }
        finally
        {
            Log.WriteToConsole = was;
        }
    }
}
