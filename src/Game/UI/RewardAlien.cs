using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>An alien skin's reward model: the body stands on the stand; its animations come with the template.</summary>
public class RewardAlien : Reward
{
    public Animator? anim;

    protected override void Awake()
    {
        if (!anim.Exists()) anim = GetComponent<Animator>();
    }
}
