using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Holds a character's action list until a level trigger sets <see cref="trigger"/>. The action never clears the flag,
/// so once set every later run passes straight through until a reset clears it.
/// </summary>
public class SAWaitForTrigger : ScriptedAction
{
    public bool trigger;

    public bool TriggerScriptedAction { set => trigger = value; }

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        while (!trigger)
        {
            var ready = CheckCharacterReady(inCharacter, statusForAction);
            if (ready == Status.stop) yield break;
            if (ready == Status.pause)
            {
                yield return ReadinessGate(inCharacter, statusForAction);
                if (lastStatus == Status.stop) yield break;
                continue;
            }
            yield return null;
        }
    }
}
