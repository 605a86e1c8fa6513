/*
 * Loads level scenes from the repository's content by build index and checks the data in them,
 * without playing them. A test usually goes through Load, which lets two frames pass and stops on
 * recorded errors, and then reads the LevelControl found in the scene. Crowd narrows the scene's
 * characters to one section. The rig belongs to one test case, as xUnit builds a new instance of
 * the class for each, and Dispose releases it.
 */
using Quorblin.Engine;
using static Quorblin.Game.SkinManager;

namespace Quorblin.Game.Tests;

/// <summary>The level scenes of the first time zone as data: routes, gates, view limits and the crowd of every section.</summary>
public sealed class LevelSceneContentTests : IDisposable
{
    private readonly GameFlowRig rig = new(GameFlowRig.RepositoryContent());

    public void Dispose() => rig.Dispose();

    private LevelControl Load(int buildIndex)
    {
        rig.World.Scenes.LoadScene(buildIndex);
        rig.Frames(2);
        Assert.False(rig.Errors.Any(), string.Join("\n", rig.Errors));
        return rig.World.Scenes.FindObjectOfType<LevelControl>()!;
    }

    /// <summary>
    /// Searches whichever scene is loaded at the time of the call, so Load has to come first.
    /// </summary>
    private IEnumerable<Character> Crowd(int section)
        => rig.World.Scenes.FindObjectsOfType<Character>().Where(c => c.characterSection == section);

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(5, 1)] // the bonus level
    public void Every_section_has_a_walkable_route_view_limits_and_aliens_among_humans(int buildIndex, int sections)
    {
        var level = Load(buildIndex);
        Assert.Equal(sections, level.SectionCount);
        Assert.True(level.levelPlayer.Exists() && level.levelCamera.Exists() && level.levelLighting.Exists() && level.mapControl.Exists());
        Assert.Same(level.levelPlayer.Transform, level.levelCamera.Transform.Parent); // the view rides on the rig
        Assert.True(level.levelGun.Exists() && level.levelScanner.Exists() && level.changeTool.Exists());
        Assert.Same(level.changeTool.Transform.Parent, level.levelGun.Transform.Parent); // one tool rig in the view
        Assert.Same(level.levelCamera.Transform, level.changeTool.Transform.Parent!.Parent);
        for (var s = 0; s < sections; s++)
        {
            var section = level.sections[s];
            Assert.NotEmpty(section.waypoints);
            // A waypoint passes only with a node that still exists and a speed clearly above zero.
            Assert.All(section.waypoints, w => Assert.True(w!.node.Exists() && w.moveSpeed > 0.001f));
            Assert.NotEqual(section.leftYRotationRange, section.rightYRotationRange);
            var facing = section.waypoints[^1]!.WaypointRot;
            var yaw = Euler.FromQuaternion(facing).Y;
            // The facing at the last waypoint must lie 60 degrees past the left limit. A left
            // limit of 330 gives 390, which Repeat wraps to 30, so the yaw must be 30. DeltaAngle
            // compares across the wrap, so 359.99 and 0 count as equal.
            Assert.Equal(0f, Mathx.DeltaAngle(yaw, Mathx.Repeat(section.leftYRotationRange + 60f, 360f)), 1); // limits centred on the facing
            var crowd = Crowd(s).ToList();
            Assert.Contains(crowd, c => c.setInsideType is InsideType.Alien or InsideType.AlienKing or InsideType.Infected_Head);
            Assert.Contains(crowd, c => c.setInsideType == InsideType.Human);
        }
    }

    [Fact]
    public void The_first_level_walks_in_through_at_least_six_waypoints_and_waits_at_a_gate_its_latch_opens_late()
    {
        var level = Load(2);
        var route = level.sections[0].waypoints;
        Assert.True(route.Length >= 6, "a game without the intro starts at waypoint 5");
        var gated = Assert.Single(route, w => w!.waitForTrigger != null)!;
        var opener = Assert.Single(gated.triggers);
        // The waypoint that waits also holds the record that opens its gate. With a delay above
        // zero, the gate is still shut when the record fires.
        Assert.Same(gated.waitForTrigger, opener!.triggerable);
        Assert.True(opener.triggerDelay > 0f);
        Assert.False(gated.waitForTrigger!.triggered);
    }

    [Fact]
    public void The_last_level_hides_the_alien_king_in_its_last_section_and_every_level_has_a_gate()
    {
        var king = Load(4);
        // Sections count from zero, so with two of them the king must be in section 1, with his
        // script reference set.
        Assert.Contains(Crowd(king.SectionCount - 1), c => c.setInsideType == InsideType.AlienKing && c.alienKingScript.Exists());
        foreach (var index in new[] { 2, 3, 4 })
        {
            rig.World.Scenes.LoadScene(index);
            rig.Frames(2);
            var level = rig.World.Scenes.FindObjectOfType<LevelControl>()!;
            // The waypoints of all sections are searched together, so one gate anywhere in the
            // level is enough.
            Assert.Contains(level.sections.SelectMany(s => s.waypoints), w => w!.waitForTrigger != null);
        }
    }
}
