using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>One alien head of the victory tally, with the check mark over it.</summary>
public class AlienTally : Behaviour
{
    public RectTransform? rect;
    public UITransition? alienHeadUI;
    public UITransition? checkMarkUI;

    protected override void OnEnable()
    {
        if (alienHeadUI.Exists()) alienHeadUI.ShowUIElement();
    }

    /// <summary>Sets the head's and the check's kinds and times and places the head; the delay is carried, not applied.</summary>
    public void SetUpTally(float delay, Vector2 anchoredPos, float headTransTime, float checkTransTime, bool headScale, bool checkScale)
    {
        if (alienHeadUI.Exists())
        {
            alienHeadUI.transitionTime = headTransTime;
            alienHeadUI.transition = headScale ? UITransition.Transition.Scale : UITransition.Transition.Fade;
        }
        if (checkMarkUI.Exists())
        {
            checkMarkUI.transitionTime = checkTransTime;
            checkMarkUI.transition = checkScale ? UITransition.Transition.Scale : UITransition.Transition.Fade;
        }
        if (!rect.Exists()) rect = SceneObject.RectTransform;
        if (rect.Exists()) rect.AnchoredPosition = anchoredPos;
    }

    public IEnumerator HideAll()
    {
        if (!alienHeadUI.Exists()) yield break;
        alienHeadUI.HideUIElement();
        yield return Wait.Seconds(alienHeadUI.transitionTime);
    }
}
