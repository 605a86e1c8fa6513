/*
 * Runs JsonLinesAnalytics against real files in a temporary folder that belongs to one test case.
 * Tests write through a sink's Event method, or lay down raw text built with FormatLine, then
 * check the raw lines, what Read returns, or both. A fixed clock passed to the sink makes the time
 * in each line predictable. Where a bad line or a failed write is expected, a LogRecorder is
 * opened before the call under test so the warning can be counted.
 */
using System.Globalization;
using System.Text.Json;
using Quorblin.Engine;

namespace Quorblin.Services.Tests;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    /// <summary>
    /// The two-hour offset is there to show the conversion to UTC: 15:09:26.535 at +02:00 must be
    /// written as 13:09:26.535Z.
    /// </summary>
    private static readonly DateTimeOffset FixedTime = new(2026, 3, 14, 15, 9, 26, 535, TimeSpan.FromHours(2));
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder.
    /// Nothing creates it here: tests that write raw files do so first, and the others leave it to
    /// the sink.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorblin-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never wrote anything has no folder, and the resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here along with files
        // still in use.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Each call builds a new sink over the same path, which lets a test imitate a second session
    /// by calling it again.
    /// </summary>
    private JsonLinesAnalytics Sink() => JsonLinesAnalytics.InDataFolder(folder, () => FixedTime);

    private string[] FileLines(JsonLinesAnalytics sink) => File.ReadAllLines(sink.FilePath);

    [Fact]
    public void Each_event_is_one_line_with_time_service_name_and_parameters()
    {
        var sink = Sink();

        sink.Event("analytics", "level_start", new Dictionary<string, object?> { ["level"] = 3, ["zone"] = "Egypt" });
        sink.Event("attribution", "purchase");

        Assert.Equal(Path.Combine(folder, JsonLinesAnalytics.DefaultFileName), sink.FilePath);
        var lines = FileLines(sink);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("2026-03-14T13:09:26.535Z", root.GetProperty("time").GetString());
        Assert.Equal("analytics", root.GetProperty("service").GetString());
        Assert.Equal("level_start", root.GetProperty("name").GetString());
        Assert.Equal(3, root.GetProperty("parameters").GetProperty("level").GetInt32());
        Assert.Equal("Egypt", root.GetProperty("parameters").GetProperty("zone").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("purchase", second.RootElement.GetProperty("name").GetString());
        // The second event was sent without parameters, yet its line must still carry an object
        // there, not null or a missing property.
        Assert.Equal(JsonValueKind.Object, second.RootElement.GetProperty("parameters").ValueKind);
        Assert.Equal(2, sink.WrittenCount);
    }

    /// <summary>
    /// Each row holds the value sent, its exact JSON text and the value Read gives back. Whole
    /// numbers return as long and fractions as double, so int 7 becomes 7L and decimal 19.99
    /// becomes a double. The float 0.1f must be written as 0.1, not widened to 0.10000000149011612.
    /// JSON has no number for NaN or infinity, so these are written as strings and stay strings on
    /// reading.
    /// </summary>
    public static TheoryData<object?, string, object?> Values => new()
    {
        { 7, "7", 7L },
        { -12L, "-12", -12L },
        { long.MaxValue, "9223372036854775807", long.MaxValue },
        { 2.5, "2.5", 2.5 },
        { 0.1f, "0.1", 0.1 },
        { true, "true", true },
        { null, "null", null },
        { "Grüße \"quoted\"", "\"Grüße \\\"quoted\\\"\"", "Grüße \"quoted\"" },
        { "two\nlines", "\"two\\nlines\"", "two\nlines" },
        { double.NaN, "\"NaN\"", "NaN" },
        { float.PositiveInfinity, "\"Infinity\"", "Infinity" },
        { HapticPulse.Heavy, "\"Heavy\"", "Heavy" },
        { 19.99m, "19.99", 19.99 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Parameter_values_are_written_as_json_and_read_back(object? value, string json, object? readBack)
    {
        var sink = Sink();

        sink.Event("analytics", "value", new Dictionary<string, object?> { ["v"] = value });

        var lines = FileLines(sink);
        Assert.Single(lines);
        // The closing brace pins the end of the value, so 7 could not pass as the start of 70 or
        // 7.0.
        Assert.Contains("\"parameters\":{\"v\":" + json + "}", lines[0]);
        var read = JsonLinesAnalytics.Read(sink.FilePath);
        Assert.Equal(readBack, Assert.Single(read).Event.Parameters["v"]);
    }

    [Fact]
    public void Numbers_are_written_the_same_under_any_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German formatting uses a decimal comma, so a culture-sensitive writer would produce
        // 1234,5 and break the JSON. The finally block restores the old culture for whatever runs
        // next on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var sink = Sink();
            sink.Event("analytics", "revenue", new Dictionary<string, object?> { ["value"] = 1234.5, ["when"] = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc) });

            var line = Assert.Single(FileLines(sink));
            Assert.Contains("\"value\":1234.5", line);
            Assert.Contains("\"when\":\"2026-01-02T03:04:05.0000000Z\"", line);
            Assert.Equal(1234.5, JsonLinesAnalytics.Read(sink.FilePath)[0].Event.Parameters["value"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_new_session_appends_to_the_events_of_the_last()
    {
        Sink().Event("analytics", "first");
        Sink().Event("analytics", "second");

        var read = JsonLinesAnalytics.Read(Sink().FilePath);

        Assert.Equal(new[] { "first", "second" }, read.Select(l => l.Event.Name));
        // DateTimeOffset equality compares instants, so the UTC time read back equals FixedTime
        // despite its +02:00 offset.
        Assert.All(read, l => Assert.Equal(FixedTime, l.Time));
    }

    [Fact]
    public void A_line_broken_by_a_crash_neither_swallows_the_next_event_nor_stops_reading()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, JsonLinesAnalytics.DefaultFileName);
        File.WriteAllText(path, JsonLinesAnalytics.FormatLine(FixedTime, "analytics", "before", null) + "\n{\"time\":\"2026-03-14T13:0");
        using var log = new LogRecorder();

        Sink().Event("analytics", "after");
        var read = JsonLinesAnalytics.Read(path);

        Assert.Equal(new[] { "before", "after" }, read.Select(l => l.Event.Name));
        Assert.True(log.Contains(LogLevel.Warning, "line 2"));
    }

    /// <summary>
    /// The cases go from text that is no JSON, through JSON that is no object, to objects with a
    /// missing time, an unparsable time, a numeric service and an array for parameters.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"service\":\"analytics\",\"name\":\"no time\"}")]
    [InlineData("{\"time\":\"yesterday-ish\",\"service\":\"analytics\",\"name\":\"bad time\"}")]
    [InlineData("{\"time\":\"2026-03-14T13:09:26.535Z\",\"service\":5,\"name\":\"x\"}")]
    [InlineData("{\"time\":\"2026-03-14T13:09:26.535Z\",\"service\":\"a\",\"name\":\"x\",\"parameters\":[]}")]
    public void Lines_that_are_not_events_are_skipped_with_a_warning(string bad)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "mixed.jsonl");
        File.WriteAllLines(path, new[]
        {
            JsonLinesAnalytics.FormatLine(FixedTime, "analytics", "good", null),
            bad,
            "",
            JsonLinesAnalytics.FormatLine(FixedTime, "social", "also_good", null),
        });
        using var log = new LogRecorder();

        var read = JsonLinesAnalytics.Read(path);

        Assert.Equal(new[] { "good", "also_good" }, read.Select(l => l.Event.Name));
        Assert.Equal(1, log.Count(LogLevel.Warning, "line 2"));
    }

    [Fact]
    public void A_missing_file_reads_as_no_events()
    {
        // Neither the file nor its folder exists at this point, and Read must cope with both.
        Assert.Empty(JsonLinesAnalytics.Read(Path.Combine(folder, "never-written.jsonl")));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_never_thrown()
    {
        // A folder where the file should be: every append fails.
        var path = Path.Combine(folder, "blocked.jsonl");
        Directory.CreateDirectory(path);
        var sink = new JsonLinesAnalytics(path, () => FixedTime);
        using var log = new LogRecorder();

        sink.Event("analytics", "one");
        sink.Event("analytics", "two");

        // Only events that reached the file are counted, so two failed appends leave 0. They must
        // also share a single warning, so a blocked file does not flood the log.
        Assert.Equal(0, sink.WrittenCount);
        Assert.Equal(1, log.Count(LogLevel.Warning, "could not be written"));
    }
}
