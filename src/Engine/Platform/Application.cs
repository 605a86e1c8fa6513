/*
 * Forwards static calls to the current world's PlatformState, looked up again on each access.
 */
using System.Globalization;

namespace Quorblin.Engine;

public static class Application
{
    private static PlatformState P => World.Current.Platform;
    public static string PersistentDataPath => P.PersistentDataPath;
    public static string Version => P.Version;
    public static bool IsEditor => P.IsEditor;
    public static bool HasFocus => P.HasFocus;
    public static int TargetFrameRate { get => P.TargetFrameRate; set => P.TargetFrameRate = value; }
    /// <summary>
    /// Sets QuitRequested and logs, then returns, so the caller keeps running.
    /// </summary>
    public static void Quit() => P.Quit();
}
