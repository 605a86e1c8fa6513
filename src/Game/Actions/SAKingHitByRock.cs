using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The character is caught by a rock: it rides the rock in a fixed pose, playing its hit animation.</summary>
public class SAKingHitByRock : ScriptedAction
{
    public SceneObject? rockParentGO;
    public Vector3 localRotationOnHit;
    public Vector3 localPositionOnHit;
    public Character.Anim animOnHit = Character.Anim.Idle;

    protected override void Act(Character inCharacter)
    {
        if (rockParentGO.Exists()) inCharacter.Transform.SetParent(rockParentGO.Transform, true);
        inCharacter.Transform.LocalRotation = Euler.ToQuaternion(localRotationOnHit);
        inCharacter.Transform.LocalPosition = localPositionOnHit;
        inCharacter.SetAnim(animOnHit, false);
    }
}
