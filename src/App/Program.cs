/*
 * Main parses the options, then checks the display, the content folder and the data folder in
 * turn, returning at the first failure before any world is built. What passes goes to the
 * benchmark, the headless loop or the window, whose result becomes the exit code.
 */
using Quorblin.Engine;
using Quorblin.Engine.Raylib;

namespace Quorblin.App;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitNoDisplay = 2;

    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return ExitFailed;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return ExitOk;
        }
        // Raylib ends the process when it opens a window with no display, so this comes before any Raylib call.
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitNoDisplay;
        }

        var content = ContentLocator.Find(options.ContentDir);
        if (content == null)
        {
            // A folder given on the command line is never replaced by a search, so its message
            // names it; otherwise the search itself found nothing.
            Console.Error.WriteLine(options.ContentDir != null
                ? $"content folder {options.ContentDir} has no {ContentLocator.MarkerFile}"
                : $"no content folder with a {ContentLocator.MarkerFile} was found: pass --content DIR");
            return ExitFailed;
        }
        var dataDir = Path.GetFullPath(options.DataDir ?? WorldOptions.DefaultDataPath());
        // Prepare returns null for a usable folder, so a match here is the reason it cannot be
        // used.
        if (DataFolder.Prepare(dataDir) is { } unusable)
        {
            Console.Error.WriteLine(Log.OneLine(unusable));
            return ExitFailed;
        }

        // Only ContentException becomes a one-line failure here; other exceptions leave Main
        // unhandled.
        try
        {
            if (options.Bench) return RenderBench.Run(dataDir, content, options);
            return options.Headless ? HeadlessRunner.Run(dataDir, content, options) : WindowRunner.Run(dataDir, content, options);
        }
        catch (ContentException e)
        {
            // The message quotes the file's own text, which must not add lines of its own.
            Console.Error.WriteLine(Log.OneLine(e.Message));
            return ExitFailed;
        }
    }
}
