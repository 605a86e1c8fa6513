using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Opaque meshes gathered into one indexed list of world-space vertices and triangles, so a frame's plain meshes cost
/// one draw instead of one each. Each mesh is placed by its own world matrix, brings its own vertices (shared by its
/// triangles, as in the mesh) and keeps its colour per vertex; a vertex drawn without lighting carries a zero normal,
/// which the lit shader reads as "flat". Triangles stay in the order the meshes were added, so what overlaps at equal
/// depth looks as it did drawn one by one. The arrays grow and are kept, so a steady frame allocates nothing.
/// </summary>
public sealed class MeshBatch
{
    private Vector3[] positions = new Vector3[16384];
    private Vector3[] normals = new Vector3[16384];
    private Vector2[] uvs = new Vector2[16384];
    private Color[] colors = new Color[16384];
    private int[] indices = new int[32768];

    /// <summary>Vertices gathered so far, each mesh's own.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Triangle corners gathered so far, three a triangle, each an index into the vertices.</summary>
    public int IndexCount { get; private set; }

    public int TriangleCount => IndexCount / 3;

    /// <summary>How many meshes were gathered since the last <see cref="Clear"/>.</summary>
    public int MeshCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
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
        var src = mesh.Positions;
        var srcNormals = mesh.Normals;
        var srcUvs = mesh.Uvs;
        var tris = mesh.Triangles;
        var first = VertexCount;
        Reserve(first + src.Length, IndexCount + tris.Length);
        for (var i = 0; i < src.Length; i++)
        {
            positions[first + i] = Vector3.Transform(src[i], world);
            normals[first + i] = lit ? Vector3.Normalize(Vector3.TransformNormal(srcNormals[i], normalMatrix)) : Vector3.Zero;
            uvs[first + i] = srcUvs[i];
            colors[first + i] = color;
        }
        var at = IndexCount;
        for (var k = 0; k < tris.Length; k++) indices[at + k] = first + tris[k];
        VertexCount = first + src.Length;
        IndexCount = at + tris.Length;
        MeshCount++;
    }

    private void Reserve(int vertexCount, int indexCount)
    {
        if (vertexCount > positions.Length)
        {
            var size = positions.Length;
            while (size < vertexCount) size *= 2;
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref uvs, size);
            Array.Resize(ref colors, size);
        }
        if (indexCount > indices.Length)
        {
            var size = indices.Length;
            while (size < indexCount) size *= 2;
            Array.Resize(ref indices, size);
        }
    }
}
