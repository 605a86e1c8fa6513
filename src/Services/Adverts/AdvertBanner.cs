using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Services.AdvertLayout;

namespace Quorblin.Services;

/// <summary>
/// The simulated banner: a strip along the bottom of the window above every game canvas and below full-screen
/// adverts. Its background is what the requester set (transparent by default); the advert itself fills the middle.
/// </summary>
public sealed class AdvertBanner
{
    public const int SortOrder = 31000;
    public const float Height = 150f;

    private AdvertBanner(SceneObject root, Button content)
    {
        Root = root;
        Content = content;
    }

    public SceneObject Root { get; }
    public Button Content { get; }
    public bool Exists => Root.Exists();

    public static AdvertBanner Create(string unitId, Color background, Action onClick)
    {
        var root = new SceneObject("AdvertBanner", rectTransform: true);
        SceneObject.KeepAcrossLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        // Scaled as the game's canvas is on a squat window (by the height), so the strip the game keeps free for the
        // banner is as tall as the banner there too.
        canvas.WideMatchWidthOrHeight = 1f;

        var strip = Child("Strip", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, Height / 2), new Vector2(0, Height));
        var back = strip.AddComponent<Image>();
        back.Color = background;
        back.RaycastTarget = false;

        var box = Child("Advert", strip, new Vector2(0.05f, 0.08f), new Vector2(0.95f, 0.92f), Vector2.Zero, Vector2.Zero);
        box.AddComponent<Image>().Color = new Color(0.95f, 0.85f, 0.3f, 1f);
        var button = box.AddComponent<Button>();
        button.OnClick.AddListener(onClick);

        var label = Child("Label", box, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(label, "Advert", 56, new Color(0.15f, 0.12f, 0.05f, 1f));
        root.Name = "AdvertBanner " + unitId;
        return new AdvertBanner(root, button);
    }

    public void Destroy()
    {
        if (Exists) EngineObject.Destroy(Root);
    }
}
