using System.Globalization;

namespace Quorblin.Engine;

/// <summary>
/// The engine log: every line goes to standard output (unless muted), to the log file of the persistent data folder
/// when one is open, and to subscribers of <see cref="Logged"/>.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;

    public static event Action<LogEntry>? Logged;

    /// <summary>Tests mute standard output; the file and subscribers still see every line.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception e, EngineObject? context, string where)
        => Write(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}", context);

    public static void Write(LogLevel level, string message, EngineObject? context)
    {
        string? objectName = null;
        if (context is not null)
        {
            try { objectName = context.Name; } catch (InvalidOperationException) { objectName = context.GetType().Name; }
        }
        var entry = new LogEntry(level, message, objectName, World.CurrentOrNull?.Clock.FrameCount ?? 0);
        var line = entry.Format();
        lock (gate)
        {
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
            if (file != null)
            {
                file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"));
                file.Flush();
            }
        }
        var handlers = Logged;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            // A broken listener must not break the code that is logging.
            try { ((Action<LogEntry>)h)(entry); }
            catch (Exception e) { Console.Error.WriteLine($"[error] log listener failed: {e.Message}"); }
        }
    }

    /// <summary>Opens (appending) the log file; closes any earlier one.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
