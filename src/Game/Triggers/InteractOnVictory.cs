/*
 * Listens for level victories only while enabled, and takes itself out at the start if it was
 * given nothing to fire.
 */
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fires its records when the level is won in the named section.</summary>
public class InteractOnVictory : Behaviour
{
    public int triggerSection;
    public InteractPlayer?[] interactions = Array.Empty<InteractPlayer?>();

    protected override void OnEnable() => LevelControl.OnVictory += Victory;

    protected override void OnDisable() => LevelControl.OnVictory -= Victory;

    protected override void Start()
    {
        if (Interactions.NoneFound(interactions, this)) Destroy(this);
    }

    private void Victory()
    {
        var level = GameControl.CurrentLevel;
        if (level == null || level.currentSectionNo != triggerSection) return;
        // No removal follows, so a later victory in this section fires the list again.
        Interactions.FireAll(interactions);
    }
}
