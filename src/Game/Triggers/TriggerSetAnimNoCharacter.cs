/*
 * Writes one of three chosen animation numbers to the animator: the start one on Start, and on
 * enabling if resetOnEnable is set, the others on trigger and reset.
 */
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Drives the animation number of an animator that belongs to no character.</summary>
public class TriggerSetAnimNoCharacter : Triggerable
{
    public Animator? anim;
    public Character.Anim startAnim = Character.Anim.Idle;
    public Character.Anim triggerAnim = Character.Anim.Idle;
    public Character.Anim resetAnim = Character.Anim.Idle;
    public bool resetOnEnable;

    protected override void OnEnable()
    {
        if (resetOnEnable) SetAnim(startAnim);
    }

    protected override void Start() => SetAnim(startAnim);

    public override void Trigger() => SetAnim(triggerAnim);

    public override void ResetTrigger() => SetAnim(resetAnim);

    private void SetAnim(Character.Anim state)
    {
        if (!anim.Exists()) return;
        anim.SetInteger(Constants.animAnimIntID, (int)state);
        // These two states also need the animator's trigger, fired after the integer so that it
        // already holds the new state.
        if (state is Character.Anim.Get_Up_Fail or Character.Anim.Duck) anim.SetTrigger(Constants.animTrigger_AID);
    }
}
