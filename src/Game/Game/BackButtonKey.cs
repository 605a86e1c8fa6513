using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// While enabled, the back key presses this button instead of leaving the app, so a menu can close itself on it.
/// </summary>
public class BackButtonKey : Behaviour
{
    public Button? backButton;

    protected override void Awake()
    {
        if (!backButton.Exists()) backButton = GetComponent<Button>();
    }

    protected override void OnEnable() => World.Current.Platform.BackKeyQuits = false;

    protected override void OnDisable() => World.Current.Platform.BackKeyQuits = true;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && backButton.Exists()) backButton.OnClick.Invoke(backButton);
    }
}
