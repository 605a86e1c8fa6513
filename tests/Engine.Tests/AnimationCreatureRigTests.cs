/*
 * Checks that `CreatureRig` turns animator parameters into a pose and moves the named child parts
 * to match, and that `Gradient` gives the right colour at a time. The rig tests build an animal
 * out of plain objects, set a parameter, step the world and then read `CurrentPose` or the
 * rotations of the parts. The gradient tests use neither the world nor an animal.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class AnimationCreatureRigTests : IDisposable
{
    private readonly CoreTestWorld t = new(quiet: true);

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Builds the animal at the origin. The rig is added before its parts exist, so it has to find
    /// them later than at `AddComponent`. The names are all that ties a part to its role.
    /// </summary>
    private static (SceneObject Root, Animator Animator, CreatureRig Rig) Cow()
    {
        var root = new SceneObject("Cow");
        var animator = root.AddComponent<Animator>();
        var rig = root.AddComponent<CreatureRig>();
        Part("Body", root, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.7f, 1.6f));
        Part("Head", root, new Vector3(0f, 1.4f, 1f), new Vector3(0.4f, 0.4f, 0.5f));
        Part("Tail", root, new Vector3(0f, 1.2f, -0.8f), new Vector3(0.1f, 0.1f, 0.5f));
        // Each leg is 0.7 tall and centred at 0.35, so it reaches from the ground to a hip at 0.7.
        foreach (var (name, x, z) in new[] { ("FrontLeftLeg", -0.3f, 0.6f), ("FrontRightLeg", 0.3f, 0.6f), ("BackLeftLeg", -0.3f, -0.6f), ("BackRightLeg", 0.3f, -0.6f) })
            Part(name, root, new Vector3(x, 0.35f, z), new Vector3(0.15f, 0.7f, 0.15f));
        return (root, animator, rig);
    }

    private static void Part(string name, SceneObject parent, Vector3 at, Vector3 scale)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        so.Transform.LocalPosition = at;
        so.Transform.LocalScale = scale;
    }

    private static Transform Find(SceneObject root, string name) => root.Transform.Find(name)!;

    /// <summary>
    /// With no bool set the pose is Idle. In the last case isRunning is set first and Walk still
    /// wins, so the rig's own order decides and not the order of setting.
    /// </summary>
    [Theory]
    [InlineData(new string[0], CreaturePose.Idle)]
    [InlineData(new[] { "isWalking" }, CreaturePose.Walk)]
    [InlineData(new[] { "isEating" }, CreaturePose.Eat)]
    [InlineData(new[] { "isAttacking" }, CreaturePose.Attack)]
    [InlineData(new[] { "isRunning" }, CreaturePose.Run)]
    [InlineData(new[] { "isDead" }, CreaturePose.Dead)]
    [InlineData(new[] { "isRunning", "isWalking" }, CreaturePose.Walk)]
    public void The_first_set_bool_picks_the_state(string[] set, CreaturePose expected)
    {
        var (_, animator, rig) = Cow();
        foreach (var name in set) animator.SetBool(Animator.StringToHash(name), true);
        t.Step(1);
        Assert.Equal(expected, rig.CurrentPose);
    }

    [Fact]
    public void Each_state_moves_the_parts_a_player_would_look_at()
    {
        var (root, animator, rig) = Cow();
        var headRest = Find(root, "Head").LocalRotation;
        t.Step(1);
        // Taken after one idle step, so the angles below measure the swing away from the idle leg.
        var legRest = Find(root, "FrontLeftLeg").LocalRotation;

        animator.SetBool("isWalking", true);
        var legAngles = new List<float>();
        // A swinging leg passes through its rest angle, so a single frame could show almost none;
        // the largest angle over 40 frames is compared instead.
        for (var i = 0; i < 40; i++) { t.Step(1); legAngles.Add(Rotations.Angle(legRest, Find(root, "FrontLeftLeg").LocalRotation)); }
        Assert.True(legAngles.Max() > 15f, "walking swings the legs");
        // For a leg turned by an angle a about the hip, the sum before the absolute value is 0.35
        // × (1 − cos a), which stays below 0.1 up to about 44 degrees.
        Assert.True(MathF.Abs(Find(root, "FrontLeftLeg").Position.Y + Find(root, "FrontLeftLeg").LocalScale.Y * 0.5f - 0.7f) < 0.1f, "legs hinge at the hip");

        animator.SetBool("isWalking", false);
        animator.SetBool("isEating", true);
        t.Step(5);
        // The direction the head faces, +z at rest. A Y below −0.5 means it points more than 30
        // degrees downward.
        var headDown = Vector3.Transform(Vector3.UnitZ, Find(root, "Head").LocalRotation);
        Assert.True(headDown.Y < -0.5f, "eating puts the head down " + headDown);

        animator.SetBool("isEating", false);
        animator.SetBool("isDead", true);
        t.Step(2);
        Assert.True(Rotations.Angle(Quaternion.Identity, Find(root, "Body").LocalRotation) > 80f, "a dead animal lies on its side");

        // Disabling must put the rotations back at once, as no step runs before they are read.
        rig.Enabled = false;
        Assert.Equal(headRest, Find(root, "Head").LocalRotation);
        Assert.Equal(Quaternion.Identity, Find(root, "Body").LocalRotation);
    }

    [Fact]
    public void A_bird_flies_on_its_int_and_flaps_its_wings()
    {
        var root = new SceneObject("Bird");
        var animator = root.AddComponent<Animator>();
        var rig = root.AddComponent<CreatureRig>();
        // Flying is driven by an int that the rig looks up under this name, unlike the bools of
        // the other poses.
        rig.flyParameter = "AnimInt";
        // One wing is the only part, so the rig must also cope with an animal that lacks the rest.
        Part("LeftWing", root, new Vector3(-0.3f, 0f, 0f), new Vector3(0.5f, 0.05f, 0.2f));
        animator.SetInteger("AnimInt", 1);
        var angles = new List<float>();
        for (var i = 0; i < 30; i++) { t.Step(1); angles.Add(Rotations.Angle(Quaternion.Identity, Find(root, "LeftWing").LocalRotation)); }

        Assert.Equal(CreaturePose.Fly, rig.CurrentPose);
        Assert.True(angles.Max() > 30f);
    }

    [Theory]
    [InlineData(-0.5f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 1f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 1f)]
    [InlineData(2f, 0f, 0f, 1f, 1f)]
    public void A_gradient_blends_between_keys_given_in_any_order(float at, float r, float g, float b, float a)
    {
        // The keys are given as 1, 0, 0.5 and must be sorted before blending. At 0.25 the colour
        // is halfway from red at 0 to green at 0.5, giving (0.5, 0.5, 0). Times before the first
        // key or after the last take that key's colour.
        var gradient = new Gradient(new GradientColorKey(1f, new Color(0f, 0f, 1f)), new GradientColorKey(0f, new Color(1f, 0f, 0f)), new GradientColorKey(0.5f, new Color(0f, 1f, 0f)));
        var c = gradient.Evaluate(at);
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Fact]
    public void A_fixed_gradient_steps_and_an_empty_one_is_white()
    {
        var gradient = new Gradient(new GradientColorKey(0.5f, new Color(1f, 0f, 0f)), new GradientColorKey(1f, new Color(0f, 0f, 1f))) { mode = GradientMode.Fixed };
        // In fixed mode the next key at or after the time gives its colour unblended: 0.2 takes
        // the key at 0.5, and 0.6 the key at 1.
        Assert.Equal(new Color(1f, 0f, 0f), gradient.Evaluate(0.2f));
        Assert.Equal(new Color(0f, 0f, 1f), gradient.Evaluate(0.6f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
