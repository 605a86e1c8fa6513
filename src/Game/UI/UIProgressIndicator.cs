using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One dot of the start-screen progress bar: done, current (with the arrow over it) or still ahead. It recolours
/// itself only when it is enabled, so a new position shows the next time the bar comes in.
/// </summary>
public class UIProgressIndicator : Behaviour
{
    public int myPosition;
    public RectTransform? myRect;
    public Image? myImage;
    public UITransition? pointyArrow;
    public Color completedColor = new(0.545f, 0.816f, 0.31f, 1f);
    public Color inCompleteColor = new(0.894f, 0.894f, 0.894f, 1f);
    public Color currentColor = new(0.972f, 0.776f, 0.047f, 1f);
    public int currentPosition;

    protected override void Awake()
    {
        if (!myRect.Exists()) myRect = SceneObject.RectTransform;
        if (!myRect.Exists()) Log.Error("Rect missing on " + SceneObject.Name, this);
        if (!myImage.Exists()) myImage = GetComponent<Image>();
        if (!myImage.Exists()) Log.Error("Image missing on " + SceneObject.Name, this);
    }

    protected override void OnEnable()
    {
        if (myPosition == currentPosition)
        {
            SetColor(currentColor);
            if (pointyArrow.Exists()) pointyArrow.SceneObject.SetActive(true);
            return;
        }
        if (pointyArrow.Exists()) pointyArrow.SceneObject.SetActive(false);
        SetColor(currentPosition < myPosition ? inCompleteColor : completedColor);
    }

    protected override void OnDisable()
    {
        SceneObject.SetActive(false);
        if (pointyArrow.Exists()) pointyArrow.SceneObject.SetActive(false);
    }

    private void SetColor(Color c)
    {
        if (myImage.Exists()) myImage.Color = c;
    }
}
