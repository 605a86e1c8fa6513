using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Poses the named parts of a primitive person (body, head, arms, legs: child objects found by name anywhere under
/// this object) every late step from its animator's parameters. The int parameter picks a <see cref="PoseKind"/>
/// through <see cref="poses"/>; the float "Speed" scales the cycle and "Offset" shifts its phase (in cycles).
/// Limbs hinge at their top, a point <see cref="jointHeight"/> times their height scale above their centre
/// (1 suits the engine's capsules and cylinders, 0.5 its cubes). Whole-body poses (lying down, crouching, sitting)
/// move the parts that sit directly under this object about its origin, which is taken as the point between the feet.
/// Poses change with a short cross-fade; disabling the rig puts the parts back as they were.
/// </summary>
public sealed class PrimitiveRig : Behaviour
{
    private enum Role { Body, Head, LeftArm, RightArm, LeftLeg, RightLeg }

    private sealed class Part
    {
        public required Role Role;
        public required Transform Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        public float HalfHeight;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 FromPosition;
        public Quaternion FromRotation;
    }

    /// <summary>The numbers of one pose; angles in degrees, forward and outward positive.</summary>
    private struct PoseValues
    {
        public Vector3 Lift;
        public float Tilt;
        public float Torso;
        public float HeadPitch;
        public float HeadYaw;
        public float LeftArmSwing, RightArmSwing, LeftArmRaise, RightArmRaise;
        public float LeftLegSwing, RightLegSwing;
    }

    public string parameter = "AnimInt";
    public string speedParameter = "Speed";
    public string offsetParameter = "Offset";
    public PoseMapping[] poses = Array.Empty<PoseMapping>();
    public PoseKind fallback = PoseKind.Idle;

    public string bodyPart = "Body";
    public string headPart = "Head";
    public string leftArmPart = "LeftArm";
    public string rightArmPart = "RightArm";
    public string leftLegPart = "LeftLeg";
    public string rightLegPart = "RightLeg";

    public float jointHeight = 1f;

    /// <summary>How high the lying body's centre line sits above the ground; below 0, half the body's depth (so it rests on the ground).</summary>
    public float lyingHeight = -1f;

    public float blendTime = 0.15f;

    private List<Part> parts = new();
    private bool found;
    private bool posed;
    private Animator? animator;
    private bool warnedNoAnimator;
    private float cycleTime;
    private float blend = 1f;

    public PoseKind CurrentPose { get; private set; }

    /// <summary>Where in its cycle the pose is, in cycles (offset included).</summary>
    public float Phase { get; private set; }

    protected internal override void LateUpdate()
    {
        if (!found) FindParts();
        if (!animator.Exists()) animator = GetComponent<Animator>() ?? GetComponentInParent<Animator>() ?? GetComponentInChildren<Animator>();
        if (animator == null && !warnedNoAnimator)
        {
            warnedNoAnimator = true;
            Log.Warning("PrimitiveRig has no Animator to read; it shows its fallback pose", this);
        }

        var pose = PoseFor(animator);
        var dt = animator != null && animator.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!posed)
        {
            // The first pose is taken at once; only later changes cross-fade.
            posed = true;
            CurrentPose = pose;
        }
        else if (pose != CurrentPose)
        {
            CurrentPose = pose;
            cycleTime = 0f;
            blend = 0f;
            foreach (var p in parts) { p.FromPosition = p.Position; p.FromRotation = p.Rotation; }
        }
        if (blend < 1f) blend = blendTime > 0f ? Mathx.Clamp01(blend + dt / blendTime) : 1f;

        var speed = ReadFloat(speedParameter, 1f) * (animator?.Speed ?? 1f);
        cycleTime += dt * speed * CycleRate(pose);
        Phase = cycleTime + ReadFloat(offsetParameter, 0f);
        Apply(Values(pose, Phase));
    }

    protected internal override void OnDisable()
    {
        foreach (var p in parts)
        {
            if (!p.Transform.Exists()) continue;
            p.Transform.LocalPosition = p.RestPosition;
            p.Transform.LocalRotation = p.RestRotation;
            p.Position = p.RestPosition;
            p.Rotation = p.RestRotation;
        }
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // A copy finds its own parts (the copied list would point at the original's).
        parts = new List<Part>();
        found = false;
        posed = false;
        animator = null;
        blend = 1f;
        cycleTime = 0f;
    }

    private PoseKind PoseFor(Animator? a)
    {
        if (a == null || poses == null) return fallback;
        var value = a.GetInteger(parameter);
        foreach (var m in poses)
            if (m != null && m.value == value) return m.pose;
        return fallback;
    }

    private float ReadFloat(string name, float absent)
        => animator != null && !string.IsNullOrEmpty(name) && animator.HasParameter(name) ? animator.GetFloat(name) : absent;

    private void FindParts()
    {
        found = true;
        parts.Clear();
        Add(Role.Body, bodyPart);
        Add(Role.Head, headPart);
        Add(Role.LeftArm, leftArmPart);
        Add(Role.RightArm, rightArmPart);
        Add(Role.LeftLeg, leftLegPart);
        Add(Role.RightLeg, rightLegPart);
    }

    private void Add(Role role, string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var t = FindBelow(Transform, name);
        if (t == null) return;
        parts.Add(new Part
        {
            Role = role,
            Transform = t,
            RestPosition = t.LocalPosition,
            RestRotation = t.LocalRotation,
            HalfHeight = MathF.Abs(t.LocalScale.Y) * jointHeight,
            Position = t.LocalPosition,
            Rotation = t.LocalRotation,
            FromPosition = t.LocalPosition,
            FromRotation = t.LocalRotation,
        });
    }

    private static Transform? FindBelow(Transform t, string name)
    {
        foreach (var c in t.Children)
            if (c.SceneObject.Name == name) return c;
        foreach (var c in t.Children)
        {
            var f = FindBelow(c, name);
            if (f != null) return f;
        }
        return null;
    }

    private static float CycleRate(PoseKind pose) => pose switch
    {
        PoseKind.Idle => 0.4f,
        PoseKind.Walk => 1.6f,
        PoseKind.Run => 2.6f,
        PoseKind.Cower => 5f,
        PoseKind.Dead => 0f,
        PoseKind.Wave => 1.8f,
        PoseKind.Cheer => 1.6f,
        PoseKind.Sit => 0.3f,
        PoseKind.Talk => 1.4f,
        PoseKind.Attack => 1.4f,
        _ => 1f,
    };

    private float HipHeight()
    {
        foreach (var p in parts)
            if (p.Role is Role.LeftLeg or Role.RightLeg && p.Transform.Parent == Transform)
                return p.RestPosition.Y + p.HalfHeight;
        return 1f;
    }

    /// <summary>Half a part's thickness (a capsule's radius), or <paramref name="absent"/> when the part is missing.</summary>
    private float HalfDepth(Role role, float absent)
    {
        foreach (var p in parts)
            if (p.Role == role && p.Transform.Exists()) return MathF.Abs(p.Transform.LocalScale.Z) * 0.5f;
        return absent;
    }

    private PoseValues Values(PoseKind pose, float phase)
    {
        var s = MathF.Sin(phase * MathF.PI * 2f);
        var c = MathF.Cos(phase * MathF.PI * 2f);
        var v = new PoseValues { LeftArmRaise = 5f, RightArmRaise = 5f };
        switch (pose)
        {
            case PoseKind.Idle:
                v.Lift.Y = 0.01f * s;
                v.LeftArmSwing = 2f * s;
                v.RightArmSwing = 2f * s;
                break;
            case PoseKind.Walk:
                v.LeftLegSwing = 25f * s;
                v.RightLegSwing = -25f * s;
                v.LeftArmSwing = -20f * s;
                v.RightArmSwing = 20f * s;
                v.Lift.Y = 0.02f * MathF.Abs(c);
                break;
            case PoseKind.Run:
                v.LeftLegSwing = 45f * s;
                v.RightLegSwing = -45f * s;
                v.LeftArmSwing = -40f * s;
                v.RightArmSwing = 40f * s;
                v.Torso = 12f;
                v.Lift.Y = 0.05f * MathF.Abs(c);
                break;
            case PoseKind.Cower:
                v.Lift.Y = -0.12f * HipHeight();
                v.Torso = 25f + 2f * s;
                v.HeadPitch = 20f;
                v.LeftArmSwing = 160f;
                v.RightArmSwing = 160f;
                v.LeftArmRaise = 20f;
                v.RightArmRaise = 20f;
                // rigid legs spread front and back so the lowered hips still leave the feet on the ground
                v.LeftLegSwing = 30f;
                v.RightLegSwing = -30f;
                break;
            case PoseKind.Dead:
                v.Tilt = -90f;
                v.Lift.Y = lyingHeight >= 0f ? lyingHeight : HalfDepth(Role.Body, 0.15f);
                v.LeftArmRaise = 30f;
                v.RightArmRaise = 30f;
                v.LeftLegSwing = 0f;
                v.HeadYaw = 20f;
                break;
            case PoseKind.Wave:
                v.RightArmRaise = 150f + 20f * s;
                v.HeadYaw = -5f;
                break;
            case PoseKind.Cheer:
                v.LeftArmRaise = 160f + 10f * s;
                v.RightArmRaise = 160f - 10f * s;
                v.Lift.Y = 0.08f * MathF.Max(0f, s);
                v.HeadPitch = -10f;
                break;
            case PoseKind.Sit:
                // on the ground, legs out in front
                v.Lift.Y = -(HipHeight() - HalfDepth(Role.LeftLeg, 0.05f));
                v.LeftLegSwing = 90f;
                v.RightLegSwing = 90f;
                v.LeftArmSwing = 30f;
                v.RightArmSwing = 30f;
                v.HeadPitch = 3f * s;
                break;
            case PoseKind.Talk:
                v.HeadPitch = 8f * s;
                v.RightArmSwing = 30f + 15f * s;
                v.RightArmRaise = 15f;
                v.LeftArmSwing = 10f - 5f * c;
                break;
            case PoseKind.Attack:
                v.RightArmSwing = 85f + 65f * s;
                v.Torso = 10f * s;
                v.LeftArmSwing = 20f;
                break;
        }
        return v;
    }

    private void Apply(PoseValues v)
    {
        Part? body = null;
        foreach (var p in parts) if (p.Role == Role.Body && p.Transform.Exists()) body = p;
        var whole = Rx(v.Tilt);
        var torso = Rx(v.Torso);
        var hip = body == null ? Vector3.Zero : body.RestPosition - Vector3.Transform(new Vector3(0f, body.HalfHeight, 0f), body.RestRotation);

        foreach (var p in parts)
        {
            var t = p.Transform;
            if (!t.Exists()) continue;

            Quaternion limb;
            Vector3 pivot;
            switch (p.Role)
            {
                case Role.LeftArm:
                    limb = Rx(-v.LeftArmSwing) * Rz(-v.LeftArmRaise);
                    pivot = Top(p);
                    break;
                case Role.RightArm:
                    limb = Rx(-v.RightArmSwing) * Rz(v.RightArmRaise);
                    pivot = Top(p);
                    break;
                case Role.LeftLeg:
                    limb = Rx(-v.LeftLegSwing);
                    pivot = Top(p);
                    break;
                case Role.RightLeg:
                    limb = Rx(-v.RightLegSwing);
                    pivot = Top(p);
                    break;
                case Role.Head:
                    limb = Quaternion.CreateFromAxisAngle(Vector3.UnitY, v.HeadYaw * Euler.Deg2Rad) * Rx(v.HeadPitch);
                    pivot = p.RestPosition;
                    break;
                default:
                    limb = torso;
                    pivot = hip;
                    break;
            }
            var pos = pivot + Vector3.Transform(p.RestPosition - pivot, limb);
            var rot = limb * p.RestRotation;

            // The head and arms lean with the torso when they are its siblings rather than its children.
            if (body != null && p != body && p.Role is Role.Head or Role.LeftArm or Role.RightArm && t.Parent == body.Transform.Parent)
            {
                pos = hip + Vector3.Transform(pos - hip, torso);
                rot = torso * rot;
            }
            if (t.Parent == Transform)
            {
                pos = v.Lift + Vector3.Transform(pos, whole);
                rot = whole * rot;
            }

            if (blend < 1f)
            {
                pos = Vector3.Lerp(p.FromPosition, pos, blend);
                rot = Quaternion.Slerp(p.FromRotation, rot, blend);
            }
            p.Position = pos;
            p.Rotation = rot;
            t.LocalPosition = pos;
            t.LocalRotation = rot;
        }
    }

    private static Vector3 Top(Part p) => p.RestPosition + Vector3.Transform(new Vector3(0f, p.HalfHeight, 0f), p.RestRotation);

    private static Quaternion Rx(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Euler.Deg2Rad);

    private static Quaternion Rz(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Euler.Deg2Rad);
}
