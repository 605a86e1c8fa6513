/*
 * Checks the static Settings and read-only copies of them against real files in a temporary
 * folder. Closing one world and opening another over the same folder plays the end of one run and
 * the start of the next, so a value can only come back through settings.json. Console logging is a
 * static switch that outlives a test, so the constructor mutes it and Dispose restores it before
 * deleting the folder.
 */
namespace Quorblin.Engine.Tests;

public sealed class CorePlatformTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quorblin-platform-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// muting.
    /// </summary>
    private readonly bool consoleBefore = Log.WriteToConsole;

    public CorePlatformTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        Log.WriteToConsole = consoleBefore;
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so it is passed over here as well.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private World Open() => new(new WorldOptions { PersistentDataPath = dir, LogToFile = false });

    [Fact]
    public void Stored_settings_keep_strings_ints_and_floats_in_the_persistent_folder_across_runs()
    {
        using (var w = Open())
        {
            Assert.Equal(Path.GetFullPath(dir), Application.PersistentDataPath);
            // The quotes and the non-ASCII letters make the round trip depend on correct escaping
            // and encoding.
            Settings.SetString("name", "Zork \"the\" ünïcode");
            Settings.SetInt("level", 12);
            Settings.SetFloat("volume", 0.1f);
            Settings.SetInt("gone", 1);
            Settings.DeleteKey("gone");
        }
        using (Open())
        {
            Assert.Equal("Zork \"the\" ünïcode", Settings.GetString("name"));
            Assert.Equal(12, Settings.GetInt("level"));
            Assert.Equal(0.1f, Settings.GetFloat("volume"));
            Assert.False(Settings.HasKey("gone"));
            Assert.True(File.Exists(Path.Combine(dir, "settings.json")));
        }
    }

    [Theory]
    [InlineData("int as float")]
    [InlineData("float as int")]
    [InlineData("string as int")]
    [InlineData("missing")]
    public void Reading_a_key_as_another_kind_gives_the_fallback(string what)
    {
        using var w = Open();
        Settings.SetInt("i", 3);
        Settings.SetFloat("f", 2.5f);
        Settings.SetString("s", "7");
        // A value keeps the kind it was stored as and is not converted: the string "7" read as an
        // int gives the fallback -1, not 7.
        switch (what)
        {
            case "int as float": Assert.Equal(-1f, Settings.GetFloat("i", -1f)); break;
            case "float as int": Assert.Equal(-1, Settings.GetInt("f", -1)); break;
            case "string as int": Assert.Equal(-1, Settings.GetInt("s", -1)); break;
            case "missing": Assert.Equal("x", Settings.GetString("nothing", "x")); break;
        }
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"a\": 5}")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"a\": [null, \"5\"]}")]
    [InlineData("{\"a\": [\"i\", null]}")]
    [InlineData("{\"a\": [\"i\", 5]}")]
    [InlineData("{\"a\": \"i5\"}")]
    public void A_damaged_settings_file_is_ignored_with_a_warning_and_rewritten(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), content);
        var warnings = new List<LogEntry>();
        void Record(LogEntry e) { if (e.Level == LogLevel.Warning) warnings.Add(e); }
        // Subscribed before a world opens, so a warning raised during opening is caught; the event
        // is static, hence the removal in the finally block.
        Log.Logged += Record;
        try
        {
            using (Open())
            {
                Assert.False(Settings.HasKey("a"));
                Settings.SetInt("b", 1);
            }
            // A second world can only see b if the damaged content was replaced by something
            // readable.
            using (Open()) Assert.Equal(1, Settings.GetInt("b"));
        }
        finally
        {
            Log.Logged -= Record;
        }
        // Only these five contents must warn. For a bare null and for pairs holding a null, the
        // test asks just that the key is absent and the file is rewritten.
        if (content is "not json at all" or "{\"a\": 5}" or "" or "{\"a\": [\"i\", 5]}" or "{\"a\": \"i5\"}") Assert.NotEmpty(warnings);
    }

    [Fact]
    public void A_settings_file_saved_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(dir);
        // A stored value is a pair of kind and text, so "i" with "4" reads back as the int 4.
        File.WriteAllText(Path.Combine(dir, PlatformState.SettingsFileName), "{\"level\": [\"i\", \"4\"]}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var w = Open();
        Assert.Equal(4, Settings.GetInt("level"));
    }

    [Fact]
    public void A_read_only_copy_sees_the_file_as_it_stands_and_never_writes_it()
    {
        using (Open()) Settings.SetInt("MSAA", 0);
        var file = Path.Combine(dir, PlatformState.SettingsFileName);
        var before = File.ReadAllText(file);

        var copy = StoredSettings.ReadOnly(file);
        // The fallback 1 differs from the stored 0, so a failed read could not pass as a good one.
        Assert.Equal(0, copy.GetInt("MSAA", 1));
        copy.SetInt("MSAA", 1);
        copy.SetString("other", "x");
        copy.DeleteKey("MSAA");
        Assert.Equal(before, File.ReadAllText(file));
        Assert.False(File.Exists(file + ".tmp"));

        Assert.False(StoredSettings.ReadOnly(Path.Combine(dir, "none.json")).HasKey("MSAA"));
        Assert.False(File.Exists(Path.Combine(dir, "none.json")));
    }
}
