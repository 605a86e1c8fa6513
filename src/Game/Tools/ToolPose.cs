using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Eases one part of an animated tool between two poses as a bool of its animator says: the dragon's head goes down
/// while it sleeps, the unicorn sits back while it sits.
/// </summary>
public class ToolPose : Behaviour
{
    public Animator? animator;
    public string parameter = "";
    public SceneObject? part;
    public Vector3 onPosition;
    public Vector3 onRotation;
    public Vector3 offPosition;
    public Vector3 offRotation;

    /// <summary>Fraction of the way to the pose covered per second.</summary>
    public float speed = 8f;

    private int id;

    protected override void Awake() => id = Animator.StringToHash(parameter);

    protected override void Update()
    {
        if (!animator.Exists() || !part.Exists()) return;
        var on = animator.GetBool(id);
        var t = part.Transform;
        var f = Mathx.Clamp01(speed * Time.DeltaTime);
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, on ? onPosition : offPosition, f);
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, Euler.ToQuaternion(on ? onRotation : offRotation), f);
    }
}
