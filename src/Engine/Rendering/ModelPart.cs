using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// One primitive of a composite model, placed relative to the model's origin. A part may name a blend shape: its
/// weight (0..100) on the renderer moves the part's scale from <see cref="Scale"/> toward <see cref="BlendScale"/>.
/// </summary>
[Serializable]
public sealed class ModelPart
{
    public string Name { get; set; } = "Part";
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
    public Vector3 Position { get; set; }
    /// <summary>Euler degrees, applied z, x, y.</summary>
    public Vector3 Rotation { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    /// <summary>The part's own colour, multiplied with the renderer's material colour when <see cref="UsesMaterialColor"/>.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>False for parts that keep their colour whatever the material says (eyes on a shirt-coloured body).</summary>
    public bool UsesMaterialColor { get; set; } = true;
    /// <summary>Drawn flat, without lighting (eyes, markings).</summary>
    public bool Unlit { get; set; }
    /// <summary>The renderer's material slot this part is drawn with; a slot the renderer lacks falls back to slot 0.</summary>
    public int MaterialSlot { get; set; }
    public string? BlendShape { get; set; }
    public Vector3 BlendScale { get; set; } = Vector3.One;

    /// <summary>The part's scale under a blend-shape weight of 0..100 (clamped).</summary>
    public Vector3 ScaleAt(float weight)
    {
        if (string.IsNullOrEmpty(BlendShape)) return Scale;
        var t = Math.Clamp(weight, 0f, 100f) / 100f;
        return Vector3.Lerp(Scale, BlendScale, t);
    }

    /// <summary>Local matrix of the part (row-vector convention), under a blend-shape weight.</summary>
    public Matrix4x4 LocalMatrix(float weight = 0f)
        => Matrix4x4.CreateScale(ScaleAt(weight)) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(Rotation)) * Matrix4x4.CreateTranslation(Position);
}
