using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The SDK's own log lines: "{time} - Vexor SDK/{tag}: {message}". Outside the editor every line is written; in the
/// editor the level filters them. Switched off, it writes nothing.
/// </summary>
public static class VexorinLog
{
    public const string TAG = "Vexor SDK";

    private static VexorinLogLevel _logLevel = VexorinLogLevel.ERROR;
    private static bool enabled = true;

    public static void Initialize(VexorinLogLevel level) => _logLevel = level;
    public static void EnableLogs() => enabled = true;
    public static void DisableLogs() => enabled = false;
    public static bool IsLogsEnabled() => enabled;

    public static void Log(string tag, string message)
    {
        if (Shown(VexorinLogLevel.DEBUG)) Engine.Log.Info(Line(tag, message));
    }

    public static void LogW(string tag, string message)
    {
        if (Shown(VexorinLogLevel.WARNING)) Engine.Log.Warning(Line(tag, message));
    }

    public static void LogE(string tag, string message)
    {
        if (Shown(VexorinLogLevel.ERROR)) Engine.Log.Error(Line(tag, message));
    }

    public static string Line(string tag, string message)
        => string.Format(CultureInfo.CurrentCulture, "{0} - {1}/{2}: {3}", DateTime.Now, TAG, tag, message);

    /// <summary>Back to the first state: level ERROR, logs on.</summary>
    [ResetsStatics]
    internal static void ResetStatics()
    {
        _logLevel = VexorinLogLevel.ERROR;
        enabled = true;
    }

        private static bool Shown(VexorinLogLevel needed) => enabled && (!Application.IsEditor || _logLevel >= needed);
}
