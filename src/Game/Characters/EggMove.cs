using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A laid egg rolling along its path, easing its rotation toward each node's, and going back to the egg layers'
/// shared pool at the end (or away, when there is no pool any more). It runs its path afresh every time it is
/// switched on, so an egg taken from the pool again rolls again.
/// </summary>
public class EggMove : Behaviour
{
    public float startDelay = 0.25f;
    public SceneObject?[] waypoints = Array.Empty<SceneObject?>();
    public float moveSpeed = 10f;
    public int startWaypoint;

    protected override void OnEnable() => StartRoutine(Path());

    private IEnumerator Path()
    {
        yield return Wait.Seconds(startDelay);
        var nodes = waypoints ?? Array.Empty<SceneObject?>();
        for (var i = Math.Max(0, startWaypoint); i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (!node.Exists()) continue;
            var targetRotation = node.Transform.Rotation;
            var startRotation = Transform.Rotation;
            var leg = Vector3.Distance(Transform.Position, node.Transform.Position);
            while (node.Exists() && !TurnAndMove.Arrived(Transform.Position, node.Transform.Position))
            {
                yield return null;
                if (!node.Exists()) break;
                Transform.Position = TurnAndMove.MoveStep(Transform.Position, node.Transform.Position, moveSpeed, Time.DeltaTime);
                var remaining = Vector3.Distance(Transform.Position, node.Transform.Position);
                var t = leg > 0f ? Mathx.Clamp01((leg - remaining) / leg) : 1f;
                var s = t * t * (3f - 2f * t);
                Transform.Rotation = Rotations.Lerp(startRotation, targetRotation, s);
            }
        }
        if (LayEgg.eggPool != null) LayEgg.eggPool.Release(this);
        else Destroy(SceneObject);
    }
}
