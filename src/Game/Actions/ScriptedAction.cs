using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One entry of a character's per-status action lists. The list player starts <see cref="RunScriptedAction"/> as a
/// routine of the character and waits for it. The base owns the whole run: the readiness preamble (an optional
/// start delay counted only while the character is ready, then one readiness gate) and the stop check after it, so
/// an action never acts on a character that has moved on to another situation. A member writes only what it does:
/// <see cref="Act"/> for a change made at once, or <see cref="ActRoutine"/> for one that takes frames.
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
    /// Result of the latest readiness check made for this component, by any of its runs; for inspection only. Each
    /// run decides on its own result (<see cref="ScriptedActionRun.lastStatus"/>), so two characters sharing one
    /// action never act on each other's.
    /// </summary>
    [HideInContent] public Status lastStatus = Status.run;

    /// <summary>
    /// False for the few actions that start as soon as their list reaches them: no start delay and no gate before
    /// the body, which then runs even for a missing character.
    /// </summary>
    protected virtual bool RunsPreamble => true;

    /// <summary>
    /// The action's routine: the preamble, the stop check, then the member's body. A run that stops before its body
    /// ends without changing anything.
    /// </summary>
    public IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        var run = new ScriptedActionRun(this, inCharacter, statusForAction);
        BeforePreamble(inCharacter);
        if (RunsPreamble)
        {
            if (startDelay > 0f)
            {
                // On the action's own component, so deactivating it ends the wait; how the wait ended is not
                // examined, the gate below checks afresh.
                var wait = StartRoutine(StartWaitCR(run));
                if (wait != null) yield return wait;
            }
            yield return run.Gate;
            if (run.Stopped) yield break;
        }
        var body = ActRoutine(run);
        if (body != null) yield return body;
    }

    /// <summary>
    /// Waits <see cref="startDelay"/> seconds of game time, counting only frames in which the character was ready
    /// (plus the frame in which a pause ended). Ends early when a check says stop.
    /// </summary>
    public IEnumerator StartWaitCR(ScriptedActionRun run) => run.ReadySeconds(startDelay);

    /// <summary>Work a member does in the run's first frame, before the start delay and the gate.</summary>
    protected virtual void BeforePreamble(Character? inCharacter)
    {
    }

    /// <summary>The change a single-step action makes once its character is ready (or, without the preamble, there).</summary>
    protected virtual void Act(Character inCharacter)
    {
    }

    /// <summary>
    /// The body of an action that takes frames, started right after the preamble in the same frame; null when the
    /// body is a single <see cref="Act"/>. Inside, <see cref="ScriptedActionRun.Gate"/>,
    /// <see cref="ScriptedActionRun.ReadyFrame"/> and <see cref="ScriptedActionRun.ReadySeconds"/> count only
    /// frames in which the character is ready, and <see cref="ScriptedActionRun.Stopped"/> says when to give up.
    /// </summary>
    protected virtual IEnumerator? ActRoutine(ScriptedActionRun run)
    {
        if (run.character.Exists()) Act(run.character);
        return null;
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
}
