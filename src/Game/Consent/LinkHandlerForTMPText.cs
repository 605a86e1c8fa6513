using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Turns a tap on a link of its text box into the shared link event. Canvases are drawn over the screen, so the link
/// under the pointer is looked up in screen space with no camera.
/// </summary>
public sealed class LinkHandlerForTMPText : Behaviour, IPointerClickHandler
{
    [SerializeField] private Text? _tpmTextBox;

    public static event ClickOnLinkevent? OnClickedOnLinkEvent;

    protected override void Awake()
    {
        if (!_tpmTextBox.Exists()) _tpmTextBox = GetComponent<Text>();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_tpmTextBox.Exists()) return;
        var id = _tpmTextBox.FindLinkAt(eventData.Position);
        if (id == null) return;
        var link = _tpmTextBox.Links.FirstOrDefault(l => l.Id == id);
        var visible = _tpmTextBox.VisibleText;
        var keyword = link.Length > 0 && link.Start + link.Length <= visible.Length ? visible.Substring(link.Start, link.Length) : "";
        OnClickedOnLinkEvent?.Invoke(keyword, id);
    }

    [ResetsStatics]
    private static void ResetStatics() => OnClickedOnLinkEvent = null;
}
