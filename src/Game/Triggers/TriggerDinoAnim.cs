using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Sets the dinosaur running (by default), and back to idle on reset.</summary>
public class TriggerDinoAnim : Triggerable
{
    public DinoAnim? dinoAnim;
    public DinoAnim.Anim triggerAnim = DinoAnim.Anim.Running;
    public DinoAnim.Anim resetAnim = DinoAnim.Anim.Idle;

    public override void Trigger()
    {
        if (dinoAnim.Exists()) dinoAnim.SetAnim(triggerAnim);
    }

    public override void ResetTrigger()
    {
        if (dinoAnim.Exists()) dinoAnim.SetAnim(resetAnim);
    }
}
