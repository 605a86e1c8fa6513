using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// Opens the web link under a tap in its text box. Only http and https addresses are opened: a link's id is
/// authored text, and anything else (files, other schemes) would hand the platform something it should not run.
/// </summary>
public sealed class WEBLinkHandler : Behaviour, IPointerClickHandler
{
    public Text? text;

    [HideInContent] public Canvas? canvas;

    protected override void Start() => canvas = GetComponentInParent<Canvas>();

    public void OnPointerClick(PointerEventData eventData)
    {
        var box = text.Exists() ? text : GetComponent<Text>();
        if (!box.Exists()) return;
        var link = box.FindLinkAt(eventData.Position);
        if (link == null) return;
        if (!IsWebAddress(link))
        {
            Log.Warning($"Link \"{link}\" is not an http or https address; it is not opened", this);
            return;
        }
        ServiceHub.StorePages.Open(link);
    }

    public static bool IsWebAddress(string link)
        => Uri.TryCreate(link, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
           && !string.IsNullOrEmpty(uri.Host);
}
