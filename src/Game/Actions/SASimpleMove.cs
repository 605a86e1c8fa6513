using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Slides a character straight to a target and turns it toward the target's facing, starting as soon as its list
/// reaches it (no start delay, no readiness checks). It ends on arrival, whatever the facing by then.
/// </summary>
public class SASimpleMove : ScriptedAction
{
    public SceneObject? targetGO;
    public float moveSpeed = 3f;
    public float rotationSpeed = 360f;

    protected override bool RunsPreamble => false;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => MoveCR(run.character);

    private IEnumerator MoveCR(Character? character)
    {
        while (character.Exists() && targetGO.Exists())
        {
            var t = character.Transform;
            var target = targetGO.Transform;
            if (MotionSteps.SamePlace(t.Position, target.Position)) yield break;
            var dt = Time.DeltaTime;
            t.Position = MotionSteps.Move(t.Position, target.Position, moveSpeed, dt);
            t.Rotation = MotionSteps.Turn(t.Rotation, target.Rotation, rotationSpeed, dt);
            yield return null;
        }
    }
}
