using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Keeps this object turned toward a target, world up as up.</summary>
public class PlankLookAt : Behaviour
{
    public SceneObject? plankTarget;

    protected override void Update()
    {
        if (plankTarget.Exists()) Transform.LookAt(plankTarget.Transform.Position, System.Numerics.Vector3.UnitY);
    }
}
