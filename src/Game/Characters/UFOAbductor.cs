using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A saucer holding a citizen in its beam: it bobs in place until level data fires it, then lets its abductee go and
/// flies straight up, faster and faster, while the beam shrinks away. Once the flight has begun a reset is ignored.
/// </summary>
public class UFOAbductor : Triggerable
{
    /// <summary>The height at which a fleeing saucer is gone and its routine ends.</summary>
    public const float EscapeHeight = 500f;

    /// <summary>How quickly the flight speeds up, units per second per second; the beam shrinks as fast.</summary>
    public const float EscapeAcceleration = 4f;

    public float standardWobble = 0.2f;
    public float wobbleSpeed = 1f;
    [HideInContent] public float escapeSpeed;
    [HideInContent] public Vector3 startPosition;
    public SceneObject? beam;
    public Abductee? abductee;
    [HideInContent] public bool rescue;

    /// <summary>True from the frame the saucer lets its abductee go.</summary>
    [HideInContent] public bool fleeing { get; private set; }

    public override void Trigger() => rescue = true;

    public override void ResetTrigger()
    {
        if (!fleeing) rescue = false;
    }

    protected override void Start()
    {
        startPosition = Transform.Position;
        StartRoutine(AbductorCR());
    }

    private IEnumerator AbductorCR()
    {
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        while (!rescue)
        {
            var s = wobbleSpeed > 0f ? Mathx.Clamp01(Mathx.PingPong(Time.Now, wobbleSpeed) / wobbleSpeed) : 0.5f;
            Transform.Position = startPosition + Vector3.UnitY * (2f * standardWobble * s - standardWobble);
            yield return null;
        }
        fleeing = true;
        if (abductee.Exists()) abductee.Rescue();
        while (Transform.Position.Y < EscapeHeight)
        {
            var dt = Time.DeltaTime;
            escapeSpeed += EscapeAcceleration * dt;
            Transform.Position += Transform.Up * (escapeSpeed * dt);
            if (beam.Exists()) beam.Transform.LocalScale = Vectors.MoveTowards(beam.Transform.LocalScale, Vector3.Zero, EscapeAcceleration * dt);
            yield return null;
        }
    }
}
