/*
 * Carries one log record from Log.Write to its listeners; Format builds the printed line and
 * leaves Frame out of it.
 */
using System.Globalization;

namespace Quorblin.Engine;

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? ObjectName, int Frame)
{
    public string Format()
    {
        var tag = Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        return ObjectName == null ? $"[{tag}] {Message}" : $"[{tag}] {Message} ({ObjectName})";
    }
}
