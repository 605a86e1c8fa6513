using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A skin's reward model on one of the reward display's stands: it places itself there and, when asked to preview,
/// shows what the skin does. The display scales it only through <see cref="ScaleRewardLocal"/>.
/// </summary>
public class Reward : Behaviour
{
    public Vector3 startOffsetMenu0 = new(0f, 0.4f, 0f);
    public Vector3 startOffsetVictory0 = new(0f, 0.4f, 0f);
    public Vector3 startOffset = new(0f, 0.4f, 0f);
    public Vector3 positionCentral;
    public Vector3 scaleCentral = Vector3.One;
    public Vector3 childRotationCentral;
    public SceneObject? childGO;
    [HideInContent] public Character? targetDummy;
    [HideInContent] public bool scaledIn;
    [HideInContent] public bool victoryDisplay;

    public virtual void InitReward(bool victory)
    {
        victoryDisplay = victory;
        startOffset = victory ? startOffsetVictory0 : startOffsetMenu0;
        Transform.LocalPosition = startOffset;
    }

    /// <summary>Shows the reward in use on the stand (a gun fires, a scanner scans); a skin of the crowd has nothing to show.</summary>
    public virtual void Preview(bool preview)
    {
    }

    public void ScaleRewardLocal(Vector3 scale) => Transform.LocalScale = scale;
}
