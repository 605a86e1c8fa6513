using System.Numerics;

namespace Quorblin.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum Key { Escape, Space, Enter, Left, Right, Up, Down, F1, F2, F3, F12, R, S, M }

/// <summary>
/// The pointer (one finger; the mouse is that finger on a desktop) and a few keys, sampled once a frame.
/// The backend or a test writes the raw state with <see cref="SetPointer"/> and <see cref="SetKey"/>;
/// the frame's edges (began, ended) are derived at the start of each frame. Positions are pixels from the bottom-left.
/// </summary>
public sealed class InputState
{
    private bool rawDown;
    private Vector2 rawPosition;
    private bool wasDown;
    private Vector2 lastPosition;
    private readonly HashSet<Key> rawKeys = new();
    private readonly HashSet<Key> keysBefore = new();
    private readonly HashSet<Key> keysDownThisFrame = new();
    private readonly HashSet<Key> keysHeld = new();
    private bool pendingTap;
    private Vector2 pendingTapPosition;

    public bool PointerDown { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    public int TouchCount => PointerDown || PointerReleasedThisFrame ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = PointerPressedThisFrame ? TouchPhase.Began
            : PointerReleasedThisFrame ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }

    public void SetPointer(bool down, Vector2 position)
    {
        // A press and release inside one frame would be lost; keep it as a tap for the next frame.
        if (!down && rawDown && !wasDown)
        {
            pendingTap = true;
            pendingTapPosition = position;
        }
        rawDown = down;
        rawPosition = position;
    }

    public void MovePointer(Vector2 position) => rawPosition = position;

    public void SetKey(Key key, bool down)
    {
        if (down) rawKeys.Add(key); else rawKeys.Remove(key);
    }

    public bool GetKey(Key key) => keysHeld.Contains(key);
    public bool GetKeyDown(Key key) => keysDownThisFrame.Contains(key);

    /// <summary>The back key (Escape on a desktop) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    internal void BeginFrame(int frame)
    {
        var down = rawDown;
        var position = rawPosition;
        if (pendingTap && !rawDown && !wasDown)
        {
            down = true;
            position = pendingTapPosition;
            pendingTap = false;
            rawDown = false;
            PointerPressedThisFrame = true;
            PointerReleasedThisFrame = false;
            PointerDown = true;
            PointerDelta = Vector2.Zero;
            PointerPosition = position;
            lastPosition = position;
            wasDown = true;
            // the release is seen next frame
            rawDown = false;
            UpdateKeys();
            return;
        }
        PointerPressedThisFrame = down && !wasDown;
        PointerReleasedThisFrame = !down && wasDown;
        PointerDelta = down && wasDown ? position - lastPosition : Vector2.Zero;
        PointerDown = down;
        PointerPosition = position;
        lastPosition = position;
        wasDown = down;
        UpdateKeys();
    }

    private void UpdateKeys()
    {
        keysDownThisFrame.Clear();
        foreach (var k in rawKeys)
            if (!keysBefore.Contains(k)) keysDownThisFrame.Add(k);
        keysHeld.Clear();
        keysHeld.UnionWith(rawKeys);
        keysBefore.Clear();
        keysBefore.UnionWith(rawKeys);
    }
}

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
