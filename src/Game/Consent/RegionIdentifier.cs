using System.Collections;
using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Finds the player's country once per launch from an IP-geolocation service, with the system region as the
/// fallback. The answer must be a two-letter country code; anything else, a failed request or one that takes
/// longer than the time-out counts as a failed lookup.
/// </summary>
public class RegionIdentifier : Behaviour
{
    /// <summary>The country in force for the whole run; none until the lookup or the consent test sets it.</summary>
    public static RegionInfo? region;

    /// <summary>Overrides the settings file when set (the start scene or a test may give its own).</summary>
    public RegionCheckSettings? settings;

    /// <summary>Starts the lookup; <paramref name="onComplete"/> runs once it has ended, whatever the outcome.</summary>
    public void SetCurrentRegion(Action? onComplete)
    {
        StartRoutine(DetermineCountryByIP(onComplete));
    }

    /// <summary>The region in force, else the system's; changes nothing.</summary>
    public RegionInfo GetCurrentRegion() => region ?? SystemRegion();

    private IEnumerator DetermineCountryByIP(Action? onComplete)
    {
        var s = settings ?? RegionCheckSettings.Load();
        if (!UseOverride(s.countryOverride))
        {
            var url = s.LookupUrl(out var problem);
            if (url == null)
            {
                Log.Warning(problem, this);
                Failure();
            }
            else
            {
                var request = WebRequest.Get(url, s.timeoutSeconds);
                yield return Wait.Until(() => request.IsDone);
                if (request.Result == WebRequestResult.Success) Succeeded(request.Text);
                else
                {
                    Log.Warning(request.Error ?? request.Result.ToString(), this);
                    Failure();
                }
            }
        }
        onComplete?.Invoke();
    }

    /// <summary>Takes the settings' fixed country when one is set and valid; a broken one is reported and the service asked.</summary>
    private bool UseOverride(string? code)
    {
        code = code?.Trim() ?? "";
        if (code.Length == 0) return false;
        if (IsTwoLetterCode(code))
        {
            try
            {
                region = new RegionInfo(code);
                Log.Info("Country " + region.TwoLetterISORegionName + " set by the region-check settings, not looked up", this);
                return true;
            }
            catch (ArgumentException)
            {
            }
        }
        Log.Warning("Region-check country \"" + Shorten(code) + "\" is not a two-letter country code; looking the country up", this);
        return false;
    }

    private void Succeeded(string answer)
    {
        var code = answer.Trim();
        if (code.Length == 0)
        {
            Failure();
            return;
        }
        if (!IsTwoLetterCode(code))
        {
            Log.Warning("Country lookup answered \"" + Shorten(code) + "\", not a two-letter country code", this);
            Failure();
            return;
        }
        try
        {
            region = new RegionInfo(code);
        }
        catch (ArgumentException e)
        {
            Log.Warning(e.Message, this);
            Failure();
            return;
        }
        Log.Warning("Fetched IP's country", this);
    }

    private void Failure()
    {
        region = SystemRegion();
        Log.Warning("Couldn't fetch the country IP, using system region", this);
    }

    internal static bool IsTwoLetterCode(string code)
        => code.Length == 2 && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private static RegionInfo SystemRegion()
    {
        var code = World.CurrentOrNull?.Platform.RegionCode ?? RegionInfo.CurrentRegion.TwoLetterISORegionName;
        try
        {
            return new RegionInfo(code);
        }
        catch (ArgumentException)
        {
            Log.Warning("System region \"" + code + "\" is unknown, using United States");
            return new RegionInfo("US");
        }
    }

    /// <summary>Each launch looks the country up afresh.</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        region = null;
    }
}
