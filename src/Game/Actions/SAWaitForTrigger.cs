using System.Collections;

namespace Quorblin.Game;

/// <summary>
/// Holds a character's action list until a level trigger sets <see cref="trigger"/>. The action never clears the flag,
/// so once set every later run passes straight through until a reset clears it.
/// </summary>
public class SAWaitForTrigger : ScriptedAction
{
    public bool trigger;

    public bool TriggerScriptedAction { set => trigger = value; }

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => WaitCR(run);

    private IEnumerator WaitCR(ScriptedActionRun run)
    {
        // tested in the frame the preamble ends, then after each ready frame (a pause that ends tests again at once)
        while (!trigger)
        {
            yield return run.ReadyFrame;
            if (run.Stopped) yield break;
        }
    }
}
