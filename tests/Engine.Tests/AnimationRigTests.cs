/*
 * Checks the poses that `PrimitiveRig` gives a person made of capsules, by measuring where the
 * body, head, hands and feet end up. `MakePerson` maps each index in `Kinds` to the pose at that
 * index, so a test picks a pose by setting AnimInt to `Array.IndexOf(Kinds, pose)`, then steps the
 * world for long enough to finish the cross-fade. The animators have no controller; they only hold
 * the parameters that the rig reads. Other tests cover phase, fallback, copying and putting the
 * parts back.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class AnimationRigTests : IDisposable
{
    private readonly CoreTestWorld t = new(quiet: true);

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Serves both as the table of AnimInt values and as the source of the theory's cases, so a new
    /// pose kind is mapped and tested without a change here.
    /// </summary>
    private static readonly PoseKind[] Kinds = Enum.GetValues<PoseKind>();

    /// <summary>A capsule person about 2 units tall standing at the origin; the int value i maps to the i-th pose kind.</summary>
    private sealed class Person
    {
        public required SceneObject Root;
        public required Animator Animator;
        public required PrimitiveRig Rig;
        public Transform Part(string name) => Find(Root.Transform, name)!;

        /// <summary>
        /// Searches depth first through all levels, because the head may hang under the body and
        /// not directly under the root. `Part` expects a hit; a misspelt name ends in a null
        /// reference in the test.
        /// </summary>
        private static Transform? Find(Transform t, string name)
        {
            foreach (var c in t.Children)
            {
                if (c.SceneObject.Name == name) return c;
                var f = Find(c, name);
                if (f != null) return f;
            }
            return null;
        }

        /// <summary>The far end of a limb (hand or foot) in world space: the bottom of its capsule.</summary>
        public Vector3 End(string limb) => Part(limb).TransformPoint(new Vector3(0f, -1f, 0f));
    }

    private static Person MakePerson(string name = "person", bool headUnderBody = false)
    {
        var root = new SceneObject(name);
        var animator = root.AddComponent<Animator>();
        SceneObject Part(string partName, Vector3 position, Vector3 scale, Transform parent)
        {
            var so = new SceneObject(partName);
            so.Transform.SetParent(parent, false);
            so.Transform.LocalPosition = position;
            so.Transform.LocalScale = scale;
            return so;
        }
        var body = Part("Body", new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.4f, 0.3f), root.Transform);
        if (headUnderBody)
        {
            // the head follows the body; its local placement undoes the body's scale
            var head = Part("Head", new Vector3(0f, 1.75f, 0f), new Vector3(0.4f, 0.2f, 0.4f), root.Transform);
            // Keeps the world placement, so the head starts at the same height of 1.75 in both
            // layouts.
            head.Transform.SetParent(body.Transform, true);
        }
        else Part("Head", new Vector3(0f, 1.75f, 0f), new Vector3(0.4f, 0.2f, 0.4f), root.Transform);
        Part("LeftArm", new Vector3(-0.35f, 1.15f, 0f), new Vector3(0.12f, 0.3f, 0.12f), root.Transform);
        Part("RightArm", new Vector3(0.35f, 1.15f, 0f), new Vector3(0.12f, 0.3f, 0.12f), root.Transform);
        Part("LeftLeg", new Vector3(-0.15f, 0.35f, 0f), new Vector3(0.15f, 0.35f, 0.15f), root.Transform);
        Part("RightLeg", new Vector3(0.15f, 0.35f, 0f), new Vector3(0.15f, 0.35f, 0.15f), root.Transform);
        // Each mapping's value is the index of its pose. The rig's parameter is left at its
        // default, which is the AnimInt that the tests set.
        var rig = new PrimitiveRig
        {
            poses = Kinds.Select((k, i) => new PoseMapping { value = i, pose = k }).ToArray(),
        };
        root.AddComponent(rig);
        return new Person { Root = root, Animator = animator, Rig = rig };
    }

    /// <summary>
    /// Measures in the limb's local rotation. A hanging limb has down = (0, −1, 0) and gives 0
    /// degrees; one stretched forward has (0, 0, 1) and gives 90; a backward swing is negative.
    /// </summary>
    private static float Swing(Transform limb)
    {
        // forward swing in degrees: how far the limb's down end has turned toward +z
        var down = Vector3.Transform(-Vector3.UnitY, limb.LocalRotation);
        return MathF.Atan2(down.Z, -down.Y) * Euler.Rad2Deg;
    }

    public static TheoryData<PoseKind> PoseKinds
    {
        get
        {
            var data = new TheoryData<PoseKind>();
            foreach (var k in Kinds) data.Add(k);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(PoseKinds))]
    public void Each_pose_reads_as_what_it_is(PoseKind pose)
    {
        var p = MakePerson();
        t.Step();
        // Read after one idle step, so Sit and Cower are measured as a drop from the standing
        // body.
        var rest = p.Part("Body").Position;
        // The arm is centred at 1.15 with a half length of 0.3, so its top is at 1.45. A hand
        // above that height is a raised arm.
        var shoulder = 1.45f;
        p.Animator.SetInteger("AnimInt", Array.IndexOf(Kinds, pose));
        t.Step(30);
        Assert.Equal(pose, p.Rig.CurrentPose);

        var body = p.Part("Body");
        var bodyUp = body.Up;
        var left = p.End("LeftArm");
        var right = p.End("RightArm");
        // A pose kind with no case here is checked only through `CurrentPose` above.
        switch (pose)
        {
            case PoseKind.Idle:
            case PoseKind.Talk:
                Assert.True(bodyUp.Y > 0.99f);
                Assert.True(left.Y < shoulder && right.Y < shoulder);
                break;
            case PoseKind.Walk:
            case PoseKind.Attack:
                Assert.True(bodyUp.Y > 0.95f);
                break;
            // Up.Z above 0.1 is a lean of roughly 6 degrees or more toward +z, the way the person
            // faces.
            case PoseKind.Run:
                Assert.True(bodyUp.Z > 0.1f, $"leans forward: {bodyUp}");
                break;
            // Up.Y within 0.05 of zero means the body is less than 3 degrees from level.
            case PoseKind.Dead:
                Assert.True(MathF.Abs(bodyUp.Y) < 0.05f, $"lying: {bodyUp}");
                Assert.True(p.Part("Head").Position.Y < 0.6f);
                Assert.True(body.Position.Y < 0.6f);
                break;
            case PoseKind.Sit:
                Assert.True(body.Position.Y < rest.Y - 0.2f);
                Assert.True(p.End("LeftLeg").Z > 0.5f && p.End("RightLeg").Z > 0.5f, "legs out in front");
                break;
            case PoseKind.Cower:
                Assert.True(body.Position.Y < rest.Y - 0.05f);
                Assert.True(left.Y > shoulder && right.Y > shoulder, "arms over the head");
                break;
            case PoseKind.Wave:
                Assert.True(right.Y > shoulder && left.Y < shoulder);
                break;
            case PoseKind.Cheer:
                Assert.True(right.Y > shoulder && left.Y > shoulder);
                break;
        }
    }

    /// <summary>
    /// With the head under the body, the parent's turn already carries it. Turning it again by
    /// itself would bring it to 180 degrees, where Up.Y is near −1, and the last check would fail.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dead_lies_the_whole_body_down_nested_parts_too(bool headUnderBody)
    {
        var p = MakePerson(headUnderBody: headUnderBody);
        p.Animator.SetInteger("AnimInt", Array.IndexOf(Kinds, PoseKind.Dead));
        t.Step(30);
        foreach (var part in new[] { "Body", "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg" })
        {
            var pos = p.Part(part).Position;
            Assert.True(pos.Y < 0.6f, $"{part} at {pos}");
        }
        Assert.True(MathF.Abs(p.Part("Body").Up.Y) < 0.05f);
        Assert.True(MathF.Abs(p.Part("Head").Up.Y) < 0.05f);
    }

    [Fact]
    public void Walk_swings_the_legs_in_opposite_phase_and_each_arm_against_its_leg()
    {
        var p = MakePerson();
        p.Animator.SetInteger("AnimInt", Array.IndexOf(Kinds, PoseKind.Walk));
        t.Step(12); // past the cross-fade
        float maxSwing = 0f, minSwing = 0f;
        for (var i = 0; i < 40; i++)
        {
            t.Step();
            var l = Swing(p.Part("LeftLeg"));
            var r = Swing(p.Part("RightLeg"));
            // The legs mirror each other to two decimals in every frame, not just at the ends of
            // the swing.
            Assert.Equal(-l, r, 2);
            // Near the vertical the sign can flip from one frame to the next, so the arm is
            // compared only when the leg is at least 1 degree away from it.
            Assert.True(Math.Sign(Swing(p.Part("LeftArm"))) != Math.Sign(l) || MathF.Abs(l) < 1f);
            maxSwing = MathF.Max(maxSwing, l);
            minSwing = MathF.Min(minSwing, l);
        }
        // Both extremes are required, so a leg that swings only forward or only back fails.
        Assert.True(maxSwing > 15f && minSwing < -15f, $"{minSwing}..{maxSwing}");
        // the leg turns about the hip, so the hip stays put (but for the walk's small bob) while the foot moves
        var hip = p.Part("LeftLeg").TransformPoint(Vector3.UnitY);
        Assert.True(MathF.Abs(hip.X + 0.15f) < 1e-3f && MathF.Abs(hip.Z) < 1e-3f && MathF.Abs(hip.Y - 0.7f) < 0.03f, hip.ToString());
    }

    [Fact]
    public void Speed_scales_the_cycle_and_offset_shifts_its_phase()
    {
        var plain = MakePerson("plain");
        var fast = MakePerson("fast");
        var shifted = MakePerson("shifted");
        var walk = Array.IndexOf(Kinds, PoseKind.Walk);
        foreach (var p in new[] { plain, fast, shifted }) p.Animator.SetInteger("AnimInt", walk);
        // `plain` sets neither parameter, so the comparison also shows that an unset Speed counts
        // as 1 and an unset Offset as 0.
        fast.Animator.SetFloat("Speed", 2f);
        shifted.Animator.SetFloat("Offset", 0.25f);
        t.Step(45);

        Assert.True(plain.Rig.Phase > 0.5f);
        // With plain above 0.5 the fast phase is above 1, so `Phase` must count whole cycles on
        // and not wrap to 0.
        Assert.Equal(2f * plain.Rig.Phase, fast.Rig.Phase, 3);
        Assert.Equal(plain.Rig.Phase + 0.25f, shifted.Rig.Phase, 3);
        Assert.NotEqual(Swing(plain.Part("LeftLeg")), Swing(shifted.Part("LeftLeg")), 1);
    }

    [Fact]
    public void A_value_with_no_mapping_shows_the_fallback_pose()
    {
        var p = MakePerson();
        p.Rig.fallback = PoseKind.Sit;
        // No mapping has the value 99, since the values run only over the indices of `Kinds`.
        p.Animator.SetInteger("AnimInt", 99);
        t.Step();
        Assert.Equal(PoseKind.Sit, p.Rig.CurrentPose);
    }

    [Fact]
    public void The_rig_reads_the_parameter_content_names()
    {
        var p = MakePerson();
        p.Rig.parameter = "Mood";
        p.Rig.poses = new[] { new PoseMapping { value = 3, pose = PoseKind.Cheer } };
        p.Animator.SetInteger("AnimInt", 3);
        t.Step();
        // The rig now reads Mood, which is unset and reads as 0. Only 3 is mapped, so the default
        // fallback, Idle, shows although AnimInt is 3.
        Assert.Equal(PoseKind.Idle, p.Rig.CurrentPose);
        p.Animator.SetInteger("Mood", 3);
        t.Step();
        Assert.Equal(PoseKind.Cheer, p.Rig.CurrentPose);
    }

    [Fact]
    public void Disabling_the_rig_puts_the_parts_back_as_they_were()
    {
        var p = MakePerson();
        // Taken before the first step, while the rig has not yet moved a part.
        var restPositions = p.Root.Transform.Children.Select(c => c.LocalPosition).ToArray();
        var restRotations = p.Root.Transform.Children.Select(c => c.LocalRotation).ToArray();
        p.Animator.SetInteger("AnimInt", Array.IndexOf(Kinds, PoseKind.Dead));
        t.Step(30);
        // Makes sure the pose did move something; otherwise the comparison after disabling would
        // prove nothing.
        Assert.NotEqual(restPositions, p.Root.Transform.Children.Select(c => c.LocalPosition).ToArray());
        // The parts must be back exactly and at once, with no step in between.
        p.Rig.Enabled = false;
        Assert.Equal(restPositions, p.Root.Transform.Children.Select(c => c.LocalPosition).ToArray());
        Assert.Equal(restRotations, p.Root.Transform.Children.Select(c => c.LocalRotation).ToArray());
    }

    [Fact]
    public void A_copied_person_poses_its_own_parts()
    {
        var p = MakePerson();
        t.Step();
        // The copy is made after the source has been posed for a frame. If its rig still pointed
        // at the source's parts, the wrong person would lie down.
        var copy = EngineObject.Instantiate(p.Root);
        copy.Transform.Position = new Vector3(5f, 0f, 0f);
        copy.GetComponent<Animator>()!.SetInteger("AnimInt", Array.IndexOf(Kinds, PoseKind.Dead));
        t.Step(30);
        Assert.True(p.Part("Body").Up.Y > 0.99f, "the original still stands");
        Assert.True(MathF.Abs(copy.Transform.Find("Body")!.Up.Y) < 0.05f, "the copy lies down");
    }

    [Fact]
    public void A_pose_change_cross_fades_instead_of_jumping()
    {
        var p = MakePerson();
        t.Step();
        p.Animator.SetInteger("AnimInt", Array.IndexOf(Kinds, PoseKind.Dead));
        t.Step();
        var tilt = Vectors.Angle(Vector3.UnitY, p.Part("Body").Up);
        // After one step the body must have started to tilt but be well short of lying; the next
        // 20 steps finish the turn to 90 degrees.
        Assert.InRange(tilt, 1f, 60f);
        t.Step(20);
        Assert.Equal(90f, Vectors.Angle(Vector3.UnitY, p.Part("Body").Up), 0);
    }
}
