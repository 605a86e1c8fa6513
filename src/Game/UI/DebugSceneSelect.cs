using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>One row of the developer's level select: the level's number and name on a background that marks the chosen row.</summary>
public class DebugSceneSelect : Behaviour
{
    public RectTransform? rectTrans;
    public Button? button;
    public Text? levelNoText;
    public Text? levelNameText;
    public Image? levelBackgroundImage;
    public Color notSelectedColor = new(0.2f, 0.2f, 0.25f, 1f);
    public Color selectedColor = new(1f, 0.84f, 0.2f, 1f);

    public void SetSelected(bool selected)
    {
        if (levelBackgroundImage.Exists()) levelBackgroundImage.Color = selected ? selectedColor : notSelectedColor;
    }
}
