using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Where the region check asks for the player's country, and how long it waits: the data asset
/// content/resources/Consent/RegionCheck.json. Without the file the built-in values below apply.
/// </summary>
[Serializable]
public sealed class RegionCheckSettings : IContentLoaded
{
    public const string ResourcePath = "Consent/RegionCheck";
    public const string CountryPath = "/country/";
    public const string DefaultLookupAddress = "https://ipapi.co";
    public const float DefaultTimeoutSeconds = 5f;

    /// <summary>The geolocation service's base address (scheme and host, optionally a port); the path is fixed.</summary>
    public string countryLookupAddress = DefaultLookupAddress;

    /// <summary>Real seconds before an unanswered lookup counts as failed.</summary>
    public float timeoutSeconds = DefaultTimeoutSeconds;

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

    /// <summary>The settings asset of the running world's content folder, or the built-in values when it is missing or broken.</summary>
    public static RegionCheckSettings Load()
    {
        if (World.CurrentOrNull == null) return new RegionCheckSettings();
        return Resources.Load<RegionCheckSettings>(ResourcePath) ?? new RegionCheckSettings();
    }
}
