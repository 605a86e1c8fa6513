using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Moves some scene objects (each object itself, not its children) to another layer.</summary>
public class SAChangeLayer : ScriptedAction
{
    public SceneObject?[] layerChangeGOs = Array.Empty<SceneObject?>();
    public int layerNo;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        if (layerChangeGOs == null) yield break;
        foreach (var go in layerChangeGOs)
            if (go.Exists()) go.Layer = layerNo;
    }
}
