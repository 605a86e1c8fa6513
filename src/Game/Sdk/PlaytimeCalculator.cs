using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Counts the app starts of this install in the stored settings (while attribution is on) and keeps the times that
/// the level events report. Time away from the app while an advert was showing counts as a new session in memory
/// when it is longer than <see cref="NewSessionGapSeconds"/>.
/// </summary>
public sealed class PlaytimeCalculator : Behaviour
{
    public const string SessionNumberKey = "sessionNumber";
    public const double NewSessionGapSeconds = 1800;

    public static int sessionNumber;
    public static double notLevelTotalTime;
    public static DateTime? levelStartDateTime;
    public static DateTime? levelEndDateTime;
    public static DateTime? sessionStartDateTime;

    /// <summary>An advert has been shown and has not yet closed, failed or been measured.</summary>
    public static bool isOnFocusFromAds;

    /// <summary>The device's local clock; tests set their own.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    private VexorSDKSettings? settings;

    public DateTime? OutOfFocusDateTime { get; private set; }
    public DateTime? InFocusDateTime { get; private set; }

    protected override void Start()
    {
        settings = VexorSDKSettings.Load();
        var stored = Settings.GetFloat(SessionNumberKey, 0f);
        sessionNumber = float.IsFinite(stored) ? (int)Math.Clamp(MathF.Truncate(stored), int.MinValue, int.MaxValue) : 0;
        if (!settings.AdjustBasic)
        {
            Destroy(this);
            return;
        }
        sessionNumber += 1;
        Settings.SetFloat(SessionNumberKey, sessionNumber);
        sessionStartDateTime = Now();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            OutOfFocusDateTime = Now();
            return;
        }
        InFocusDateTime = Now();
        if (GapAway() > NewSessionGapSeconds) sessionNumber += 1;
    }

    /// <summary>Only time away while an advert showed is measured (and measuring clears the flag); any other gap counts as 0 s.</summary>
    private double GapAway()
    {
        if (!isOnFocusFromAds || OutOfFocusDateTime == null || InFocusDateTime == null) return 0;
        isOnFocusFromAds = false;
        return (InFocusDateTime.Value - OutOfFocusDateTime.Value).TotalSeconds;
    }

    /// <summary>Back to the state of a fresh run.</summary>
    [ResetsStatics]
    internal static void ResetStatics()
    {
        sessionNumber = 0;
        notLevelTotalTime = 0;
        levelStartDateTime = null;
        levelEndDateTime = null;
        sessionStartDateTime = null;
        isOnFocusFromAds = false;
        Now = () => DateTime.Now;
    }
}
