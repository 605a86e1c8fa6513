namespace Quorblin.Engine;

/// <summary>Draws a built-in primitive, or a composite <see cref="Model"/> when one is set, with its material at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Model? model;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>When set, its parts are drawn instead of <see cref="Mesh"/>.</summary>
    public Model? Model
    {
        get => model.Exists() ? model : null;
        set => model = value;
    }
}
