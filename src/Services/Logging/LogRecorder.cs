using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>
/// Keeps every engine log line logged while it lives, so tests can ask what was said.
/// Lines may come from any thread. Dispose to stop listening.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();
    private bool disposed;

    public LogRecorder()
    {
        Log.Logged += Record;
    }

    /// <summary>A copy of the lines so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>Whether a line of <paramref name="level"/> contains <paramref name="text"/> (in its message or its object's name).</summary>
    public bool Contains(LogLevel level, string text) => Count(level, text) > 0;

    /// <summary>The number of lines of <paramref name="level"/> containing <paramref name="text"/>.</summary>
    public int Count(LogLevel level, string text = "")
    {
        var n = 0;
        lock (gate)
        {
            foreach (var e in entries)
                if (e.Level == level && Matches(e, text)) n++;
        }
        return n;
    }

    /// <summary>The lines of <paramref name="level"/> containing <paramref name="text"/>, oldest first.</summary>
    public IReadOnlyList<LogEntry> Find(LogLevel level, string text = "")
    {
        lock (gate) return entries.Where(e => e.Level == level && Matches(e, text)).ToArray();
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    private static bool Matches(LogEntry e, string text)
        => e.Message.Contains(text, StringComparison.Ordinal)
           || (e.ObjectName != null && e.ObjectName.Contains(text, StringComparison.Ordinal));

    private void Record(LogEntry entry)
    {
        lock (gate)
        {
            if (!disposed) entries.Add(entry);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        Log.Logged -= Record;
    }
}
