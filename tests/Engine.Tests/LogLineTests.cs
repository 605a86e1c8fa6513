namespace Quorblin.Engine.Tests;

/// <summary>
/// What reaches the log from text the game did not write itself (content, saves, the network): one line per message,
/// escaped and capped, and a log file that does not grow without end across runs.
/// </summary>
public sealed class LogLineTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorblin-log-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> seen = new();
    private readonly long maxFileBytes = Log.MaxFileBytes;

    public LogLineTests()
    {
        Directory.CreateDirectory(folder);
        Log.WriteToConsole = false;
        Log.Logged += seen.Add;
    }

    public void Dispose()
    {
        Log.Logged -= seen.Add;
        Log.CloseFile();
        Log.MaxFileBytes = maxFileBytes;
        Log.WriteToConsole = true;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string LogFile => Path.Combine(folder, "quorblin.log");

    public static TheoryData<string, string> Escapes => new()
    {
        { "plain text stays as it is", "plain text stays as it is" },
        { "name\n2026-01-01 00:00:00.000 [error] forged", "name\\n2026-01-01 00:00:00.000 [error] forged" },
        { "a\r\nb", "a\\r\\nb" },
        { "tab\there", "tab\\there" },
        { "\u001b[31mred\u001b[0m", "\\u001b[31mred\\u001b[0m" },
        { "nul\0byte", "nul\\u0000byte" },
        { "next\u0085line", "next\\u0085line" },
        { "line\u2028separator\u2029paragraph", "line\\u2028separator\\u2029paragraph" },
        { "emoji \U0001F47D and accents é stay", "emoji \U0001F47D and accents é stay" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void A_message_becomes_one_line_with_its_control_characters_escaped(string message, string logged)
    {
        Log.OpenFile(LogFile);
        Log.Warning(message, new SceneObject("obj\nect"));
        Log.CloseFile();

        var entry = Assert.Single(seen);
        Assert.Equal(logged, entry.Message);
        Assert.Equal("obj\\nect", entry.ObjectName);
        var line = Assert.Single(File.ReadAllLines(LogFile));
        Assert.EndsWith($"[warning] {logged} (obj\\nect)", line);
    }

    public static TheoryData<string, string> Caps => new()
    {
        // length, and how the kept part ends
        { new string('x', Log.MaxMessageLength), new string('x', Log.MaxMessageLength) },
        { new string('x', Log.MaxMessageLength + 3000), new string('x', Log.MaxMessageLength) + "... (3000 more characters)" },
        // an escape that would cross the cap is left out whole, not cut in half
        { new string('x', Log.MaxMessageLength - 1) + "\nmore", new string('x', Log.MaxMessageLength - 1) + "... (5 more characters)" },
        // nor is a character made of two halves split
        { new string('x', Log.MaxMessageLength - 1) + "\U0001F47D", new string('x', Log.MaxMessageLength - 1) + "... (2 more characters)" },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void A_long_message_is_cut_at_the_cap_and_says_how_much_was_left_out(string message, string logged)
    {
        Log.Error(message);
        Assert.Equal(logged, Assert.Single(seen).Message);
    }

    [Fact]
    public void A_log_file_grown_past_the_cap_is_set_aside_when_the_next_run_opens_it()
    {
        Log.MaxFileBytes = 4000;
        File.WriteAllText(LogFile, new string('o', 4000) + "\n");
        File.WriteAllText(LogFile + ".1", "older still\n");

        Log.OpenFile(LogFile);
        Log.Info("a new run");
        Log.CloseFile();

        Assert.Equal(4001, new FileInfo(LogFile + ".1").Length); // the full one replaced the older one
        Assert.EndsWith("[info] a new run", Assert.Single(File.ReadAllLines(LogFile)));
    }

    [Fact]
    public void A_log_file_under_the_cap_is_appended_to()
    {
        Log.MaxFileBytes = 4000;
        File.WriteAllText(LogFile, "the last run\n");
        Log.OpenFile(LogFile);
        Log.Info("this run");
        Log.CloseFile();
        Assert.Equal(2, File.ReadAllLines(LogFile).Length);
        Assert.False(File.Exists(LogFile + ".1"));
    }

    [Fact]
    public void A_run_that_writes_past_the_cap_rotates_and_never_keeps_more_than_two_files_of_about_the_cap()
    {
        Log.MaxFileBytes = 4000;
        Log.OpenFile(LogFile);
        for (var i = 0; i < 500; i++) Log.Error($"line {i} of a flood " + new string('f', 40));
        Log.CloseFile();

        Assert.True(new FileInfo(LogFile).Length <= 4000, $"{new FileInfo(LogFile).Length} bytes");
        Assert.True(new FileInfo(LogFile + ".1").Length <= 4000, $"{new FileInfo(LogFile + ".1").Length} bytes");
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.EndsWith("line 499 of a flood " + new string('f', 40), File.ReadAllLines(LogFile)[^1]);
        // what was set aside is the run's latest lines before the current file, with none lost in between
        var first = int.Parse(File.ReadAllLines(LogFile)[0].Split(' ')[4]);
        var lastAside = int.Parse(File.ReadAllLines(LogFile + ".1")[^1].Split(' ')[4]);
        Assert.Equal(first - 1, lastAside);
    }
}
