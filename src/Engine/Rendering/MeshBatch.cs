using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Opaque meshes gathered into one list of world-space triangles, so a frame's plain meshes cost one draw instead of
/// one each. Each mesh is placed by its own world matrix and keeps its colour per vertex; a vertex drawn without
/// lighting carries a zero normal, which the lit shader reads as "flat". Triangles stay in the order the meshes were
/// added, so what overlaps at equal depth looks as it did drawn one by one. The arrays grow and are kept, so a
/// steady frame allocates nothing.
/// </summary>
public sealed class MeshBatch
{
    private Vector3[] positions = new Vector3[16384];
    private Vector3[] normals = new Vector3[16384];
    private Vector2[] uvs = new Vector2[16384];
    private Color[] colors = new Color[16384];

    /// <summary>Vertices gathered so far, three a triangle (no sharing, so every triangle carries its own colour).</summary>
    public int VertexCount { get; private set; }

    public int TriangleCount => VertexCount / 3;

    /// <summary>How many meshes were gathered since the last <see cref="Clear"/>.</summary>
    public int MeshCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);

    public void Clear()
    {
        VertexCount = 0;
        MeshCount = 0;
    }

    /// <summary>
    /// Adds <paramref name="mesh"/> placed by <paramref name="world"/> (row-vector convention) in <paramref name="color"/>.
    /// A matrix that flattens the mesh (a zero scale) adds nothing: such a mesh covers no pixel.
    /// </summary>
    public void Add(MeshData mesh, in Matrix4x4 world, Color color, bool lit)
    {
        if (!Matrix4x4.Invert(world, out var inverse)) return;
        // normals go by the inverse transpose, so a stretched shape still lights as its surface faces
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var tris = mesh.Triangles;
        Reserve(VertexCount + tris.Length);
        var src = mesh.Positions;
        var srcNormals = mesh.Normals;
        var srcUvs = mesh.Uvs;
        var v = VertexCount;
        for (var k = 0; k < tris.Length; k++, v++)
        {
            var i = tris[k];
            positions[v] = Vector3.Transform(src[i], world);
            normals[v] = lit ? Vector3.Normalize(Vector3.TransformNormal(srcNormals[i], normalMatrix)) : Vector3.Zero;
            uvs[v] = srcUvs[i];
            colors[v] = color;
        }
        VertexCount = v;
        MeshCount++;
    }

    private void Reserve(int count)
    {
        if (count <= positions.Length) return;
        var size = positions.Length;
        while (size < count) size *= 2;
        Array.Resize(ref positions, size);
        Array.Resize(ref normals, size);
        Array.Resize(ref uvs, size);
        Array.Resize(ref colors, size);
    }
}
