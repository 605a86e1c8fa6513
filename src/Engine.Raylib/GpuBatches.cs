using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// GPU buffers for gathered mesh batches, mirrored into Raylib's space. A frame may draw several batches (one per
/// camera, and again after a mesh that cannot join one); each gets a buffer of its own for the frame, so a buffer is
/// never rewritten while an earlier draw of the same frame may still read it. Buffers are kept and grow, never shrink.
/// </summary>
internal sealed class GpuBatches : IDisposable
{
    // the vertex buffers of a Raylib mesh, in its buffer-id order
    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    /// <summary>The most vertices one batch may hold: its triangles index them in 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<Mesh> pool = new();
    private int used;

    /// <summary>Every buffer may be written again (call once a frame, before the first batch).</summary>
    public void BeginFrame() => used = 0;

    /// <summary>Copies <paramref name="batch"/> into the frame's next buffer and returns a mesh drawing exactly it.</summary>
    public unsafe Mesh Upload(MeshBatch batch)
    {
        var count = batch.VertexCount;
        var indexCount = batch.IndexCount;
        if (count > MaxVertices) throw new ArgumentException($"a batch holds at most {MaxVertices} vertices, not {count}", nameof(batch));
        if (used == pool.Count) pool.Add(Create(Math.Max(count, 16384), Math.Max(indexCount / 3, 16384)));
        var mesh = pool[used];
        if (mesh.VertexCount < count || mesh.TriangleCount * 3 < indexCount)
        {
            var vertices = mesh.VertexCount;
            var triangles = mesh.TriangleCount;
            RL.UnloadMesh(mesh);
            while (vertices < count) vertices *= 2;
            while (triangles * 3 < indexCount) triangles *= 2;
            mesh = Create(Math.Min(vertices, MaxVertices), triangles);
            pool[used] = mesh;
        }
        used++;

        var positions = batch.Positions;
        var normals = batch.Normals;
        var uvs = batch.Uvs;
        var colors = batch.Colors;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.TexCoords;
        var c = mesh.Colors;
        for (var k = 0; k < count; k++)
        {
            var p = positions[k];
            var nn = normals[k];
            var uv = uvs[k];
            var col = colors[k];
            v[k * 3] = p.X;
            v[k * 3 + 1] = p.Y;
            v[k * 3 + 2] = -p.Z;
            n[k * 3] = nn.X;
            n[k * 3 + 1] = nn.Y;
            n[k * 3 + 2] = -nn.Z;
            t[k * 2] = uv.X;
            t[k * 2 + 1] = 1f - uv.Y;
            c[k * 4] = RaylibSpace.ToByte(col.r);
            c[k * 4 + 1] = RaylibSpace.ToByte(col.g);
            c[k * 4 + 2] = RaylibSpace.ToByte(col.b);
            c[k * 4 + 3] = RaylibSpace.ToByte(col.a);
        }
        var source = batch.Indices;
        var ind = mesh.Indices;
        for (var k = 0; k < indexCount; k += 3)
        {
            // the mirror into Raylib's space flips each triangle's winding, so its second and third corners swap
            ind[k] = (ushort)source[k];
            ind[k + 1] = (ushort)source[k + 2];
            ind[k + 2] = (ushort)source[k + 1];
        }
        RL.UpdateMeshBuffer(mesh, PositionBuffer, v, count * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(mesh, NormalBuffer, n, count * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(mesh, TexCoordBuffer, t, count * 2 * sizeof(float), 0);
        RL.UpdateMeshBuffer(mesh, ColorBuffer, c, count * 4, 0);
        RL.UpdateMeshBuffer(mesh, IndexBuffer, ind, indexCount * sizeof(ushort), 0);

        // the copy handed back draws only the triangles written; the kept one remembers the capacity
        var drawn = mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = indexCount / 3;
        return drawn;
    }

    private static Mesh Create(int vertices, int triangles)
    {
        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        RL.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in pool) RL.UnloadMesh(mesh);
        pool.Clear();
        used = 0;
    }
}
