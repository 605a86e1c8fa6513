using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Pins a character to another object every frame, at an offset in that object's own axes, for as long as the
/// character stays ready; a missing object leaves the character where it is.
/// </summary>
public class SAFollowGameObject : ScriptedAction
{
    public SceneObject? followObject;
    public Vector3 manualOffset;
    public Vector3 manualEulerOffset;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => FollowCR(run);

    private IEnumerator FollowCR(ScriptedActionRun run)
    {
        var offset = Euler.ToQuaternion(manualEulerOffset);
        while (true)
        {
            if (run.character.Exists() && followObject.Exists())
            {
                var f = followObject.Transform;
                var rotation = f.Rotation;
                run.character.Transform.SetPositionAndRotation(f.Position + Vector3.Transform(manualOffset, rotation), rotation * offset);
            }
            yield return run.ReadyFrame;
            if (run.Stopped) yield break;
        }
    }
}
