using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// A scripted action for tests: after the preamble it writes its label, character and the game time into a journal,
/// then holds for <see cref="hold"/> seconds, passing a readiness gate every frame as the longer actions do (unless
/// <see cref="gated"/> is cleared: then it holds to its end whatever happens to the character). With
/// <see cref="readyFrames"/> set it counts its hold in ready frames instead, one readiness step per frame.
/// </summary>
public sealed class TestHoldAction : ScriptedAction
{
    public string label = "";
    public float hold;
    public List<(string Label, float At)> journal = new();
    public List<string> finishedFor = new();
    public bool gated = true;
    public bool readyFrames;
    public int finished;

    protected override IEnumerator ActRoutine(ScriptedActionRun run)
    {
        journal.Add((label, Time.Now));
        var held = 0f;
        while (held < hold)
        {
            if (readyFrames)
            {
                yield return run.ReadyFrame;
                if (run.Stopped) yield break;
                held += Time.DeltaTime;
                continue;
            }
            yield return null;
            held += Time.DeltaTime;
            if (!gated) continue;
            yield return run.Gate;
            if (run.Stopped) yield break;
        }
        finished++;
        finishedFor.Add(run.character?.Name ?? "");
    }
}
