using System.Text.Json;
using System.Text.Json.Nodes;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Where the region check asks for the player's country, and how long it waits: the data asset
/// content/resources/Consent/RegionCheck.json. Without the file the built-in values below apply. A file of the same
/// name in the data folder, when there is one, sets the values it names over those (for example
/// <c>{"countryOverride": "DE"}</c> to see the consent dialog without a network).
/// </summary>
[Serializable]
public sealed class RegionCheckSettings : IContentLoaded
{
    public const string ResourcePath = "Consent/RegionCheck";
    public const string CountryPath = "/country/";
    public const string DefaultLookupAddress = "https://ipapi.co";
    public const float DefaultTimeoutSeconds = 5f;
    public const string DataFolderFileName = "RegionCheck.json";

    /// <summary>The geolocation service's base address (scheme and host, optionally a port); the path is fixed.</summary>
    public string countryLookupAddress = DefaultLookupAddress;

    /// <summary>Real seconds before an unanswered lookup counts as failed.</summary>
    public float timeoutSeconds = DefaultTimeoutSeconds;

    /// <summary>
    /// A two-letter country code to use instead of asking the service ("DE" shows the consent dialog on any machine,
    /// with no network); empty asks the service.
    /// </summary>
    public string countryOverride = "";

    public void OnContentLoaded()
    {
        if (float.IsFinite(timeoutSeconds) && timeoutSeconds > 0) return;
        Log.Warning("Region check time-out " + timeoutSeconds + " is not a positive number of seconds, using " + DefaultTimeoutSeconds);
        timeoutSeconds = DefaultTimeoutSeconds;
    }

    /// <summary>The full lookup address, or null (with the reason) when the configured base is unusable.</summary>
    public string? LookupUrl(out string problem)
    {
        problem = "";
        if (!Uri.TryCreate(countryLookupAddress, UriKind.Absolute, out var baseUri)
            || (baseUri.Scheme != Uri.UriSchemeHttps && baseUri.Scheme != Uri.UriSchemeHttp)
            || string.IsNullOrEmpty(baseUri.Host)
            || !string.IsNullOrEmpty(baseUri.Query) || !string.IsNullOrEmpty(baseUri.Fragment)
            || !string.IsNullOrEmpty(baseUri.UserInfo) || baseUri.AbsolutePath != "/")
        {
            problem = "Country lookup address \"" + countryLookupAddress + "\" is not a plain http or https address of a host";
            return null;
        }
        return baseUri.GetLeftPart(UriPartial.Authority) + CountryPath;
    }

    /// <summary>
    /// The settings asset of the running world's content folder (or the built-in values when it is missing or broken),
    /// with the values of the data folder's own file over them.
    /// </summary>
    public static RegionCheckSettings Load()
    {
        if (World.CurrentOrNull == null) return new RegionCheckSettings();
        var settings = Resources.Load<RegionCheckSettings>(ResourcePath) ?? new RegionCheckSettings();
        var local = Path.Combine(Application.PersistentDataPath, DataFolderFileName);
        return File.Exists(local) ? settings.WithFile(local) : settings;
    }

    /// <summary>A copy with the values the file at <paramref name="path"/> names; a file it cannot read changes nothing.</summary>
    private RegionCheckSettings WithFile(string path)
    {
        var copy = new RegionCheckSettings { countryLookupAddress = countryLookupAddress, timeoutSeconds = timeoutSeconds, countryOverride = countryOverride };
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is not JsonObject o)
                throw new JsonException("expected an object");
            if (o["countryLookupAddress"] is JsonValue address) copy.countryLookupAddress = address.GetValue<string>();
            if (o["timeoutSeconds"] is JsonValue timeout) copy.timeoutSeconds = timeout.GetValue<float>();
            if (o["countryOverride"] is JsonValue country) copy.countryOverride = country.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Region-check settings " + path + " are not readable and are ignored: " + e.Message);
            return this;
        }
        copy.OnContentLoaded();
        return copy;
    }
}
