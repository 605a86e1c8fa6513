using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Eases one part of an animated tool between two poses as a parameter of its animator says: with a bool the part
/// holds the "on" pose while it is set (the dragon's head goes down while it sleeps, the unicorn sits back while it
/// sits); with a trigger (<see cref="pulse"/>) each firing of it snaps the part to the "on" pose and lets it ease
/// back (the dragon rears for its fireball, the unicorn lifts its tail).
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

    /// <summary>The parameter is a trigger, taken up by this part each time it fires.</summary>
    public bool pulse;

    private int id;

    protected override void Awake() => id = Animator.StringToHash(parameter);

    protected override void Update()
    {
        if (!animator.Exists() || !part.Exists()) return;
        var on = animator.GetBool(id);
        var t = part.Transform;
        if (pulse)
        {
            if (on)
            {
                // This part is the trigger's only taker: a bare animator has no state to use it up.
                animator.ResetTrigger(id);
                t.LocalPosition = onPosition;
                t.LocalRotation = Euler.ToQuaternion(onRotation);
            }
            on = false;
        }
        var f = Mathx.Clamp01(speed * Time.DeltaTime);
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, on ? onPosition : offPosition, f);
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, Euler.ToQuaternion(on ? onRotation : offRotation), f);
    }
}
