using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Keeps a particle system from ever being culled: two invisible particles that never die, far out on either side,
/// make its bounds cover any view.
/// </summary>
public class ParticleFix : Behaviour
{
    [HideInContent] public ParticleSystem? partSys;

    protected override void Start()
    {
        partSys = GetComponent<ParticleSystem>();
        if (!partSys.Exists()) return;
        foreach (var at in new[] { new Vector3(10000f), new Vector3(-10000f) })
        {
            partSys.Emit(new EmitParams { Position = at, StartLifetime = float.PositiveInfinity, StartColor = new Color(0f, 0f, 0f, 0f) }, 1);
        }
    }
}
