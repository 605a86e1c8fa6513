using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Poses the named parts of a primitive animal, dinosaur or bird (body, head, tail, four legs, two wings: child objects
/// found by name anywhere under this object) every late step from its animator. The state is the first of
/// <see cref="stateBools"/> that is set (Walk, Eat, Attack, Run, Dead in that order; none set is Idle), or, with
/// <see cref="flyParameter"/> named and its int above 0, Fly. Legs hinge at their top (cubes: the top is half their height above the centre);
/// the head, tail and wings turn about their own origin. Disabling the rig puts the parts back as they were.
/// </summary>
public sealed class CreatureRig : Behaviour
{
    private sealed class Part
    {
        public required Transform Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        public float HalfHeight;
    }

    /// <summary>The bools of Walk, Eat, Attack, Run and Dead, in that order.</summary>
    public string[] stateBools = { "isWalking", "isEating", "isAttacking", "isRunning", "isDead" };

    /// <summary>An int parameter that, above 0, makes the creature fly (a bird's); empty for none.</summary>
    public string flyParameter = "";

    public string speedParameter = "Speed";
    public string offsetParameter = "Offset";

    public string bodyPart = "Body";
    public string headPart = "Head";
    public string tailPart = "Tail";
    public string[] legParts = { "FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg" };
    public string leftWingPart = "LeftWing";
    public string rightWingPart = "RightWing";

    private Part? body, head, tail, leftWing, rightWing;
    private Part?[] legs = Array.Empty<Part?>();
    private bool found;
    private Animator? animator;
    private float cycleTime;

    public CreaturePose CurrentPose { get; private set; }

    protected internal override void LateUpdate()
    {
        if (!found) FindParts();
        if (!animator.Exists()) animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        var pose = PoseFor(animator);
        if (pose != CurrentPose) cycleTime = 0f;
        CurrentPose = pose;
        var speed = ReadFloat(speedParameter, 1f) * (animator?.Speed ?? 1f);
        cycleTime += Time.DeltaTime * speed * CycleRate(pose);
        Apply(pose, cycleTime + ReadFloat(offsetParameter, 0f));
    }

    protected internal override void OnDisable()
    {
        foreach (var p in All())
        {
            if (!p.Transform.Exists()) continue;
            p.Transform.LocalPosition = p.RestPosition;
            p.Transform.LocalRotation = p.RestRotation;
        }
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        found = false;
        body = head = tail = leftWing = rightWing = null;
        legs = Array.Empty<Part?>();
        animator = null;
        cycleTime = 0f;
    }

    /// <summary>The state the animator's parameters ask for.</summary>
    public CreaturePose PoseFor(Animator? a)
    {
        if (a == null) return CreaturePose.Idle;
        if (!string.IsNullOrEmpty(flyParameter) && a.GetInteger(flyParameter) > 0) return CreaturePose.Fly;
        var bools = stateBools ?? Array.Empty<string>();
        for (var k = 0; k < bools.Length && k < 5; k++)
            if (!string.IsNullOrEmpty(bools[k]) && a.GetBool(bools[k])) return (CreaturePose)(k + 1);
        return CreaturePose.Idle;
    }

    private float ReadFloat(string name, float absent)
        => animator != null && !string.IsNullOrEmpty(name) && animator.HasParameter(name) ? animator.GetFloat(name) : absent;

    private IEnumerable<Part> All()
    {
        foreach (var p in new[] { body, head, tail, leftWing, rightWing }) if (p != null) yield return p;
        foreach (var p in legs) if (p != null) yield return p;
    }

    private void FindParts()
    {
        found = true;
        body = Find(bodyPart);
        head = Find(headPart);
        tail = Find(tailPart);
        leftWing = Find(leftWingPart);
        rightWing = Find(rightWingPart);
        legs = (legParts ?? Array.Empty<string>()).Select(Find).ToArray();
    }

    private Part? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var t = FindBelow(Transform, name);
        return t == null ? null : new Part { Transform = t, RestPosition = t.LocalPosition, RestRotation = t.LocalRotation, HalfHeight = MathF.Abs(t.LocalScale.Y) * 0.5f };
    }

    private static Transform? FindBelow(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.SceneObject.Name == name) return c;
            var f = FindBelow(c, name);
            if (f != null) return f;
        }
        return null;
    }

    private static float CycleRate(CreaturePose pose) => pose switch
    {
        CreaturePose.Idle => 0.3f,
        CreaturePose.Walk => 1.4f,
        CreaturePose.Run => 2.8f,
        CreaturePose.Eat => 1.2f,
        CreaturePose.Attack => 1.6f,
        CreaturePose.Fly => 3f,
        _ => 0f,
    };

    private void Apply(CreaturePose pose, float phase)
    {
        var s = MathF.Sin(phase * MathF.PI * 2f);
        var c = MathF.Cos(phase * MathF.PI * 2f);
        float legSwing = 0f, headPitch = 0f, headForward = 0f, tailYaw = 6f * s, roll = 0f, lift = 0f, rear = 0f, wingFlap = 0f;
        switch (pose)
        {
            case CreaturePose.Walk: legSwing = 25f; headPitch = 4f * c; lift = 0.02f * MathF.Abs(c); break;
            case CreaturePose.Run: legSwing = 45f; headPitch = -6f; lift = 0.06f * MathF.Abs(c); tailYaw = 15f * s; break;
            // head down to the ground, nodding as it chews
            case CreaturePose.Eat: headPitch = 50f + 10f * s; break;
            // rears up and lunges its head forward
            case CreaturePose.Attack: rear = -15f * MathF.Max(0f, s); headPitch = -20f * MathF.Max(0f, s); headForward = 0.15f * MathF.Max(0f, -s); break;
            case CreaturePose.Dead: roll = 90f; tailYaw = 0f; break;
            case CreaturePose.Fly: wingFlap = 50f * s; tailYaw = 0f; break;
            default: headPitch = 3f * s; break;
        }

        if (body != null)
        {
            body.Transform.LocalPosition = body.RestPosition + new Vector3(0f, lift, 0f);
            body.Transform.LocalRotation = body.RestRotation * Euler.ToQuaternion(rear, 0f, roll);
        }
        if (head != null)
        {
            head.Transform.LocalPosition = head.RestPosition + new Vector3(0f, 0f, headForward) + (body != null ? new Vector3(0f, lift, 0f) : Vector3.Zero);
            head.Transform.LocalRotation = head.RestRotation * Euler.ToQuaternion(headPitch, 0f, roll);
        }
        if (tail != null) tail.Transform.LocalRotation = tail.RestRotation * Euler.ToQuaternion(0f, tailYaw, roll);
        for (var i = 0; i < legs.Length; i++)
        {
            var leg = legs[i];
            if (leg == null) continue;
            // diagonal pairs step together
            var swing = legSwing * s * (i is 0 or 3 ? 1f : -1f);
            Hinge(leg, Euler.ToQuaternion(swing, 0f, pose == CreaturePose.Dead ? 80f : 0f), lift);
        }
        // a wing turns about its own origin: the model puts that at the shoulder
        if (leftWing != null) leftWing.Transform.LocalRotation = leftWing.RestRotation * Euler.ToQuaternion(0f, 0f, wingFlap);
        if (rightWing != null) rightWing.Transform.LocalRotation = rightWing.RestRotation * Euler.ToQuaternion(0f, 0f, -wingFlap);
    }

    // turns a limb about its top end rather than its centre
    private static void Hinge(Part p, Quaternion turn, float lift)
    {
        var top = p.RestPosition + Vector3.Transform(new Vector3(0f, p.HalfHeight, 0f), p.RestRotation);
        var rotation = p.RestRotation * turn;
        p.Transform.LocalRotation = rotation;
        p.Transform.LocalPosition = top - Vector3.Transform(new Vector3(0f, p.HalfHeight, 0f), rotation) + new Vector3(0f, lift, 0f);
    }
}
