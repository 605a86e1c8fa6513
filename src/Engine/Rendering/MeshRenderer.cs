using System.Numerics;

namespace Quorblin.Engine;

/// <summary>Draws a built-in primitive, or a composite <see cref="Model"/> when one is set, with its material at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Model? model;
    private PrimitiveMesh mesh = PrimitiveMesh.Cube;

    // the world box, kept while the transform, the shape and the model's parts are as they were
    private Bounds worldBounds;
    private int boundsVersion = -1;
    private int boundsModelVersion = -1;
    private bool boundsStale = true;

    // the outline and blend shapes on the same object, looked up again only when its components change
    private Outline? outline;
    private BlendShapes? blendShapes;
    private int extrasVersion = -1;

    public PrimitiveMesh Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            boundsStale = true;
        }
    }

    /// <summary>When set, its parts are drawn instead of <see cref="Mesh"/>.</summary>
    public Model? Model
    {
        get => model.Exists() ? model : null;
        set
        {
            model = value;
            boundsStale = true;
        }
    }

    /// <summary>The outline on this object, or null; the lookup is kept until a component joins or leaves the object.</summary>
    public Outline? Outline
    {
        get
        {
            ResolveExtras();
            return outline.Exists() ? outline : null;
        }
    }

    /// <summary>The blend shapes on this object, or null, kept as <see cref="Outline"/> is.</summary>
    public BlendShapes? BlendShapes
    {
        get
        {
            ResolveExtras();
            return blendShapes.Exists() ? blendShapes : null;
        }
    }

    private void ResolveExtras()
    {
        var version = SceneObject.componentsVersion;
        if (version == extrasVersion) return;
        outline = GetComponent<Outline>();
        blendShapes = GetComponent<BlendShapes>();
        extrasVersion = version;
    }

    /// <summary>The blend-shape weight that applies to <paramref name="part"/> (0 when it names none or the shape is missing).</summary>
    public float ShapeWeight(ModelPart part)
    {
        if (string.IsNullOrEmpty(part.BlendShape)) return 0f;
        return BlendShapes?.GetWeight(part.BlendShape) ?? 0f;
    }

    public override bool TryGetWorldBounds(out Bounds bounds)
    {
        var m = Model;
        var version = Transform.WorldVersion;
        var modelVersion = m?.PartsVersion ?? 0;
        if (boundsStale || version != boundsVersion || modelVersion != boundsModelVersion)
        {
            var local = m != null ? m.LocalBounds : PrimitiveMeshes.LocalBounds(mesh);
            worldBounds = Transformed(local, Transform.LocalToWorld);
            boundsVersion = version;
            boundsModelVersion = modelVersion;
            boundsStale = false;
        }
        bounds = worldBounds;
        return true;
    }

    /// <summary>The world box around a local box carried by <paramref name="m"/> (row-vector convention).</summary>
    internal static Bounds Transformed(in Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // the copy stands on another object with its own transform and components
        boundsStale = true;
        extrasVersion = -1;
        outline = null;
        blendShapes = null;
    }
}
