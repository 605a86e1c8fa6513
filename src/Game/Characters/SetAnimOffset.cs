using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Shifts an animator's cycle by a random amount, so identical animals or props do not move in step.</summary>
public class SetAnimOffset : Behaviour
{
    public Animator? anim;

    protected override void Start()
    {
        if (anim.Exists()) anim.SetFloat(Constants.animOffsetFloatID, RandomGen.Range(-1f, 1f));
    }
}
