using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// One primitive of a composite model, placed relative to the model's origin. A part may name a blend shape: its
/// weight (0..100) on the renderer moves the part's scale from <see cref="Scale"/> toward <see cref="BlendScale"/>.
/// </summary>
[Serializable]
public sealed class ModelPart
{
    private PrimitiveMesh mesh = PrimitiveMesh.Cube;
    private Vector3 position;
    private Vector3 rotation;
    private Vector3 scale = Vector3.One;
    private string? blendShape;
    private Vector3 blendScale = Vector3.One;

    // the local matrix at the weight last asked for, kept until the part is reshaped
    private Matrix4x4 matrix;
    private float matrixWeight = float.NaN;

    public string Name { get; set; } = "Part";
    public PrimitiveMesh Mesh { get => mesh; set { mesh = value; Reshaped(); } }
    public Vector3 Position { get => position; set { position = value; Reshaped(); } }
    /// <summary>Euler degrees, applied z, x, y.</summary>
    public Vector3 Rotation { get => rotation; set { rotation = value; Reshaped(); } }
    public Vector3 Scale { get => scale; set { scale = value; Reshaped(); } }
    /// <summary>The part's own colour, multiplied with the renderer's material colour when <see cref="UsesMaterialColor"/>.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>False for parts that keep their colour whatever the material says (eyes on a shirt-coloured body).</summary>
    public bool UsesMaterialColor { get; set; } = true;
    /// <summary>Drawn flat, without lighting (eyes, markings).</summary>
    public bool Unlit { get; set; }
    /// <summary>The renderer's material slot this part is drawn with; a slot the renderer lacks falls back to slot 0.</summary>
    public int MaterialSlot { get; set; }
    public string? BlendShape { get => blendShape; set { blendShape = value; Reshaped(); } }
    public Vector3 BlendScale { get => blendScale; set { blendScale = value; Reshaped(); } }

    /// <summary>Changes whenever the part's shape or place changes.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int Version { get; private set; }

    private void Reshaped()
    {
        Version++;
        matrixWeight = float.NaN;
    }

    /// <summary>The part's scale under a blend-shape weight of 0..100 (clamped).</summary>
    public Vector3 ScaleAt(float weight)
    {
        if (string.IsNullOrEmpty(BlendShape)) return Scale;
        var t = Math.Clamp(weight, 0f, 100f) / 100f;
        return Vector3.Lerp(Scale, BlendScale, t);
    }

    /// <summary>Local matrix of the part (row-vector convention), under a blend-shape weight.</summary>
    public Matrix4x4 LocalMatrix(float weight = 0f)
    {
        if (string.IsNullOrEmpty(blendShape)) weight = 0f;
        // NaN never equals itself, so a reshaped part always builds afresh
        if (weight == matrixWeight) return matrix;
        matrix = Matrix4x4.CreateScale(ScaleAt(weight)) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(rotation)) * Matrix4x4.CreateTranslation(position);
        matrixWeight = weight;
        return matrix;
    }
}
