namespace Quorblin.Engine;

/// <summary>
/// An on/off switch. A click flips it (unless it is on in a group that does not allow switching off);
/// <see cref="OnValueChanged"/> reports every change; <see cref="Graphic"/> (the check mark) shows only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; set; } = new();

    private Graphic? graphic;

    /// <summary>The check mark, faded out while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowCheck();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            if (group.Exists()) group.Unregister(this);
            group = value;
            if (awoken && group.Exists() && IsActiveAndEnabled) Join();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            ShowCheck();
            return;
        }
        isOn = value;
        ShowCheck();
        // Before it wakes (content being read) the value is just data: no group changes, no listeners.
        if (!awoken) return;
        if (isOn && group.Exists()) group.NotifyToggleOn(this);
        if (notify) OnValueChanged.Invoke(isOn, this);
    }

    private void Join()
    {
        group!.Register(this);
        if (isOn) group.NotifyToggleOn(this);
    }

    private void ShowCheck()
    {
        if (graphic.Exists()) graphic.Tint = graphic.Tint.WithAlpha(isOn ? 1f : 0f);
    }

    public void OnPointerDown(PointerEventData eventData) => SetPressed(true);

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (isOn && group.Exists() && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (group.Exists()) Join();
        ShowCheck();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (group.Exists()) group.Unregister(this);
    }
}
