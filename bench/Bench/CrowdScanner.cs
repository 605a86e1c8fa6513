using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Bench;

/// <summary>Sweeps a ray across the crowd every frame, as the scanner does while the player holds it.</summary>
public sealed class CrowdScanner : Behaviour
{
    private float angle;

    public int Hits { get; private set; }

    protected internal override void Update()
    {
        angle += Time.DeltaTime;
        var target = new Vector3(MathF.Sin(angle) * 5f, 1f, 4f);
        var origin = Transform.Position;
        if (Physics.Raycast(new Ray(origin, Vector3.Normalize(target - origin)), out _, 50f)) Hits++;
    }
}
