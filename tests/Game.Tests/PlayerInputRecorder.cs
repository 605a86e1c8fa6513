using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The player input with its zap hand-offs written down; passed on to the level too when asked.</summary>
public class PlayerInputRecorder : PlayerInput
{
    public readonly List<(SceneObject target, Vector3 point)> Hits = new();
    public readonly List<Vector3> Misses = new();
    public bool passOn;

    protected override void HandZapHit(LevelControl level, SceneObject hitObject, Vector3 point)
    {
        Hits.Add((hitObject, point));
        if (passOn) base.HandZapHit(level, hitObject, point);
    }

    protected override void HandZapMiss(LevelControl level, Vector3 point)
    {
        Misses.Add(point);
        if (passOn) base.HandZapMiss(level, point);
    }
}
