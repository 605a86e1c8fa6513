/*
 * Converts engine mesh data into Raylib meshes and caches the built-in primitives. Get maps kind
 * and detail to one slot, fills it through Upload on first request and afterwards returns that
 * same slot by reference, so a caller's write changes the cached mesh. Upload itself caches
 * nothing: a mesh obtained from it directly is not unloaded by Dispose.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorblin.Engine.Raylib;

/// <summary>The built-in primitives uploaded once to the GPU, mirrored into Raylib's space.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private static readonly int Kinds = Enum.GetValues<PrimitiveMesh>().Length;
    private readonly Mesh[] meshes = new Mesh[Kinds * PrimitiveMeshes.DetailLevels];
    private readonly bool[] loaded = new bool[Kinds * PrimitiveMeshes.DetailLevels];

    public ref Mesh Get(PrimitiveMesh kind) => ref Get(kind, 0);

    /// <summary>The primitive at a detail level (0 full; coarser after it), uploaded on first use.</summary>
    public ref Mesh Get(PrimitiveMesh kind, int detail)
    {
        // Kinds without detail levels collapse to 0, so their requests share one slot.
        detail = PrimitiveMeshes.HasDetailLevels(kind) ? Math.Clamp(detail, 0, PrimitiveMeshes.DetailLevels - 1) : 0;
        // With 5 kinds, kind 2 at detail 1 gives slot 7; this needs enum values running from 0
        // without gaps.
        var i = detail * Kinds + (int)kind;
        if (!loaded[i])
        {
            meshes[i] = Upload(PrimitiveMeshes.Get(kind, detail));
            loaded[i] = true;
        }
        return ref meshes[i];
    }

    public static Mesh Upload(MeshData data)
    {
        // The ushort casts below would wrap larger indices silently and join the wrong corners.
        if (data.VertexCount > ushort.MaxValue) throw new ArgumentException("mesh has too many vertices for 16-bit indices");
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var nn = data.Normals[i];
            v[i * 3] = p.X;
            v[i * 3 + 1] = p.Y;
            v[i * 3 + 2] = -p.Z;
            n[i * 3] = nn.X;
            n[i * 3 + 1] = nn.Y;
            n[i * 3 + 2] = -nn.Z;
            t[i * 2] = data.Uvs[i].X;
            // V runs the other way here: 0.25 becomes 0.75.
            t[i * 2 + 1] = 1f - data.Uvs[i].Y;
        }
        for (var k = 0; k < data.Triangles.Length; k += 3)
        {
            // the mirror flips the winding, so the second and third corners swap
            idx[k] = (ushort)data.Triangles[k];
            idx[k + 1] = (ushort)data.Triangles[k + 2];
            idx[k + 2] = (ushort)data.Triangles[k + 1];
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            if (!loaded[i]) continue;
            RL.UnloadMesh(meshes[i]);
            // Clearing the flag makes a second Dispose skip this slot and a later Get upload it
            // again.
            loaded[i] = false;
        }
    }
}
