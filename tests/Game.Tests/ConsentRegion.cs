namespace Quorblin.Game.Tests;

/// <summary>
/// Fixes the country the region check uses for a data folder, so runs of the real start scene decide without the
/// network: a country that needs no consent unless a test asks for one.
/// </summary>
public static class ConsentRegion
{
    public const string NoConsentCountry = "US";

    public static void Set(string dataDir, string countryCode = NoConsentCountry)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, RegionCheckSettings.DataFolderFileName), "{\"countryOverride\": \"" + countryCode + "\"}");
    }
}
