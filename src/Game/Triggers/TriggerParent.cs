using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Moves an object under another parent (or to the scene root), keeping its place in the world.</summary>
public class TriggerParent : Triggerable
{
    public SceneObject? childGO;
    public SceneObject? triggerParentGO;
    public SceneObject? resetParentGO;

    public override void Trigger() => MoveUnder(triggerParentGO);

    public override void ResetTrigger() => MoveUnder(resetParentGO);

    private void MoveUnder(SceneObject? parent)
    {
        if (!childGO.Exists()) return;
        childGO.Transform.SetParent(parent.Exists() ? parent.Transform : null, true);
    }
}
