using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.App.Showcase;

/// <summary>Keeps a standing person alive: a small bob and sway, each person out of step with the next.</summary>
public sealed class IdleBob : Behaviour
{
    private Vector3 home;
    private Quaternion homeRotation;
    private float phase;

    /// <summary>Metres up and down.</summary>
    public float Height { get; set; } = 0.035f;
    /// <summary>Degrees either side.</summary>
    public float Sway { get; set; } = 4f;
    /// <summary>Bobs per second.</summary>
    public float Rate { get; set; } = 1.1f;

    protected override void Start()
    {
        home = Transform.LocalPosition;
        homeRotation = Transform.LocalRotation;
        // out of step by where the person stands, so the crowd never moves as one
        phase = (home.X * 1.7f + home.Z * 2.3f) % (MathF.PI * 2f);
    }

    protected override void Update()
    {
        var t = Time.Now * Rate * MathF.PI * 2f + phase;
        var lift = (0.5f + 0.5f * MathF.Sin(t)) * Height;
        Transform.LocalPosition = home + new Vector3(0f, lift, 0f);
        Transform.LocalRotation = homeRotation * Rotations.AngleAxis(MathF.Sin(t * 0.5f) * Sway, Vector3.UnitZ);
    }
}
