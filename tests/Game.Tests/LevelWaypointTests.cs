/*
 * Loads a small fixture scene and reads the waypoints of its first section through Loaded, which
 * also requires a load without errors. One test checks the speeds after loading, the other the
 * pose a waypoint answers while its node moves and after it is destroyed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Waypoints as the level data gives them: the editor's default speed and the pose kept when a node is gone.</summary>
public sealed class LevelWaypointTests : IDisposable
{
    private readonly GameFlowRig rig;

    public LevelWaypointTests() => rig = new GameFlowRig(Fixture());

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The compiler fills in the path of this source file, so the fixture is read from the source
    /// tree and has to be there when the tests run.
    /// </summary>
    private static string Fixture([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "Fixtures", "Level");

    private Section Loaded()
    {
        rig.World.Scenes.LoadScene(0);
        rig.Frames(2);
        Assert.Empty(rig.Errors);
        return rig.World.Scenes.FindObjectOfType<LevelControl>()!.sections[0];
    }

    [Fact]
    public void Waypoints_left_without_a_speed_get_the_level_default_and_others_keep_theirs()
    {
        var section = Loaded();

        // The first two waypoints come without a speed and read 5, while the third keeps its own
        // 2.
        Assert.Equal(new[] { 5f, 5f, 2f }, section.waypoints.Select(w => w!.moveSpeed));
        Assert.Equal(5f, section.rescueRoute[0]!.moveSpeed);
    }

    [Fact]
    public void A_waypoint_whose_node_is_gone_answers_its_last_pose()
    {
        var section = Loaded();
        var b = section.waypoints[1]!;
        Assert.Equal(new Vector3(0f, 0f, 2f), b.savedPosition); // read when the level started
        Assert.Equal(new Vector3(0f, 0f, 2f), section.WaypointPos(1));

        // Moved away from the pose saved at the start, so the checks after the destroy can tell
        // the last pose, x = 4, from the first, x = 0.
        b.node!.Transform.Position = new Vector3(4f, 0f, 2f);
        Assert.Equal(new Vector3(4f, 0f, 2f), b.WaypointPos); // a moving node is followed
        var forward = b.WaypointForward;
        EngineObject.Destroy(b.node);
        rig.Frames(1);

        Assert.Equal(new Vector3(4f, 0f, 2f), b.WaypointPos);
        // A yaw of 90 degrees turns forward onto +X, which is why the forward's X must be 1 below.
        Assert.Equal(90f, Euler.FromQuaternion(b.WaypointRot).Y, 2);
        Assert.Equal(forward, b.WaypointForward);
        Assert.Equal(1f, forward.X, 4);
    }
}
