namespace Quorblin.Engine;

public sealed class WorldOptions
{
    /// <summary>The persistent data folder; created when missing.</summary>
    public string PersistentDataPath { get; set; } = DefaultDataPath();

    /// <summary>Where the resources folder (templates, assets by path) and scenes are read from.</summary>
    public string ContentPath { get; set; } = "content";

    /// <summary>The frame step headless runs use, so they are deterministic.</summary>
    public float FixedStep { get; set; } = 1f / 60f;

    /// <summary>Seed of the world's random generator; fixed by default so headless runs repeat exactly (a window host may pass the clock).</summary>
    public int RandomSeed { get; set; } = 12345;

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Open the log file in the persistent data folder.</summary>
    public bool LogToFile { get; set; } = true;

    public static string DefaultDataPath()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "quorblin-data");
        return Path.Combine(baseDir, "Quorblin");
    }
}
