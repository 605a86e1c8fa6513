/*
 * Holds a fixed table that ties engine key codes to Raylib's, as plain data to be walked pair by
 * pair.
 */
using Raylib_cs;

namespace Quorblin.Engine.Raylib;

/// <summary>The engine's keys and the Raylib keys that press them.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// Each key appears once on either side, so the pairing reads both ways; a key without a row
    /// has no counterpart here.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Map =
    {
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F12, KeyboardKey.F12),
        (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S),
        (Key.M, KeyboardKey.M),
    };
}
