using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Bench;

/// <summary>A routine on every head that squashes it for a moment now and then; its waits are cached, as hot game code keeps them.</summary>
public sealed class CrowdBlinker : Behaviour
{
    private static readonly Wait Open = Wait.Seconds(0.7f);
    private static readonly Wait Shut = Wait.Seconds(0.1f);

    protected internal override void Start() => StartRoutine(Blink());

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return Open;
            Transform.LocalScale = new Vector3(1f, 0.8f, 1f);
            yield return Shut;
            Transform.LocalScale = Vector3.One;
            yield return null;
        }
    }
}
