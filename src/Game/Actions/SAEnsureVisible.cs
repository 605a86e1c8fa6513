using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Brings a hidden disguise back into view (with a poof at the character's shoot point), and leaves a visible one alone.</summary>
public class SAEnsureVisible : ScriptedAction
{
    public SceneObject? poofGO;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        var outside = inCharacter.myOutside;
        if (!outside.Exists() || outside.meshGOs == null || outside.meshGOs.Length == 0) yield break;
        var first = outside.meshGOs[0];
        if (!first.Exists() || first.Layer == Constants.layerOutside || first.Layer == Constants.layerShow) yield break;
        if (poofGO.Exists())
        {
            poofGO.Transform.Position = inCharacter.Transform.TransformPoint(inCharacter.shootOffset);
            poofGO.SetActive(true);
        }
        inCharacter.SetMeshLayer(false, Constants.layerOutside);
    }
}
