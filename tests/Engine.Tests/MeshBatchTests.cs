/*
 * Checks MeshBatch, which gathers placed meshes into shared vertex and index arrays. A test adds
 * primitive meshes with a matrix, a colour and a lit flag, then reads the arrays back through the
 * indices and compares them with the source mesh. The tests cover placement and normals, the order
 * and separation of several meshes, and reuse of the buffers over many frames. Clear has to come
 * before a new frame, as Add appends to what is there.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class MeshBatchTests
{
    /// <summary>
    /// The last two poses matter most for normals: uneven scale tilts them away from a plain
    /// rotation, and the negative x scale mirrors the mesh.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(3f, -1f, 2f), new Vector3(0f, 90f, 0f), Vector3.One },
        { new Vector3(0f, 2f, 0f), new Vector3(30f, 45f, 10f), new Vector3(2f, 0.5f, 1f) },
        { new Vector3(-1f, 0f, 4f), new Vector3(0f, 0f, 0f), new Vector3(-1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_mesh_lands_where_its_matrix_puts_it_with_normals_facing_out_of_the_placed_surface(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var mesh = PrimitiveMeshes.Get(PrimitiveMesh.Sphere, 1);
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotate, then move. Another order would also scale or turn the offset.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position);
        var batch = new MeshBatch();
        batch.Add(mesh, world, Color.Red, lit: true);

        Assert.Equal(mesh.VertexCount, batch.VertexCount);
        Assert.Equal(mesh.Triangles.Length, batch.IndexCount);
        Assert.Equal(1, batch.MeshCount);
        for (var k = 0; k < mesh.Triangles.Length; k++)
        {
            // Vertices are looked up through the index, so the batch may number them as it likes,
            // but the corners must keep the mesh's triangle order, even when mirrored.
            var corner = batch.Indices[k];
            var p = Vector3.Transform(mesh.Positions[mesh.Triangles[k]], world);
            Assert.True(Vector3.Distance(p, batch.Positions[corner]) < 1e-4f, $"corner {k} at {batch.Positions[corner]}, not {p}");
            Assert.Equal(Color.Red, batch.Colors[corner]);
            Assert.Equal(mesh.Uvs[mesh.Triangles[k]], batch.Uvs[corner]);
        }
        // the sphere's outward normal, even stretched or mirrored, points away from its centre
        for (var k = 0; k < batch.VertexCount; k++)
        {
            var n = batch.Normals[k];
            Assert.InRange(n.Length(), 0.999f, 1.001f);
            // The position is the placed sphere's centre, so the vector from it to a vertex points
            // outwards.
            Assert.True(Vector3.Dot(n, batch.Positions[k] - position) > 0f, $"normal {k} points inwards");
        }
    }

    [Fact]
    public void Meshes_keep_the_order_and_colour_they_were_added_in_and_flat_ones_carry_no_normal()
    {
        var cube = PrimitiveMeshes.Get(PrimitiveMesh.Cube);
        var batch = new MeshBatch();
        batch.Add(cube, Matrix4x4.Identity, Color.Red, lit: true);
        batch.Add(cube, Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.Blue, lit: false);
        // a flattened mesh covers no pixel and adds nothing
        batch.Add(cube, Matrix4x4.CreateScale(0f), Color.Green, lit: true);

        var n = cube.Triangles.Length;
        Assert.Equal(2 * cube.VertexCount, batch.VertexCount);
        Assert.Equal(2 * n, batch.IndexCount);
        // Two, not three: the mesh scaled to zero is not counted either.
        Assert.Equal(2, batch.MeshCount);
        Assert.Equal(2 * cube.TriangleCount, batch.TriangleCount);
        // the second mesh's triangles follow the first's and index only its own vertices
        for (var k = 0; k < n; k++)
        {
            var red = batch.Indices[k];
            var blue = batch.Indices[n + k];
            Assert.InRange(red, 0, cube.VertexCount - 1);
            // The second mesh's indices are shifted by the vertices already present. Without the
            // shift its triangles would draw the first cube again.
            Assert.InRange(blue, cube.VertexCount, 2 * cube.VertexCount - 1);
            Assert.Equal(Color.Red, batch.Colors[red]);
            Assert.NotEqual(Vector3.Zero, batch.Normals[red]);
            Assert.Equal(Color.Blue, batch.Colors[blue]);
            // A zero normal marks the vertex as unlit, so lit meshes must not produce one.
            Assert.Equal(Vector3.Zero, batch.Normals[blue]);
            Assert.Equal(batch.Positions[red] + new Vector3(5f, 0f, 0f), batch.Positions[blue]);
        }

        batch.Clear();
        Assert.Equal(0, batch.VertexCount);
        Assert.Equal(0, batch.IndexCount);
        Assert.Equal(0, batch.MeshCount);
    }

    [Fact]
    public void Growing_past_its_first_size_keeps_what_was_gathered_and_a_steady_frame_allocates_nothing()
    {
        var sphere = PrimitiveMeshes.Get(PrimitiveMesh.Sphere);
        var batch = new MeshBatch();
        void Frame()
        {
            batch.Clear();
            for (var i = 0; i < 40; i++) batch.Add(sphere, Matrix4x4.CreateTranslation(i, 0f, 0f), new Color(i / 40f, 0f, 0f), lit: true);
        }
        // This first frame makes the buffers grow to their full size, so it has to run before
        // allocations are measured.
        Frame();
        var per = sphere.Triangles.Length;
        Assert.Equal(40 * per, batch.IndexCount);
        Assert.Equal(40 * sphere.VertexCount, batch.VertexCount);
        for (var i = 0; i < 40; i++)
        {
            // Each sphere adds the same number of indices, so i * per is the first corner of
            // sphere i. Its own colour and offset show that growth neither lost nor mixed up
            // earlier data.
            var corner = batch.Indices[i * per];
            Assert.Equal(new Color(i / 40f, 0f, 0f), batch.Colors[corner]);
            Assert.Equal(Vector3.Transform(sphere.Positions[sphere.Triangles[0]], Matrix4x4.CreateTranslation(i, 0f, 0f)), batch.Positions[corner]);
        }

        // The runtime may allocate once on this thread while it swaps in faster code for a hot method; a batch that
        // allocates per frame allocates in every round, so the quietest of a few rounds must be zero.
        var fewest = long.MaxValue;
        // The loop stops at the first round that allocates nothing, since one such round is enough
        // to pass.
        for (var round = 0; round < 5 && fewest > 0; round++)
        {
            // The counter covers this thread alone, so work on other threads does not disturb the
            // result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 20; f++) Frame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
