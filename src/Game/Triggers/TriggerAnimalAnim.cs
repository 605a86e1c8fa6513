/*
 * Trigger and ResetTrigger both go through SetAll, which hands the chosen state to the listed
 * animals; no state is kept here, so firing again simply sends it again.
 */
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Puts its animals into one animation state, and into another on reset.</summary>
public class TriggerAnimalAnim : Triggerable
{
    public AnimalSetAnim?[] animalToChangeAnim = Array.Empty<AnimalSetAnim?>();
    public AnimalSetAnim.AnimalAnims animToChangeTo = AnimalSetAnim.AnimalAnims.Idle;
    public AnimalSetAnim.AnimalAnims animToResetTo = AnimalSetAnim.AnimalAnims.Idle;

    public override void Trigger() => SetAll(animToChangeTo);

    public override void ResetTrigger() => SetAll(animToResetTo);

    private void SetAll(AnimalSetAnim.AnimalAnims state)
    {
        // A null list counts as empty, and missing animals are passed over.
        foreach (var a in animalToChangeAnim ?? Array.Empty<AnimalSetAnim?>())
            if (a.Exists()) a.SetAnim(state);
    }
}
