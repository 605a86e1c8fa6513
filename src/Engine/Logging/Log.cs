using System.Globalization;
using System.Text;

namespace Quorblin.Engine;

/// <summary>
/// The engine log: every line goes to standard output (unless muted), to the log file of the persistent data folder
/// when one is open, and to subscribers of <see cref="Logged"/>. Messages carry text from content files, save files
/// and the network, so each is made one line (control characters escaped) and capped in length before anyone sees
/// it: nothing a file holds can forge or flood a log line. The file is rotated when it grows past
/// <see cref="MaxFileBytes"/>, the previous one kept beside it as ".1".
/// </summary>
public static class Log
{
    /// <summary>The longest message kept, in characters after escaping; the rest is cut and counted.</summary>
    public const int MaxMessageLength = 2000;

    /// <summary>The longest object name kept with a line.</summary>
    public const int MaxObjectNameLength = 200;

    private static readonly object gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileBytes;

    /// <summary>The size at which the log file is set aside as ".1" and a new one started, at opening or while writing.</summary>
    public static long MaxFileBytes { get; set; } = 4L << 20;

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
            objectName = OneLine(objectName, MaxObjectNameLength);
        }
        var entry = new LogEntry(level, OneLine(message, MaxMessageLength), objectName, World.CurrentOrNull?.Clock.FrameCount ?? 0);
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
                var stamped = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
                if (fileBytes > 0 && fileBytes + stamped.Length * 3L + 1 > MaxFileBytes) Rotate();
                if (file != null)
                {
                    file.WriteLine(stamped);
                    file.Flush();
                    fileBytes = file.BaseStream.Position;
                }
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

    /// <summary>
    /// <paramref name="text"/> as one line: line breaks, tabs and every other control character written as escapes
    /// (\n, \r, \t, \u001b), and anything past <paramref name="max"/> characters cut and counted.
    /// </summary>
    public static string OneLine(string? text, int max = MaxMessageLength)
    {
        if (text == null) return "";
        var clean = true;
        foreach (var c in text)
            if (NeedsEscape(c)) { clean = false; break; }
        if (clean && text.Length <= max) return text;

        var sb = new StringBuilder(Math.Min(text.Length, max) + 32);
        var i = 0;
        for (; i < text.Length && sb.Length < max; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c))
            {
                // a surrogate pair is kept whole or not at all
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    if (sb.Length + 2 > max) break;
                    sb.Append(c).Append(text[++i]);
                    continue;
                }
                sb.Append(c);
                continue;
            }
            var escape = c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
            };
            if (sb.Length + escape.Length > max) break;
            sb.Append(escape);
        }
        if (i < text.Length) sb.Append(CultureInfo.InvariantCulture, $"... ({text.Length - i} more characters)");
        return sb.ToString();
    }

    // Controls (C0, DEL, C1) and the Unicode line and paragraph separators: whatever a reader may take for a line break.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    /// <summary>Opens (appending) the log file, first setting it aside when it is already past <see cref="MaxFileBytes"/>; closes any earlier one.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = path;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var existing = new FileInfo(path);
                if (existing.Exists && existing.Length >= MaxFileBytes) SetAside(path);
                Open(path);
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
            filePath = null;
            fileBytes = 0;
        }
    }

    private static void Open(string path)
    {
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
        fileBytes = file.BaseStream.Position;
    }

    private static void SetAside(string path) => File.Move(path, path + ".1", overwrite: true);

    /// <summary>Called with the lock held: the full file becomes ".1" and writing goes on in a new one.</summary>
    private static void Rotate()
    {
        var path = filePath!;
        file?.Dispose();
        file = null;
        try
        {
            SetAside(path);
            Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot rotate log file {path}, so the log stops here: {e.Message}");
        }
    }
}
