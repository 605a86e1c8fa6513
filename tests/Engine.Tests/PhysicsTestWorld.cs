/*
 * Sets up a world backed by its own temporary folder and offers static builders that place an
 * object and add one collider to it. Sphere, Box and Capsule go through Place for name, position
 * and layer, then set the shape on the component it carries. The builders take no world argument,
 * so a test constructs this class first and keeps it in a using until its last query.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

/// <summary>A throw-away world for physics and audio tests, with builders for collider objects.</summary>
internal sealed class PhysicsTestWorld : IDisposable
{
    private readonly string dataDir;

    public PhysicsTestWorld()
    {
        // The fresh GUID keeps tests that run at the same time out of each other's folders.
        dataDir = Path.Combine(Path.GetTempPath(), "quorblin-physics-tests-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false });
    }

    public World World { get; }

    public static SceneObject Place(string name, Vector3 position, int layer = 0, Quaternion? rotation = null, Vector3? scale = null)
    {
        var so = new SceneObject(name) { Layer = layer };
        so.Transform.Position = position;
        // A default parameter can't hold Identity or One, so null stands for them.
        so.Transform.Rotation = rotation ?? Quaternion.Identity;
        so.Transform.LocalScale = scale ?? Vector3.One;
        return so;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var c = Place(name, position, layer).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null, Vector3? scale = null, bool trigger = false)
    {
        var c = Place(name, position, layer, rotation, scale).AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1, int layer = 0)
    {
        var c = Place(name, position, layer).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    public static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    public void Dispose()
    {
        World.Dispose();
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so cleanup can't fail a test.
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
