using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Brings a hidden disguise back into view (with a poof at the character's shoot point), and leaves a visible one alone.</summary>
public class SAEnsureVisible : ScriptedAction
{
    public SceneObject? poofGO;

    protected override void Act(Character inCharacter)
    {
        var outside = inCharacter.myOutside;
        if (!outside.Exists() || outside.meshGOs == null || outside.meshGOs.Length == 0) return;
        var first = outside.meshGOs[0];
        if (!first.Exists() || first.Layer == Constants.layerOutside || first.Layer == Constants.layerShow) return;
        if (poofGO.Exists())
        {
            poofGO.Transform.Position = inCharacter.Transform.TransformPoint(inCharacter.shootOffset);
            poofGO.SetActive(true);
        }
        inCharacter.SetMeshLayer(false, Constants.layerOutside);
    }
}
