using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// A scripted action for tests: after the preamble it writes its label and the game time into a journal, then holds
/// for <see cref="hold"/> seconds, passing a readiness gate every frame as the longer actions do (unless
/// <see cref="gated"/> is cleared: then it holds to its end whatever happens to the character).
/// </summary>
public sealed class TestHoldAction : ScriptedAction
{
    public string label = "";
    public float hold;
    public List<(string Label, float At)> journal = new();
    public bool gated = true;
    public int finished;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        journal.Add((label, Time.Now));
        var held = 0f;
        while (held < hold)
        {
            yield return null;
            held += Time.DeltaTime;
            if (!gated) continue;
            yield return ReadinessGate(inCharacter, statusForAction);
            if (!Proceed(inCharacter)) yield break;
        }
        finished++;
    }
}
