using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Holds a character's list until the level has reached <see cref="section"/> and the player has made that section's
/// first tap. It waits its start delay as plain game time and never checks the character: each condition is awaited
/// in turn, so a later change of an earlier one goes unnoticed, and a section already passed is waited for forever.
/// </summary>
public class SAWaitForLevelStart : ScriptedAction
{
    public int section;

    protected override bool RunsPreamble => false;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => WaitCR();

    private IEnumerator WaitCR()
    {
        yield return Wait.Seconds(startDelay);
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        var level = GameControl.CurrentLevel!;
        yield return Wait.Until(() => level.Exists() && level.currentSectionNo == section);
        yield return Wait.Until(() => GameControl.InitialTouch);
    }
}
