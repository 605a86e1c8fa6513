using System.Numerics;
using System.Text.Json;
using Quorblin.Engine;
using Quorblin.Game;

namespace Quorblin.App;

/// <summary>
/// Brings a level of the build list into play the way a player gets there: a save that resumes at that level, the
/// start scene, the level's start panel, its start button, the walk into the first section, the scanner out. Then
/// it holds the finger down and sweeps it across the crowd. The benchmarks use it, headless and in the window, so
/// they measure the level as it is played rather than the bare scene file.
/// </summary>
internal static class LevelPlay
{
    /// <summary>Build-list index of the first level; the start and main scenes come before it.</summary>
    public const int FirstLevelIndex = 2;

    /// <summary>
    /// The first position of the longest level order that plays the level, or null when the file is not a level of
    /// the build list that an order plays (a bonus level, the showcase).
    /// </summary>
    public static int? LevelPosition(string contentDir, string sceneFile)
    {
        var buildFiles = ReadBuildFiles(contentDir);
        var wanted = Normalise(sceneFile);
        for (var i = FirstLevelIndex; i < buildFiles.Count; i++)
        {
            if (Normalise(buildFiles[i]) != wanted) continue;
            var position = Array.IndexOf(LongestOrder(contentDir), i - 1);
            return position >= 0 ? position : null;
        }
        return null;
    }

    /// <summary>The level numbers of the main scene's first level order (the longest); empty when it cannot be read.</summary>
    private static int[] LongestOrder(string contentDir)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDir, "scenes", "main.json")),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var funnels = Find(doc.RootElement, "levelFunnels");
            if (funnels is not { ValueKind: JsonValueKind.Array } || funnels.Value.GetArrayLength() == 0) return Array.Empty<int>();
            return funnels.Value[0].TryGetProperty("oldLevelNumbers", out var numbers) && numbers.ValueKind == JsonValueKind.Array
                ? numbers.EnumerateArray().Where(n => n.ValueKind == JsonValueKind.Number).Select(n => n.GetInt32()).ToArray()
                : Array.Empty<int>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return Array.Empty<int>();
        }
    }

    private static JsonElement? Find(JsonElement element, string name)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                if (property.Name == name) return property.Value;
                if (Find(property.Value, name) is { } found) return found;
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
                if (Find(item, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The scene files build.json lists, in order; empty when it cannot be read (the host reports that itself).</summary>
    public static IReadOnlyList<string> ReadBuildFiles(string contentDir)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDir, ContentLocator.MarkerFile)),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array) return Array.Empty<string>();
            return scenes.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return Array.Empty<string>();
        }
    }

    private static string Normalise(string path) => path.Replace('\\', '/').TrimStart('.', '/');

    /// <summary>A save in <paramref name="dataDir"/> that resumes at the start of the level at <paramref name="position"/>.</summary>
    public static void WriteSaveAt(string dataDir, int position)
    {
        Directory.CreateDirectory(dataDir);
        SaveManager.Write(Path.Combine(dataDir, SaveManager.saveFileString.TrimStart('/')),
            new SaveFile { totalLevelsCompleted = position, highestLevel = position, versionOnSave = "1.0.0" });
        // a player where no consent is asked, so the start is not held by the consent dialog (nor by a country lookup)
        File.WriteAllText(Path.Combine(dataDir, RegionCheckSettings.DataFolderFileName),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["countryOverride"] = "US" }));
    }

    /// <summary>
    /// Runs <paramref name="frame"/> until the level's start panel is up, presses its start button and runs on until
    /// the scanner is in hand (the gun, in an action level). False (with the reason) when the game never got there
    /// within the frames given.
    /// </summary>
    public static bool StartScanning(Action frame, int maxFrames, out string failure)
    {
        failure = "";
        if (!RunUntil(frame, () => LevelManager.SceneLoaded && GameControl.CurrentLevel != null && UIControl.inst.Exists()
                                   && UIControl.inst.CurrentStartPanel() is { } p && p.SceneObject.ActiveInHierarchy
                                   && !(UIControl.inst.foregroundPanel?.SceneObject.ActiveInHierarchy ?? false), maxFrames))
        {
            var ui = UIControl.inst;
            failure = $"the level's start panel never came (level loaded {LevelManager.SceneLoaded}, level {GameControl.CurrentLevel?.SceneObject.Scene?.Name ?? "none"}, "
                + $"panel {(ui.Exists() ? ui.CurrentStartPanel()?.SceneObject.Name ?? "none" : "no UI")} showing {ui.Exists() && ui.CurrentStartPanel() is { } panel && panel.SceneObject.ActiveInHierarchy}, "
                + $"foreground panel up {ui.Exists() && (ui.foregroundPanel?.SceneObject.ActiveInHierarchy ?? false)})";
            return false;
        }
        for (var i = 0; i < 30; i++) frame();
        UIControl.inst!.StartLevel();
        // An action level has no scanner: play starts with the gun out.
        var playing = GameControl.CurrentLevel is { isActionLevel: true } ? GameControl.GameMode.Shooting : GameControl.GameMode.Scanning;
        if (!RunUntil(frame, () => GameControl.CurrentMode == playing, maxFrames))
        {
            failure = $"play never reached {playing} (mode {GameControl.CurrentMode})";
            return false;
        }
        return true;
    }

    private static bool RunUntil(Action frame, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++) frame();
        return done();
    }

    /// <summary>Holds the pointer down at frame <paramref name="n"/> of a slow sweep across the middle of the screen.</summary>
    public static void Sweep(World world, int n)
    {
        var x = world.Screen.Width * (0.5f + 0.3f * MathF.Sin(n * 0.03f));
        world.Input.SetPointer(true, new Vector2(x, world.Screen.Height * 0.5f));
    }
}
