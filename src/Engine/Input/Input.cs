/*
 * Forwards each read to the input state of whichever world is current at the moment of the call
 * and stores nothing itself, so answers follow World.Current and a read throws when no world is
 * running.
 */
using System.Numerics;

namespace Quorblin.Engine;

/// <summary>Static view of the current world's input, the way component code reads it.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static bool PointerDown => S.PointerDown;
    public static bool PointerPressedThisFrame => S.PointerPressedThisFrame;
    public static bool PointerReleasedThisFrame => S.PointerReleasedThisFrame;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool BackPressed => S.BackPressed;
}
