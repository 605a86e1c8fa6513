/*
 * The edited string changes only in SetText, which trims it, ignores unchanged values, refreshes
 * the display and raises OnValueChanged. ActivateInputField and DeactivateInputField bracket an
 * edit, and Update runs it in between, either ending it or applying the frame's typed characters.
 * UpdateDisplay derives the caret and placeholder from the text and focus, so it has to follow a
 * change to either.
 */
namespace Quorblin.Engine;

/// <summary>
/// A one-line text box. A click focuses it; while focused it takes the characters typed each frame
/// (<see cref="InputState.TypedText"/>: backspace removes the last one, enter ends the edit), up to
/// <see cref="CharacterLimit"/> (0 for none). A press anywhere else ends the edit. It shows its text, with a
/// blinking caret while focused, in <see cref="TextComponent"/>, and <see cref="Placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private string text = "";
    private int characterLimit;
    private float focusTime;

    public UIEvent<string> OnValueChanged { get; set; } = new();
    public UIEvent<string> OnEndEdit { get; set; } = new();

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    public bool IsFocused { get; private set; }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateDisplay();
    }

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            // Trims the current text to a lowered limit; if it already fits, SetText returns
            // without an event.
            SetText(text, true);
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        // Stops a handler that writes back the same text from recursing.
        if (value == text) return;
        text = value;
        if (!awoken) return; // content being read: shown and reported once the field wakes
        UpdateDisplay();
        if (notify) OnValueChanged.Invoke(text, this);
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        // The blink is timed from here, so the caret starts out visible, and activating again
        // restarts it.
        focusTime = World.Current.Clock.UnscaledTime;
        UpdateDisplay();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event, so a handler that calls this method again returns at the guard
        // and OnEndEdit is not raised twice.
        IsFocused = false;
        UpdateDisplay();
        OnEndEdit.Invoke(text, this);
    }

    public void OnPointerDown(PointerEventData eventData) => SetPressed(true);
    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);
    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Set directly, so disabling the field raises no OnEndEdit; OnEnable brings the display up
        // to date.
        IsFocused = false;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        var world = World.Current;
        // Checked before typing is read, so characters arriving in the frame that ends the edit
        // are dropped.
        if (!IsInteractable() || (world.Input.PointerPressedThisFrame && UIEventSystem.Get(world).Selected != SceneObject))
        {
            DeactivateInputField();
            return;
        }
        var typed = world.Input.TypedText;
        if (typed.Length > 0)
        {
            // Edits collect in a copy and are committed once, so a frame raises at most one change
            // event here. With "a" and typed b, backspace, c, enter, the copy goes "ab", "a", "ac"
            // and the edit finishes.
            var edited = text;
            var finished = false;
            foreach (var c in typed)
            {
                if (c == '\b')
                {
                    if (edited.Length > 0) edited = edited[..^1];
                }
                else if (c == '\n' || c == '\r')
                {
                    finished = true;
                    break;
                }
                else if (!char.IsControl(c) && (characterLimit == 0 || edited.Length < characterLimit))
                {
                    edited += c;
                }
            }
            // Committed before the edit ends, so OnEndEdit receives the final text.
            SetText(edited, true);
            if (finished)
            {
                DeactivateInputField();
                return;
            }
        }
        // Runs on focused frames without typing too, because the caret blinks with time.
        UpdateDisplay();
    }

    private void UpdateDisplay()
    {
        if (TextComponent.Exists())
        {
            // Half a second on, half a second off: 0.3 s gives 0 (even, shown), 0.7 s gives 1
            // (odd, hidden). The caret is added only to the displayed string, never to the stored
            // text.
            var caretOn = IsFocused && ((int)((World.Current.Clock.UnscaledTime - focusTime) * 2f) % 2 == 0);
            TextComponent.Value = caretOn ? text + "|" : text;
        }
        if (Placeholder.Exists()) Placeholder.Enabled = text.Length == 0 && !IsFocused;
    }
}
