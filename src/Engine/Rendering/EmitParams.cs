using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// What one emitted particle starts with, where it differs from its system's own settings: each value is used only
/// when its flag is set.
/// </summary>
public struct EmitParams
{
    private Vector3 position;
    private Vector3 velocity;
    private float startLifetime;
    private float startSize;
    private Color startColor;

    public bool HasPosition { get; private set; }
    public bool HasVelocity { get; private set; }
    public bool HasStartLifetime { get; private set; }
    public bool HasStartSize { get; private set; }
    public bool HasStartColor { get; private set; }

    /// <summary>World position of the particle at birth.</summary>
    public Vector3 Position { readonly get => position; set { position = value; HasPosition = true; } }
    public Vector3 Velocity { readonly get => velocity; set { velocity = value; HasVelocity = true; } }
    /// <summary>Seconds it lives; <see cref="float.PositiveInfinity"/> never dies.</summary>
    public float StartLifetime { readonly get => startLifetime; set { startLifetime = value; HasStartLifetime = true; } }
    public float StartSize { readonly get => startSize; set { startSize = value; HasStartSize = true; } }
    public Color StartColor { readonly get => startColor; set { startColor = value; HasStartColor = true; } }
}
