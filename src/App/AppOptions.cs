using System.Globalization;

namespace Quorblin.App;

/// <summary>The command line: what to run, for how long, and where its files are.</summary>
internal sealed class AppOptions
{
    /// <summary>The plain start scene: a splash picture while the main scene loads, without the publisher services' start-up.</summary>
    public const string SplashScene = "scenes/splash.json";

    public const string Usage = "usage: Quorblin [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--content DIR] [--scene FILE] [--splash] [--developer] [--size WIDTHxHEIGHT] [--bench]";

    public bool Headless { get; private set; }
    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public string? ContentDir { get; private set; }
    /// <summary>A scene file of the content folder to play first instead of build index 0.</summary>
    public string? Scene { get; private set; }
    public bool Bench { get; private set; }
    /// <summary>The developers' tools (value overlay, slow motion, back-key relay) come up in the main scene.</summary>
    public bool Developer { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Reads the flags; on a mistake returns null and says what was wrong.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new AppOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--splash":
                    o.Scene = SplashScene;
                    break;
                case "--developer":
                    o.Developer = true;
                    break;
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--frames":
                {
                    var v = Value();
                    if (v == null || !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more";
                        return null;
                    }
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                case "--data-dir":
                case "--content":
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = $"{a} needs a path";
                        return null;
                    }
                    if (a == "--screenshot") o.Screenshot = v;
                    else if (a == "--data-dir") o.DataDir = v;
                    else if (a == "--scene") o.Scene = v;
                    else o.ContentDir = v;
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    var parts = v?.Split('x', 'X') ?? Array.Empty<string>();
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
                        || w < 90 || h < 160 || w > 16384 || h > 16384)
                    {
                        error = "--size needs WIDTHxHEIGHT in pixels, at least 90x160";
                        return null;
                    }
                    o.Width = w;
                    o.Height = h;
                    break;
                }
                default:
                    error = $"unknown argument '{a}'";
                    return null;
            }
        }
        if (o.Bench && o.Headless)
        {
            error = "--bench draws in a window, so it cannot run with --headless";
            return null;
        }
        return o;
    }
}
