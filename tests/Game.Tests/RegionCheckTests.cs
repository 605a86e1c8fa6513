using System.Diagnostics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public class RegionCheckTests
{
    private const string Fetched = "Fetched IP's country";
    private const string Fallback = "Couldn't fetch the country IP, using system region";

    /// <summary>Runs one lookup against <paramref name="baseAddress"/> and steps the world (in real time) until it reports back.</summary>
    private static bool RunLookup(UITestRig rig, string baseAddress, float timeoutSeconds = RegionCheckSettings.DefaultTimeoutSeconds)
    {
        var so = new SceneObject("RegionIdentifier");
        var identifier = so.AddComponent<RegionIdentifier>();
        identifier.settings = new RegionCheckSettings { countryLookupAddress = baseAddress, timeoutSeconds = timeoutSeconds };
        var completed = 0;
        identifier.SetCurrentRegion(() => completed++);
        var watch = Stopwatch.StartNew();
        while (completed == 0 && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            rig.World.Step(rig.Dt);
            Thread.Sleep(5);
        }
        Assert.True(completed <= 1, "the completion ran more than once");
        return completed == 1;
    }

    public static TheoryData<string, int, string, string, bool, string[]> Answers => new()
    {
        // answer body, status, system region, region in force after the lookup, consent country?, warnings in order
        { "DE", 200, "US", "DE", true, new[] { Fetched } },
        { "ch\n", 200, "US", "CH", true, new[] { Fetched } },
        { "NO", 200, "DE", "NO", false, new[] { Fetched } },
        { "<html><body>rate limited</body></html>", 200, "DE", "DE", true, new[] { "Country lookup answered \"<html><body>rate limited</body></html>\", not a two-letter country code", Fallback } },
        { "DEU", 200, "US", "US", false, new[] { "Country lookup answered \"DEU\", not a two-letter country code", Fallback } },
        { "", 200, "FR", "FR", true, new[] { Fallback } },
        { "DE", 500, "US", "US", false, new[] { "HTTP/1.1 500 Internal Server Error", Fallback } },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Lookup_uses_a_two_letter_answer_and_otherwise_falls_back_to_the_system_region(
        string body, int status, string system, string expected, bool gdpr, string[] warnings)
    {
        using var rig = new UITestRig();
        rig.World.Platform.RegionCode = system;
        using var server = new RegionTestServer(body, status);

        Assert.True(RunLookup(rig, server.BaseAddress));

        Assert.Equal(expected, RegionIdentifier.region?.TwoLetterISORegionName);
        Assert.Equal(gdpr, CheckGDPRCountry.CheckCountryForGDPR());
        Assert.Equal(new[] { "/country/" }, server.RequestedPaths);
        Assert.Equal(warnings, rig.Warnings.ToArray());
    }

    [Fact]
    public void Two_letters_that_name_no_region_fall_back_with_the_platform_error_first()
    {
        using var rig = new UITestRig();
        rig.World.Platform.RegionCode = "IT";
        using var server = new RegionTestServer("XX");

        Assert.True(RunLookup(rig, server.BaseAddress));

        Assert.Equal("IT", RegionIdentifier.region?.TwoLetterISORegionName);
        var warnings = rig.Warnings.ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains("XX", warnings[0]);
        Assert.Equal(Fallback, warnings[1]);
    }

    [Fact]
    public void A_lookup_answered_after_ten_seconds_times_out_and_uses_the_system_region()
    {
        using var rig = new UITestRig();
        rig.World.Platform.RegionCode = "DE";
        using var server = new RegionTestServer("CH", delay: TimeSpan.FromSeconds(10));

        Assert.True(RunLookup(rig, server.BaseAddress));

        // Had the lookup waited for the answer, the region would be Switzerland.
        Assert.Equal("DE", RegionIdentifier.region?.TwoLetterISORegionName);
        var warnings = rig.Warnings.ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains("timeout", warnings[0], StringComparison.OrdinalIgnoreCase);
        Assert.Equal(Fallback, warnings[1]);
    }

    [Fact]
    public void A_refused_connection_uses_the_system_region()
    {
        using var rig = new UITestRig();
        rig.World.Platform.RegionCode = "GB";

        Assert.True(RunLookup(rig, $"http://127.0.0.1:{RegionTestServer.FreePort()}"));

        Assert.Equal("GB", RegionIdentifier.region?.TwoLetterISORegionName);
        Assert.True(CheckGDPRCountry.CheckCountryForGDPR());
        Assert.Equal(Fallback, rig.Warnings.Last());
        Assert.Equal(2, rig.Warnings.Count());
    }

    [Theory]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("not an address")]
    [InlineData("https://example.invalid/api?ip=1.2.3.4")]
    [InlineData("https://user:secret@example.invalid")]
    [InlineData("https://example.invalid/some/path")]
    [InlineData("")]
    public void An_unusable_lookup_address_sends_nothing_and_falls_back(string address)
    {
        using var rig = new UITestRig();
        rig.World.Platform.RegionCode = "AT";

        Assert.True(RunLookup(rig, address));

        Assert.Equal("AT", RegionIdentifier.region?.TwoLetterISORegionName);
        var warnings = rig.Warnings.ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.StartsWith("Country lookup address", warnings[0]);
        Assert.Equal(Fallback, warnings[1]);
    }

    [Fact]
    public void Asking_before_the_lookup_ends_answers_no_and_the_later_result_replaces_the_region()
    {
        using var rig = new UITestRig();
        rig.World.Platform.RegionCode = "US";
        using var server = new RegionTestServer("DE", delay: TimeSpan.FromMilliseconds(300));
        var so = new SceneObject("RegionIdentifier");
        var identifier = so.AddComponent<RegionIdentifier>();
        identifier.settings = new RegionCheckSettings { countryLookupAddress = server.BaseAddress };
        var done = false;
        identifier.SetCurrentRegion(() => done = true);

        var earlyAnswer = CheckGDPRCountry.CheckCountryForGDPR();
        Assert.Equal("US", identifier.GetCurrentRegion().TwoLetterISORegionName);

        var watch = Stopwatch.StartNew();
        while (!done && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            rig.World.Step(rig.Dt);
            Thread.Sleep(5);
        }

        Assert.False(earlyAnswer);
        Assert.True(done);
        Assert.Equal("DE", RegionIdentifier.region?.TwoLetterISORegionName);
        Assert.True(CheckGDPRCountry.CheckCountryForGDPR());
    }

    [Fact]
    public void Current_region_before_any_lookup_is_the_system_region_and_sets_nothing()
    {
        using var rig = new UITestRig();
        rig.World.Platform.RegionCode = "SE";
        var identifier = new SceneObject("RegionIdentifier").AddComponent<RegionIdentifier>();

        Assert.Equal("SE", identifier.GetCurrentRegion().TwoLetterISORegionName);
        Assert.Null(RegionIdentifier.region);
    }

    [Theory]
    [InlineData("AT", true)] [InlineData("BE", true)] [InlineData("BG", true)] [InlineData("HR", true)]
    [InlineData("CY", true)] [InlineData("CZ", true)] [InlineData("DK", true)] [InlineData("EE", true)]
    [InlineData("FI", true)] [InlineData("FR", true)] [InlineData("DE", true)] [InlineData("GR", true)]
    [InlineData("HU", true)] [InlineData("IE", true)] [InlineData("IT", true)] [InlineData("LV", true)]
    [InlineData("LT", true)] [InlineData("LU", true)] [InlineData("MT", true)] [InlineData("NL", true)]
    [InlineData("PL", true)] [InlineData("PT", true)] [InlineData("RO", true)] [InlineData("SK", true)]
    [InlineData("SI", true)] [InlineData("ES", true)] [InlineData("SE", true)]
    [InlineData("CH", true)] [InlineData("GB", true)]
    [InlineData("NO", false)] [InlineData("IS", false)] [InlineData("LI", false)] [InlineData("US", false)]
    [InlineData("TR", false)] [InlineData("JP", false)]
    public void Consent_countries_are_the_union_members_with_Switzerland_and_the_United_Kingdom(string code, bool expected)
    {
        using var rig = new UITestRig();
        RegionIdentifier.region = new System.Globalization.RegionInfo(code);
        Assert.Equal(expected, CheckGDPRCountry.CheckCountryForGDPR());
    }

    [Fact]
    public void Every_listed_name_is_a_name_the_region_information_gives()
    {
        // A misspelt entry would silently never match.
        var names = new[] { "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV",
                "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "CH", "GB" }
            .Select(c => new System.Globalization.RegionInfo(c).EnglishName).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(names, CheckGDPRCountry.countryCodesMapping.Keys.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void Asking_with_no_region_sets_the_United_States_and_answers_no()
    {
        using var rig = new UITestRig();
        Assert.False(CheckGDPRCountry.CheckCountryForGDPR());
        Assert.Equal("US", RegionIdentifier.region?.TwoLetterISORegionName);
    }

    public static TheoryData<string?, string, float, int> SettingsFiles => new()
    {
        // file, address in force, time-out in force, lines logged (missing file, bad time-out, broken file)
        { null, RegionCheckSettings.DefaultLookupAddress, 5f, 1 },
        { "{ \"countryLookupAddress\": \"http://127.0.0.1:9\", \"timeoutSeconds\": 2.5 }", "http://127.0.0.1:9", 2.5f, 0 },
        { "{ \"timeoutSeconds\": 3 }", RegionCheckSettings.DefaultLookupAddress, 3f, 0 },
        { "{ \"countryLookupAddress\": \"http://127.0.0.1:9\", \"timeoutSeconds\": -1 }", "http://127.0.0.1:9", 5f, 1 },
        { "{ not json", RegionCheckSettings.DefaultLookupAddress, 5f, 1 },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void Settings_come_from_the_resources_folder_with_built_in_values_for_what_is_missing(string? json, string address, float timeout, int logged)
    {
        var content = Path.Combine(Path.GetTempPath(), "quorblin-region-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (json != null)
            {
                Directory.CreateDirectory(Path.Combine(content, "resources", "Consent"));
                File.WriteAllText(Path.Combine(content, "resources", "Consent", "RegionCheck.json"), json);
            }
            using var rig = new UITestRig(content);
            var settings = RegionCheckSettings.Load();
            Assert.Equal(address, settings.countryLookupAddress);
            Assert.Equal(timeout, settings.timeoutSeconds);
            Assert.Equal(logged, rig.Warnings.Count() + rig.Errors.Count());
        }
        finally
        {
            if (Directory.Exists(content)) Directory.Delete(content, true);
        }
    }

    [Fact]
    public void The_shipped_settings_file_names_a_usable_address_with_a_five_second_time_out()
    {
        using var rig = new UITestRig(UITestRig.RepositoryContent());
        var settings = RegionCheckSettings.Load();
        Assert.NotNull(settings.LookupUrl(out _));
        Assert.EndsWith("/country/", settings.LookupUrl(out _));
        Assert.Equal(5f, settings.timeoutSeconds);
    }
}
