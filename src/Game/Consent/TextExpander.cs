/*
 * Toggles a list row between closed and open on each button press. Opening instantiates up to
 * three optional pieces under the row (text, switch, partner row), stacking them by a running
 * height, then passes the total to Shift, which moves later siblings and resizes the parent.
 * Closing destroys the copies and shifts by the negated total. Start must run first, since it
 * connects the button and captures the description that closing restores.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A description row that opens to show its longer text (with a legitimate-interest switch or a partner row when
/// set up so) and closes again. The rows below it in the same list move down while it is open, and the list grows,
/// so nothing is drawn over.
/// </summary>
public sealed class TextExpander : Behaviour
{
    public const float OpenTextPadding = 24f;
    public const float ToogleHeight = 90f;

    public ToogleType legitimateToogleType;
    public bool isDescriptionFromNewLine;
    public bool isNeedToCreateLegitimateToogle;
    public ToogleController? toogleControllerPrefab;
    public string expandedText = "";
    public Text? descriptionText;
    public Button? expandButton;
    public Canvas? canvas;
    public PartnersInfoController? partnersInfo;
    public Text? expandedTextPrefab;

    [HideInContent] public Text? currentExpandedText;
    [HideInContent] public ToogleController? currentLegitimateToogle;
    [HideInContent] public PartnersInfoController? currentPartnersInfo;
    [HideInContent] public string startText = "";
    [HideInContent] public bool isExpanded;

    /// <summary>
    /// Running sum of the shifts applied: the open height while expanded, zero again after a
    /// collapse.
    /// </summary>
    private float addedHeight;

    protected override void Start()
    {
        startText = descriptionText.Exists() ? descriptionText.Value : "";
        if (expandButton.Exists()) expandButton.OnClick.AddListener(OnExpandButtonPressed);
    }

    public void OnExpandButtonPressed()
    {
        isExpanded = !isExpanded;
        if (isExpanded) Expand();
        else Collapse();
    }

    private void Expand()
    {
        if (expandButton.Exists()) expandButton.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var height = 0f;
        if (expandedTextPrefab.Exists())
        {
            currentExpandedText = Instantiate(expandedTextPrefab, Transform);
            currentExpandedText.Transform.LocalPosition = Vector3.Zero;
            // The blank lines push the text down two lines; they are set before PreferredHeight is
            // read so that the measured height includes them.
            currentExpandedText.Value = isDescriptionFromNewLine ? " \r\n \r\n" + expandedText : expandedText;
            var rect = currentExpandedText.RectTransform;
            if (rect != null)
            {
                rect.AnchoredPosition = Vector2.Zero;
                height = currentExpandedText.PreferredHeight + OpenTextPadding;
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
            }
        }
        if (isNeedToCreateLegitimateToogle && toogleControllerPrefab.Exists())
        {
            currentLegitimateToogle = Instantiate(toogleControllerPrefab, Transform);
            currentLegitimateToogle.toogleType = legitimateToogleType;
            // With a text preferring 100 units, height is 124 here, so the switch hangs 124 under
            // the row; adding 90 puts a partner row at 214.
            PlaceBelow(currentLegitimateToogle.Transform, height);
            height += ToogleHeight;
        }
        if (partnersInfo.Exists())
        {
            currentPartnersInfo = Instantiate(partnersInfo, Transform);
            currentPartnersInfo.partnerType = legitimateToogleType;
            PlaceBelow(currentPartnersInfo.Transform, height);
            // A partner row without a RectTransform has no size to read and adds nothing.
            height += currentPartnersInfo.Transform is RectTransform r ? r.Size.Y : 0f;
        }
        Shift(height);
    }

    private void Collapse()
    {
        if (expandButton.Exists()) expandButton.Transform.LocalRotation = Quaternion.Identity;
        if (descriptionText.Exists()) descriptionText.Value = startText;
        if (currentExpandedText.Exists()) Destroy(currentExpandedText.SceneObject);
        if (currentLegitimateToogle.Exists()) Destroy(currentLegitimateToogle.SceneObject);
        if (currentPartnersInfo.Exists()) Destroy(currentPartnersInfo.SceneObject);
        // Cleared so that no reference to a destroyed copy outlasts the collapse; Expand fills in
        // only the pieces that are configured.
        currentExpandedText = null;
        currentLegitimateToogle = null;
        currentPartnersInfo = null;
        // Undoes the recorded height instead of measuring again, so rows return by the amount they
        // moved even if a copy changed size while open.
        Shift(-addedHeight);
    }

    /// <summary>Hangs a copy at the row's lower right edge, <paramref name="below"/> units under it.</summary>
    private static void PlaceBelow(Transform t, float below)
    {
        if (t is not RectTransform rect) return;
        // Anchoring to the parent's bottom right with the pivot at the copy's top right makes a
        // negative Y the gap between the row's lower edge and the copy's top.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-20f, -below);
    }

    /// <summary>Moves the later rows of the list down by <paramref name="height"/> (up when negative) and resizes the list.</summary>
    private void Shift(float height)
    {
        // Recorded before the early return, so opening and closing still cancel out when the row
        // has no parent.
        addedHeight += height;
        var parent = Transform.Parent;
        if (parent == null || height == 0f) return;
        var mine = Transform.GetSiblingIndex();
        // Sibling order decides what counts as below; earlier rows and this one stay put.
        for (var i = mine + 1; i < parent.ChildCount; i++)
            if (parent.GetChild(i) is RectTransform row) row.AnchoredPosition -= new Vector2(0f, height);
        if (parent is RectTransform list) list.SizeDelta += new Vector2(0f, height);
    }
}
