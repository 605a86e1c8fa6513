using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One run of a scripted action on one character: the character, the status of the list that started it, and the
/// result of the run's own latest readiness check. The waits it hands out are made once per run and may be yielded
/// any number of times, so a long action checks readiness every frame without allocating.
/// </summary>
public sealed class ScriptedActionRun
{
    private enum FramePhase { Fresh, OneFrame, Paused }

    public readonly ScriptedAction action;
    public readonly Character? character;
    public readonly Character.Status statusForAction;

    private FramePhase readyFramePhase;
    private int readyFrameFrom;

    public ScriptedActionRun(ScriptedAction action, Character? character, Character.Status statusForAction)
    {
        this.action = action;
        this.character = character;
        this.statusForAction = statusForAction;
        Gate = Wait.While(IsPaused);
        ReadyFrame = Wait.Until(ReadyFramePassed);
    }

    /// <summary>Result of this run's latest readiness check.</summary>
    public ScriptedAction.Status lastStatus { get; private set; } = ScriptedAction.Status.run;

    /// <summary>True once a check of this run said stop, or its character is gone: the action must end.</summary>
    [MemberNotNullWhen(false, nameof(character))]
    public bool Stopped => lastStatus == ScriptedAction.Status.stop || !character.Exists();

    /// <summary>
    /// The readiness gate: goes on in the same frame when the character is ready or the run must stop, and waits
    /// frame by frame, checking each frame, while it is paused. Test <see cref="Stopped"/> after it.
    /// </summary>
    public Wait Gate { get; }

    /// <summary>
    /// One step of a loop that acts once per ready frame: a readiness gate, and when the character was ready at
    /// once, one frame's wait; after a pause that ends without stop it goes on in that frame. Test
    /// <see cref="Stopped"/> after it.
    /// </summary>
    public Wait ReadyFrame { get; }

    /// <summary>Runs the action's readiness check for this run and keeps the result.</summary>
    public ScriptedAction.Status Check()
    {
        lastStatus = action.CheckCharacterReady(character, statusForAction);
        return lastStatus;
    }

    /// <summary>
    /// Waits <paramref name="seconds"/> of game time counting only frames in which the character was ready, plus the
    /// frame in which a pause ended; ends early on stop (test <see cref="Stopped"/> after it).
    /// </summary>
    public IEnumerator ReadySeconds(float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            var ready = Check();
            if (ready == ScriptedAction.Status.stop) yield break;
            if (ready == ScriptedAction.Status.pause)
            {
                do yield return null;
                while (Check() == ScriptedAction.Status.pause);
                if (lastStatus == ScriptedAction.Status.stop) yield break;
            }
            else yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    private bool IsPaused() => Check() == ScriptedAction.Status.pause;

    // Tested first in the frame the wait is yielded, then once a frame, so the phase says which test this is. A
    // wait yielded before the routines' turn may be tested twice in its first frame: the frame number keeps that
    // from cutting the one frame's wait short.
    private bool ReadyFramePassed()
    {
        switch (readyFramePhase)
        {
            case FramePhase.OneFrame:
                if (Time.FrameCount == readyFrameFrom) return false;
                readyFramePhase = FramePhase.Fresh;
                return true;
            case FramePhase.Paused:
                if (Check() == ScriptedAction.Status.pause) return false;
                readyFramePhase = FramePhase.Fresh;
                return true;
            default:
                var ready = Check();
                if (ready == ScriptedAction.Status.stop) return true;
                readyFramePhase = ready == ScriptedAction.Status.pause ? FramePhase.Paused : FramePhase.OneFrame;
                readyFrameFrom = Time.FrameCount;
                return false;
        }
    }
}
