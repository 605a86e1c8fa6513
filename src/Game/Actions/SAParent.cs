using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Detaches the character from its parent, or puts it under another object, keeping its world pose.</summary>
public class SAParent : ScriptedAction
{
    public bool unparent;
    public SceneObject? parentGO;

    protected override void Act(Character inCharacter)
    {
        if (unparent) inCharacter.Transform.SetParent(null, true);
        else if (parentGO.Exists()) inCharacter.Transform.SetParent(parentGO.Transform, true);
    }
}
