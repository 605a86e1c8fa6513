using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Game.SkinManager;

namespace Quorblin.Game.Tests;

/// <summary>
/// The layout of every shipped level as loaded: where the player walks and where people and vehicles stand.
/// A cleared section's humans stay where they stood, so a later walk must keep out of every earlier crowd; a vehicle
/// sets off from its first waypoint toward the second, so its route has to start where it stands.
/// </summary>
public sealed class LevelLayoutContentTests : IDisposable
{
    /// <summary>Nearer than this to someone's middle, the walk goes through him.</summary>
    private const float PersonClearance = 1.0f;

    /// <summary>Two people of a crowd closer together than this have no way between them.</summary>
    private const float CrowdGap = 3.5f;

    private readonly GameFlowRig rig = new(GameFlowRig.RepositoryContent());

    public void Dispose() => rig.Dispose();

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        for (var i = 2; i < CampaignContent.SceneFiles.Count; i++) data.Add(CampaignContent.SceneName(i));
        return data;
    }

    private LevelControl Load(string level)
    {
        rig.World.Scenes.LoadScene(CampaignContent.BuildIndex(level));
        rig.Frames(1);
        return rig.World.Scenes.FindObjectOfType<LevelControl>(true)!;
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static IEnumerable<Vector2> Nodes(IEnumerable<Waypoint?> route)
        => route.Where(w => w?.node.Exists() == true).Select(w => Ground(w!.node!.Transform.Position));

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        => Cross(a, b, c) * Cross(a, b, d) < 0f && Cross(c, d, a) * Cross(c, d, b) < 0f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_walk_of_a_later_section_goes_through_the_people_left_standing_in_an_earlier_one(string level)
    {
        var control = Load(level);
        // Those who stay: the humans, and the infected once their parasite is zapped; aliens are zapped away.
        var survivors = rig.World.Scenes.FindObjectsOfType<Character>(true)
            .Where(c => c.characterSection >= 0 && c.setInsideType is InsideType.Human or InsideType.Infected_Head)
            .Select(c => (c.characterSection, at: Ground(c.Transform.Position), name: c.SceneObject.Name))
            .ToList();
        var faults = new List<string>();
        Vector2? walkedTo = null;
        for (var s = 0; s < control.sections.Length; s++)
        {
            var section = control.sections[s];
            var walk = (walkedTo is { } from ? new[] { from } : []).Concat(Nodes(section.waypoints)).ToList();
            var earlier = survivors.Where(p => p.characterSection < s).ToList();
            for (var k = 0; k + 1 < walk.Count; k++)
            {
                var (a, b) = (walk[k], walk[k + 1]);
                foreach (var p in earlier.Where(p => DistanceToSegment(p.at, a, b) < PersonClearance))
                    faults.Add($"section {s}'s walk {a} to {b} goes through {p.name} of section {p.characterSection} at {p.at}");
                for (var i = 0; i < earlier.Count; i++)
                    for (var j = i + 1; j < earlier.Count; j++)
                    {
                        var (p, q) = (earlier[i], earlier[j]);
                        if (p.characterSection == q.characterSection && Vector2.Distance(p.at, q.at) < CrowdGap && Crosses(a, b, p.at, q.at))
                            faults.Add($"section {s}'s walk {a} to {b} squeezes between {p.name} and {q.name} of section {p.characterSection}");
                    }
            }
            var rescue = Nodes(section.rescueRoute).ToList();
            walkedTo = rescue.Count > 0 ? rescue[^1] : walk.Count > 0 ? walk[^1] : walkedTo;
        }
        Assert.True(faults.Count == 0, level + ": " + string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_vehicle_with_a_route_has_somewhere_to_go_and_unless_it_laps_starts_on_its_first_waypoint(string level)
    {
        Load(level);
        foreach (var car in rig.World.Scenes.FindObjectsOfType<MovingCar>(true))
        {
            var route = car.waypoints.Where(w => w?.node.Exists() == true).ToList();
            if (route.Count == 0) continue; // one that only turns its wheels where it stands
            Assert.True(route.Count >= 2, $"{car.SceneObject.Name} of {level} has one waypoint, so it never leaves its place");
            if (car.repeat) continue; // a lap may begin anywhere on its loop
            var start = Ground(route[0]!.node!.Transform.Position);
            // One that has started may be on its way already: where it stood is its reset pose.
            var stood = car.travelCRStarted ? car.resetPosition : car.Transform.Position;
            Assert.True(Vector2.Distance(start, Ground(stood)) < 0.05f,
                $"{car.SceneObject.Name} of {level} stands at {stood}, off its first waypoint {start}: it would cut straight to the second");
        }
    }
}
