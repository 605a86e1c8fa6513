/*
 * Checks how a ToolPose moves a part between its off and on positions as an animator parameter
 * changes. The constructor builds an inactive tool wired to one animator and one part. Each test
 * then names the parameter, switches the tool on and steps the rig's frames.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public sealed class ToolPoseTests : IDisposable
{
    private readonly CharacterRig rig = new(1);
    private readonly Animator animator;
    private readonly ToolPose pose;
    private readonly SceneObject part;

    public ToolPoseTests()
    {
        var tool = new SceneObject("Tool");
        // The tool stays inactive while it is wired, so the pose is not enabled before its
        // references and the test's parameter are set.
        tool.SetActive(false);
        animator = tool.AddComponent<Animator>();
        part = CharacterRig.Child("Part", tool.Transform);
        pose = tool.AddComponent<ToolPose>();
        pose.animator = animator;
        pose.part = part;
        pose.onPosition = new Vector3(0f, 1f, 0f);
        pose.offPosition = Vector3.Zero;
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_bool_holds_the_part_in_its_on_pose_while_set_and_lets_it_back_when_cleared()
    {
        pose.parameter = "Sleep";
        pose.SceneObject.SetActive(true);
        animator.SetBool("Sleep", true);
        rig.Seconds(1.5f);
        Assert.Equal(1f, part.Transform.LocalPosition.Y, 2);
        animator.SetBool("Sleep", false);
        rig.Seconds(1.5f);
        Assert.Equal(0f, part.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_trigger_snaps_the_part_to_its_on_pose_once_and_it_eases_back()
    {
        pose.parameter = "Fart";
        pose.pulse = true;
        pose.SceneObject.SetActive(true);
        animator.SetTrigger("Fart");
        rig.Frames(1);
        // One frame is enough to reach nearly Y 1, and the trigger already reads false, so the
        // pulse has been consumed.
        Assert.InRange(part.Transform.LocalPosition.Y, 0.8f, 1f);
        Assert.False(animator.GetBool("Fart"));
        rig.Seconds(1.5f);
        Assert.Equal(0f, part.Transform.LocalPosition.Y, 2);
    }
}
