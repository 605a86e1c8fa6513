using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Game.SkinManager;

namespace Quorblin.Game.Tests;

/// <summary>
/// Every target a section waits for (its aliens, infected heads and the Alien King, its enemy devices and jammers) can
/// be seen from where the player stands while scanning that section: some point of the target lies inside the level
/// camera's view for a turn within the section's limits, with nothing drawn by that camera between the eye and it (the
/// scenery, the other people and props as they stand at the start). A target walled in by a house, or standing square
/// behind someone, cannot be found by a player, so the level could never be finished.
/// </summary>
public sealed class TargetSightTests : IDisposable
{
    private readonly GameFlowRig rig = new(GameFlowRig.RepositoryContent());

    public void Dispose() => rig.Dispose();

    /// <summary>A drawn triangle of the scenery, in world space, with its owner's name for the failure message.</summary>
    private readonly record struct Face(Vector3 A, Vector3 B, Vector3 C, string Owner, SceneObject Root);

    private sealed record Target(string Name, int Section, List<Collider> Colliders, SceneObject Root);

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)] // the bonus level
    public void Every_target_of_every_section_can_be_seen_from_its_section_view(int buildIndex)
    {
        rig.World.Scenes.LoadScene(buildIndex);
        rig.Frames(2);
        Assert.Empty(rig.Errors);
        var level = rig.World.Scenes.FindObjectOfType<LevelControl>()!;
        var cam = level.levelCamera!.cam!;
        var scenery = Scenery(cam);
        var targets = Targets();
        Assert.NotEmpty(targets);

        var hidden = new List<string>();
        foreach (var target in targets)
        {
            var section = level.sections[target.Section];
            var stand = section.waypoints[^1]!.node!.Transform;
            var eye = stand.Position + Vector3.Transform(cam.Transform.LocalPosition, stand.Rotation);
            var blockers = new HashSet<string>();
            if (!SamplePoints(target).Any(p => InView(cam, eye, section, p) && Clear(scenery, target, eye, p, blockers)))
                hidden.Add($"{target.Name} (section {target.Section + 1}) behind {(blockers.Count == 0 ? "the edge of the view" : string.Join(", ", blockers))}");
        }
        Assert.True(hidden.Count == 0, "hidden from the section's view: " + string.Join("; ", hidden));
    }

    [Fact]
    public void A_target_walled_in_by_a_house_is_reported_hidden()
    {
        // The check itself: the same level with a person of the first section moved inside a house of the square.
        rig.World.Scenes.LoadScene(2);
        rig.Frames(2);
        var level = rig.World.Scenes.FindObjectOfType<LevelControl>()!;
        var cam = level.levelCamera!.cam!;
        var house = rig.World.Scenes.FindObjectsOfType<Transform>().First(t => t.SceneObject.Name == "House 4").Position;
        var alien = Targets().First(t => t.Section == 0);
        var person = alien.Colliders[0].GetComponentInParent<Character>()!;
        person.Transform.Position = house;
        rig.Frames(1);

        var section = level.sections[0];
        var stand = section.waypoints[^1]!.node!.Transform;
        var eye = stand.Position + Vector3.Transform(cam.Transform.LocalPosition, stand.Rotation);
        var blockers = new HashSet<string>();
        var points = SamplePoints(alien).ToList();
        Assert.Contains(points, p => InView(cam, eye, section, p)); // in view, only walled in
        Assert.DoesNotContain(points, p => InView(cam, eye, section, p) && Clear(Scenery(cam), alien, eye, p, blockers));
        Assert.Contains("Walls", blockers);
    }

    /// <summary>What the section must clear: the enemy people and every shootable prop registered to it.</summary>
    private List<Target> Targets()
    {
        var people = rig.World.Scenes.FindObjectsOfType<Character>()
            .Where(c => c.setInsideType is InsideType.Alien or InsideType.AlienKing or InsideType.Infected_Head)
            .Select(c => new Target(c.Name, c.characterSection, c.GetComponentsInChildren<Collider>().ToList(), c.SceneObject));
        var props = rig.World.Scenes.FindObjectsOfType<ShootableObject>()
            .Where(p => p is Jammer || p.countsAsEnemy)
            .Select(p => new Target(p.SceneObject.Name, p.mySection, p.GetComponentsInChildren<Collider>().ToList(), p.SceneObject));
        var all = people.Concat(props).ToList();
        Assert.All(all, t => Assert.True(t.Colliders.Count > 0, t.Name + " has nothing to hit"));
        return all;
    }

    private static IEnumerable<Vector3> SamplePoints(Target target)
    {
        var steps = new[] { 0f, -0.35f, 0.35f };
        foreach (var c in target.Colliders)
        {
            var b = c.Bounds;
            foreach (var dy in steps)
            foreach (var dx in steps)
            foreach (var dz in steps)
                yield return b.Center + new Vector3(b.Size.X * dx, b.Size.Y * dy, b.Size.Z * dz);
        }
    }

    /// <summary>
    /// Whether the point lies inside the camera's picture for some turn of the view between the section's limits
    /// (the view turns about the vertical only; the camera keeps its own downward tilt).
    /// </summary>
    private static bool InView(Camera cam, Vector3 eye, Section section, Vector3 p)
    {
        var d = p - eye;
        var horizontal = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var halfV = cam.FieldOfView / 2f;
        var halfH = MathF.Atan(MathF.Tan(halfV * MathF.PI / 180f) * cam.Aspect) * 180f / MathF.PI;
        var tilt = Mathx.DeltaAngle(0f, cam.Transform.LocalEulerAngles.X); // positive looks down
        var below = MathF.Atan2(-d.Y, horizontal) * 180f / MathF.PI;
        if (MathF.Abs(below - tilt) > halfV) return false;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var span = Mathx.Repeat(section.rightYRotationRange - section.leftYRotationRange, 360f);
        var from = Mathx.Repeat(yaw - section.leftYRotationRange, 360f);
        return from <= span + halfH || from >= 360f - halfH;
    }

    /// <summary>
    /// The triangles of every mesh the camera draws but the player's own rig, each with its root: the person or prop
    /// it belongs to, or itself for scenery.
    /// </summary>
    private List<Face> Scenery(Camera cam)
    {
        var faces = new List<Face>();
        foreach (var r in rig.World.Scenes.FindObjectsOfType<MeshRenderer>())
        {
            var o = r.SceneObject;
            if (!o.ActiveInHierarchy || !r.Enabled || r.Model != null || !cam.SeesLayer(o.Layer)) continue;
            if (r.GetComponentInParent<PlayerCharacter>() != null) continue;
            var root = (SceneObject?)r.GetComponentInParent<Character>()?.SceneObject ?? r.GetComponentInParent<ShootableObject>()?.SceneObject ?? o;
            var mesh = PrimitiveMeshes.Get(r.Mesh);
            var m = r.Transform.LocalToWorld;
            var t = mesh.Triangles;
            for (var i = 0; i < t.Length; i += 3)
                faces.Add(new Face(Vector3.Transform(mesh.Positions[t[i]], m), Vector3.Transform(mesh.Positions[t[i + 1]], m),
                    Vector3.Transform(mesh.Positions[t[i + 2]], m), root == o ? o.Name : root.Name, root));
        }
        return faces;
    }

    /// <summary>Whether the segment from the eye to the point crosses no triangle but the target's own; the others it crosses are named.</summary>
    private static bool Clear(List<Face> scenery, Target target, Vector3 eye, Vector3 p, HashSet<string> blockers)
    {
        var clear = true;
        foreach (var f in scenery)
        {
            if (f.Root == target.Root || !Crosses(eye, p, f)) continue;
            blockers.Add(f.Owner);
            clear = false;
        }
        return clear;
    }

    /// <summary>Segment against triangle, both sides (Möller-Trumbore), ends excluded.</summary>
    private static bool Crosses(Vector3 from, Vector3 to, Face f)
    {
        var d = to - from;
        var e1 = f.B - f.A;
        var e2 = f.C - f.A;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        var inv = 1f / det;
        var s = from - f.A;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        var t = Vector3.Dot(e2, q) * inv;
        return t > 1e-4f && t < 1f - 1e-4f;
    }
}
