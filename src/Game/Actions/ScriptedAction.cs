using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One entry of a character's per-status action lists. The list player starts <see cref="RunScriptedAction"/> as a
/// routine of the character and waits for it; every action opens with the same readiness preamble (an optional start
/// delay counted only while the character is ready, then one readiness gate), so an action never acts on a character
/// that has moved on to another situation.
/// </summary>
public abstract class ScriptedAction : Behaviour
{
    /// <summary>What a readiness check found: go on, hold on, or give up.</summary>
    public enum Status
    {
        run = 0,
        pause = 1,
        stop = 2,
    }

    /// <summary>Seconds to wait before the action's body; only frames in which the character is ready count.</summary>
    public float startDelay;

    /// <summary>
    /// Result of the latest readiness check of this component. It belongs to the component, not to a run, so two runs
    /// of one component at once overwrite each other's result.
    /// </summary>
    [HideInContent] public Status lastStatus = Status.run;

    /// <summary>The action's routine. The base is the readiness preamble with nothing after it.</summary>
    public virtual IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
        => ReadinessPreamble(inCharacter, statusForAction);

    /// <summary>
    /// Waits <see cref="startDelay"/> seconds of game time, counting only frames in which the character was ready
    /// (plus the frame in which a pause ended). Ends early when a check says stop.
    /// </summary>
    public virtual IEnumerator StartWaitCR(Character? inCharacter, Character.Status statusForAction)
    {
        var elapsed = 0f;
        while (elapsed < startDelay)
        {
            var ready = CheckCharacterReady(inCharacter, statusForAction);
            if (ready == Status.stop) yield break;
            if (ready == Status.pause)
            {
                do yield return null;
                while (CheckCharacterReady(inCharacter, statusForAction) == Status.pause);
                if (lastStatus == Status.stop) yield break;
                elapsed += Time.DeltaTime;
            }
            else
            {
                yield return null;
                elapsed += Time.DeltaTime;
            }
        }
    }

    /// <summary>
    /// Whether the character is still in the situation the action was started for. A normal-list action whose
    /// character has left Default holds on while the character's section is still ahead or in play, and gives up once
    /// the level has moved past it; any other list's action gives up as soon as its status is left.
    /// </summary>
    public Status CheckCharacterReady(Character? inCharacter, Character.Status statusForAction)
    {
        Status result;
        if (!inCharacter.Exists()) result = Status.stop;
        else if (inCharacter.currentStatus == statusForAction) result = Status.run;
        else if (statusForAction != Character.Status.Default) result = Status.stop;
        else
        {
            // Without a level in play there is no section to have passed, so the action keeps waiting.
            var level = GameControl.CurrentLevel;
            result = level != null && inCharacter.characterSection < level.currentSectionNo ? Status.stop : Status.pause;
        }
        lastStatus = result;
        return result;
    }

    /// <summary>
    /// The opening of every action: the start wait when there is a delay, then one readiness gate. Afterwards
    /// <see cref="lastStatus"/> is stop when the action must end without its body.
    /// </summary>
    protected IEnumerator ReadinessPreamble(Character? inCharacter, Character.Status statusForAction)
    {
        if (startDelay > 0f)
        {
            // How the wait ended is not examined: the gate below checks afresh.
            var wait = StartRoutine(StartWaitCR(inCharacter, statusForAction));
            if (wait != null) yield return wait;
        }
        yield return ReadinessGate(inCharacter, statusForAction);
    }

    /// <summary>
    /// Goes on at once when the character is ready, waits frame by frame while it is paused, and leaves
    /// <see cref="lastStatus"/> at stop when the action must end.
    /// </summary>
    protected IEnumerator ReadinessGate(Character? inCharacter, Character.Status statusForAction)
    {
        while (CheckCharacterReady(inCharacter, statusForAction) == Status.pause)
            yield return null;
    }

    /// <summary>True after a preamble or gate that let the action go on, with the character still there.</summary>
    protected bool Proceed([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Character? inCharacter)
        => lastStatus != Status.stop && inCharacter.Exists();
}
