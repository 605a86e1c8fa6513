using System.Numerics;

namespace Quorblin.Engine;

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
    private readonly HashSet<Key> keyPresses = new(); // keys that went down since the last frame began
    private readonly HashSet<Key> keysDownThisFrame = new();
    private readonly HashSet<Key> keysHeld = new();
    // Presses and releases written since the last frame began, so a quick tap (or two) inside one slow frame still
    // reaches the game: each frame takes one edge, the rest wait for the next frames.
    private readonly Queue<(bool down, Vector2 position)> pointerEdges = new();
    private const int MaxQueuedEdges = 16;
    private readonly System.Text.StringBuilder rawTyped = new();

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
        if (down != rawDown && pointerEdges.Count < MaxQueuedEdges) pointerEdges.Enqueue((down, position));
        rawDown = down;
        rawPosition = position;
    }

    public void MovePointer(Vector2 position) => rawPosition = position;

    /// <summary>Characters typed since the last frame, for text entry: '\b' is backspace, '\n' is enter.</summary>
    public string TypedText { get; private set; } = "";

    public void TypeText(string characters) => rawTyped.Append(characters);

    public void SetKey(Key key, bool down)
    {
        // A key pressed and released inside one frame still counts as pressed in the next frame.
        if (down) { if (rawKeys.Add(key)) keyPresses.Add(key); }
        else rawKeys.Remove(key);
    }

    public bool GetKey(Key key) => keysHeld.Contains(key);
    public bool GetKeyDown(Key key) => keysDownThisFrame.Contains(key);

    /// <summary>The back key (Escape on a desktop) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    internal void BeginFrame(int frame)
    {
        TypedText = rawTyped.Length == 0 ? "" : rawTyped.ToString();
        rawTyped.Clear();
        var down = rawDown;
        var position = rawPosition;
        if (pointerEdges.Count > 0)
        {
            var edge = pointerEdges.Dequeue();
            down = edge.down;
            // while more edges wait, this frame shows the pointer where this one happened
            if (pointerEdges.Count > 0) position = edge.position;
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
        keysDownThisFrame.UnionWith(keyPresses);
        keyPresses.Clear();
        keysHeld.Clear();
        keysHeld.UnionWith(rawKeys);
        keysHeld.UnionWith(keysDownThisFrame);
    }
}
