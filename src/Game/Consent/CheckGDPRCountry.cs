using System.Globalization;

namespace Quorblin.Game;

/// <summary>Whether the player is in a country where the data-protection consent must be asked.</summary>
public static class CheckGDPRCountry
{
    /// <summary>
    /// The countries that need consent, by the English name the platform's region information gives,
    /// each with its dialling code (kept with the name, read by nothing).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> countryCodesMapping = new Dictionary<string, string>
    {
        ["Austria"] = "43",
        ["Belgium"] = "32",
        ["Bulgaria"] = "359",
        ["Croatia"] = "385",
        ["Cyprus"] = "357",
        ["Czechia"] = "420",
        ["Denmark"] = "45",
        ["Estonia"] = "372",
        ["Finland"] = "358",
        ["France"] = "33",
        ["Germany"] = "49",
        ["Greece"] = "30",
        ["Hungary"] = "36",
        ["Ireland"] = "353",
        ["Italy"] = "39",
        ["Latvia"] = "371",
        ["Lithuania"] = "370",
        ["Luxembourg"] = "352",
        ["Malta"] = "356",
        ["Netherlands"] = "31",
        ["Poland"] = "48",
        ["Portugal"] = "351",
        ["Romania"] = "40",
        ["Slovakia"] = "421",
        ["Slovenia"] = "386",
        ["Spain"] = "34",
        ["Sweden"] = "46",
        ["Switzerland"] = "41",
        ["United Kingdom"] = "44",
    };

    /// <summary>
    /// True when the region in force is a consent country. Asked before any lookup result, the region
    /// becomes the United States, so the answer is no until a lookup says otherwise.
    /// </summary>
    public static bool CheckCountryForGDPR()
    {
        RegionIdentifier.region ??= new RegionInfo("US");
        return countryCodesMapping.ContainsKey(RegionIdentifier.region.EnglishName);
    }
}
