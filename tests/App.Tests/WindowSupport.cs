using Quorblin.Engine.Raylib;

namespace Quorblin.App.Tests;

/// <summary>What every window test needs before it opens a window.</summary>
internal static class WindowSupport
{
    /// <summary>Ends the test as skipped (not passed) when there is no display, since Raylib cannot open a window then.</summary>
    public static void RequireDisplay() => Skip.IfNot(DisplayCheck.HasDisplay(), DisplayCheck.NoDisplayMessage);
}
