/*
 * Fills an empty scene with a fixed stage and a grid of people, so that frame and load benchmarks
 * have the same work on every run. Populate is the build-list callback, so each load runs it again
 * and makes new objects and materials. It makes top-level objects through Root and hangs body
 * parts under a person through Child; the attached behaviours then do the per-frame work.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Bench;

/// <summary>
/// A scene built in code the way a level is laid out: a camera, a light, a floor and a crowd of primitive people
/// (capsule body, sphere head, an inside body on its own layer, a collider) that walk, blink and are scanned.
/// </summary>
public static class CrowdScene
{
    public const int InsideLayer = 6;

    public static void Populate(Scene scene, int people)
    {
        var camera = Root(scene, "Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 6, -12);
        camera.Transform.LookAt(new Vector3(0, 1, 4));
        camera.AddComponent<Camera>();
        // The scanner casts from its own transform, so sharing the camera's object makes the rays
        // start at (0, 6, -12).
        camera.AddComponent<CrowdScanner>();

        var light = Root(scene, "Sun");
        light.Transform.EulerAngles = new Vector3(50, -30, 0);
        light.AddComponent<Light>();

        var floor = Root(scene, "Floor");
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = PrimitiveMesh.Plane;
        floorRenderer.SharedMaterial = new Material { Color = new Color(0.55f, 0.5f, 0.4f, 1f) };

        // One instance serves the whole crowd, so changing its colour later would recolour every
        // head.
        var skin = new Material { Color = new Color(0.9f, 0.7f, 0.55f, 1f) };
        var inside = new Material { Color = new Color(0.3f, 0.9f, 0.4f, 1f) };
        var clothes = new[]
        {
            new Material { Color = new Color(0.8f, 0.2f, 0.2f, 1f) },
            new Material { Color = new Color(0.2f, 0.4f, 0.8f, 1f) },
            new Material { Color = new Color(0.9f, 0.8f, 0.2f, 1f) },
        };

        for (var i = 0; i < people; i++)
        {
            var person = Root(scene, $"Person {i}");
            // Eight to a row, centred on x = 0: person 39 has column 7 and, by integer division,
            // row 4, giving x = 5.25 and z = 6.
            person.Transform.Position = new Vector3(i % 8 * 1.5f - 5.25f, 1, i / 8 * 1.5f);
            var body = person.AddComponent<MeshRenderer>();
            body.Mesh = PrimitiveMesh.Capsule;
            body.SharedMaterial = clothes[i % clothes.Length];
            person.AddComponent<CapsuleCollider>();
            var walker = person.AddComponent<CrowdWalker>();
            // Speeds cycle through 0.5 to 0.9, so neighbours drift out of step.
            walker.Speed = 0.5f + i % 5 * 0.1f;

            var head = Child(person, "Head", new Vector3(0, 1.3f, 0));
            var headRenderer = head.AddComponent<MeshRenderer>();
            headRenderer.Mesh = PrimitiveMesh.Sphere;
            headRenderer.SharedMaterial = skin;
            // The blinker resets the local scale to one, so a head given another size here would
            // lose it.
            head.AddComponent<CrowdBlinker>();

            var insideBody = Child(person, "Inside", Vector3.Zero);
            insideBody.Layer = InsideLayer;
            insideBody.Transform.LocalScale = new Vector3(0.8f);
            var insideRenderer = insideBody.AddComponent<MeshRenderer>();
            insideRenderer.Mesh = PrimitiveMesh.Capsule;
            insideRenderer.SharedMaterial = inside;
        }
    }

    private static SceneObject Root(Scene scene, string name) => new(name, false, scene);

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name, false, null);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
