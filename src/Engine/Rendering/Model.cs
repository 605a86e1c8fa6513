namespace Quorblin.Engine;

/// <summary>A small composite shape made of primitive parts (a person, a tool), drawn by a mesh renderer.</summary>
public sealed class Model : EngineObject
{
    private string name = "Model";

    public override string Name { get => name; set => name = value ?? ""; }

    private Bounds localBounds;
    private int boundsVersion = -1;

    public List<ModelPart> Parts { get; set; } = new();

    /// <summary>Changes when a part is added, removed or reshaped, so the boxes kept around the model can tell.</summary>
    public int PartsVersion
    {
        get
        {
            var parts = Parts;
            var v = parts.Count * 7919 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(parts);
            for (var i = 0; i < parts.Count; i++) v = v * 31 + parts[i].Version;
            return v;
        }
    }

    /// <summary>The box around every part in the model's own space, at any blend-shape weight.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var version = PartsVersion;
            if (version == boundsVersion) return localBounds;
            var any = false;
            var b = default(Bounds);
            foreach (var part in Parts)
            {
                if (part.Mesh == PrimitiveMesh.None) continue;
                var mesh = PrimitiveMeshes.LocalBounds(part.Mesh);
                foreach (var weight in part.BlendShape is { Length: > 0 } ? new[] { 0f, 100f } : new[] { 0f })
                {
                    var box = MeshRenderer.Transformed(mesh, part.LocalMatrix(weight));
                    if (!any) b = box;
                    else b.Encapsulate(box);
                    any = true;
                }
            }
            localBounds = b;
            boundsVersion = version;
            return b;
        }
    }

    public ModelPart? FindPart(string partName) => Parts.Find(p => p.Name == partName);
}
