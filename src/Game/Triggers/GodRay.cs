using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A shaft of light that turns slowly in its own space.</summary>
public class GodRay : Behaviour
{
    public Vector3 rotation = new(0f, 0f, 45f);

    protected override void Update() => Transform.Rotate(rotation * Time.DeltaTime);
}
