using System.Globalization;
using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Services.AdvertLayout;

namespace Quorblin.Services;

/// <summary>
/// The simulated advert on screen: a canvas above every game canvas, a backdrop that takes every press (so nothing
/// of the game underneath can be touched), a title, the countdown in whole seconds and a close button that only
/// appears once the countdown has ended.
/// </summary>
public sealed class AdvertPanel
{
    public const int SortOrder = 32000;

    private AdvertPanel(SceneObject root, Text countdown, SceneObject closeObject, Button close)
    {
        Root = root;
        Countdown = countdown;
        CloseObject = closeObject;
        CloseButton = close;
    }

    public SceneObject Root { get; }
    public Text Countdown { get; }
    public SceneObject CloseObject { get; }
    public Button CloseButton { get; }

    public bool Exists => Root.Exists();

    /// <summary>Builds the panel in the current world, kept across scene loads while it shows.</summary>
    public static AdvertPanel Create(string title, float seconds, Action onClose, Action? onClick = null)
    {
        var root = new SceneObject("AdvertSimulator", rectTransform: true);
        SceneObject.KeepAcrossLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var backdrop = Child("Backdrop", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.12f, 1f);
        // A tap on the advert itself is the click the network reports; the close button sits above it.
        if (onClick != null) backdrop.AddComponent<Button>().OnClick.AddListener(onClick);

        var titleObject = Child("Title", root, new Vector2(0, 0.55f), new Vector2(1, 0.75f), Vector2.Zero, Vector2.Zero);
        Label(titleObject, title, 64, Color.White);

        var countdownObject = Child("Countdown", root, new Vector2(0, 0.35f), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        var countdown = Label(countdownObject, "", 96, Color.White);

        // Top-right corner, where players look for the way out of an advert.
        var closeObject = Child("Close", root, Vector2.One, Vector2.One, new Vector2(-110, -110), new Vector2(160, 160));
        closeObject.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.9f, 1f);
        var close = closeObject.AddComponent<Button>();
        close.OnClick.AddListener(onClose);
        var crossObject = Child("Cross", closeObject, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(crossObject, "X", 80, Color.Black);
        closeObject.SetActive(false);

        var panel = new AdvertPanel(root, countdown, closeObject, close);
        panel.SetSecondsLeft(seconds);
        return panel;
    }

    /// <summary>Shows the seconds still to watch, rounded up; at zero the countdown gives way to the close button.</summary>
    public void SetSecondsLeft(float seconds)
    {
        if (!Exists) return;
        var whole = (int)MathF.Ceiling(Math.Max(0f, seconds) - 1e-4f);
        Countdown.Value = whole > 0 ? whole.ToString(CultureInfo.InvariantCulture) : "";
        if (whole == 0 && !CloseObject.ActiveSelf) CloseObject.SetActive(true);
    }

    /// <summary>The close button's centre in screen pixels.</summary>
    public Vector2 CloseScreenPoint => RectTransformUtility.LocalPointToScreenPoint(CloseObject.RectTransform!, Vector2.Zero);

    public void Destroy()
    {
        if (Exists) EngineObject.Destroy(Root);
    }
}
