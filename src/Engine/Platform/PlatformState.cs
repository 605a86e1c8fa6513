using System.Globalization;

namespace Quorblin.Engine;

/// <summary>The application: persistent data folder, stored settings, version, region, focus, frame rate, quit.</summary>
public sealed class PlatformState
{
    /// <summary>The stored settings' file in the persistent data folder.</summary>
    public const string SettingsFileName = "settings.json";

    internal PlatformState(string persistentDataPath)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        Directory.CreateDirectory(PersistentDataPath);
        Settings = new StoredSettings(Path.Combine(PersistentDataPath, SettingsFileName));
    }

    public string PersistentDataPath { get; }

    public StoredSettings Settings { get; }

    public string Version { get; set; } = "1.0.0";

    public bool IsEditor => false;

    public bool HasFocus { get; internal set; } = true;

    public int TargetFrameRate { get; set; } = 60;

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the back key may leave the app.</summary>
    public bool BackKeyQuits { get; set; }

    public void Quit()
    {
        QuitRequested = true;
        Log.Info("Application quit requested");
    }

    /// <summary>The system's two-letter region code ("DE", "US"); tests may set it.</summary>
    public string RegionCode { get; set; } = SystemRegion();

    /// <summary>Local time, settable so tests can pin the clock.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    private static string SystemRegion()
    {
        try
        {
            var name = CultureInfo.CurrentCulture.Name;
            if (!string.IsNullOrEmpty(name)) return new RegionInfo(name).TwoLetterISORegionName;
            var lang = Environment.GetEnvironmentVariable("LANG");
            if (!string.IsNullOrEmpty(lang))
            {
                var part = lang.Split('.')[0].Replace('_', '-');
                return new RegionInfo(part).TwoLetterISORegionName;
            }
        }
        catch (ArgumentException)
        {
        }
        return "US";
    }
}

