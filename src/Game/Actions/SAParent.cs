using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Detaches the character from its parent, or puts it under another object, keeping its world pose.</summary>
public class SAParent : ScriptedAction
{
    public bool unparent;
    public SceneObject? parentGO;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        if (unparent) inCharacter.Transform.SetParent(null, true);
        else if (parentGO.Exists()) inCharacter.Transform.SetParent(parentGO.Transform, true);
    }
}
