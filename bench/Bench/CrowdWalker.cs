using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Bench;

/// <summary>Walks to and fro along x, turning to face the way it goes: a per-frame step on every person.</summary>
public sealed class CrowdWalker : Behaviour
{
    public float Speed { get; set; } = 0.5f;
    public float Range { get; set; } = 1f;

    private Vector3 origin;
    private float direction = 1f;

    protected internal override void Start() => origin = Transform.Position;

    protected internal override void Update()
    {
        var p = Transform.Position + new Vector3(direction * Speed * Time.DeltaTime, 0, 0);
        if (MathF.Abs(p.X - origin.X) > Range)
        {
            direction = -direction;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, direction > 0 ? MathF.PI / 2 : -MathF.PI / 2);
        }
        Transform.Position = p;
    }
}
