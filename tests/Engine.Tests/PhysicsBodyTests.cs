/*
 * Checks how bodies fall, land, slide, spin and answer to forces, and which body a ray hit
 * reports. A test opens a PhysicsTestWorld first, then places colliders and bodies through Floor,
 * Body and the imported helpers, which are not handed a world, so that order must stay. Settings
 * and forces go in before the step that is to use them, and the results are compared with
 * hand-worked numbers. StepFrames counts steps of 1/60 second, so 60 make one second; only the
 * landing test chooses its own step length.
 */
using System.Numerics;
using static Quorblin.Engine.Tests.PhysicsTestWorld;

namespace Quorblin.Engine.Tests;

public class PhysicsBodyTests
{
    /// <summary>A 10 x 1 x 10 floor whose top is at y = 0.</summary>
    private static BoxCollider Floor(bool trigger = false) => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), trigger: trigger);

    /// <summary>
    /// The kind fixes how high the centre rests above a floor at y = 0: 0.5 for the sphere, 1 for
    /// the box and the capsule (both 2 high), 0.5 for the turned box with its default size. A kind
    /// missing from the switch gets no collider here and would have nothing to land on, so a new
    /// one needs its own case.
    /// </summary>
    private static Rigidbody Body(string kind, Vector3 position)
    {
        var so = Place("body " + kind, position);
        switch (kind)
        {
            case "sphere": so.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "box": so.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1); break;
            case "capsule": so.AddComponent<CapsuleCollider>(); break; // radius 0.5, height 2, upright
            case "turned box": so.AddComponent<BoxCollider>(); so.Transform.Rotation = Euler.ToQuaternion(0, 30, 0); break;
        }
        return so.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData("sphere", 0.5f, 1f / 60f)]
    [InlineData("box", 1f, 1f / 60f)]
    [InlineData("capsule", 1f, 1f / 60f)]
    [InlineData("turned box", 0.5f, 1f / 60f)]
    [InlineData("sphere", 0.5f, 1f / 3f)] // long frames are split, so the body cannot pass through the floor
    [InlineData("box", 1f, 1f / 3f)]
    public void A_dropped_body_lands_on_the_floor_and_rests(string kind, float restHeight, float frame)
    {
        using var w = new PhysicsTestWorld();
        Floor();
        var body = Body(kind, new Vector3(1, 6, -2));

        // From y = 6 the sphere has 5.5 units to fall, about 1.06 seconds, which leaves nearly 3
        // of the 4 seconds for settling.
        for (var t = 0f; t < 4f; t += frame) w.World.Step(frame);

        Assert.Equal(restHeight, body.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // Contact with the floor must not push the body sideways, so X and Z stay at the drop
        // point.
        Assert.Equal(1f, body.Position.X, 3);
        Assert.Equal(-2f, body.Position.Z, 3);
    }

    [Fact]
    public void A_falling_body_follows_gravity_until_it_lands()
    {
        using var w = new PhysicsTestWorld();
        Floor();
        var body = Body("sphere", new Vector3(0, 20, 0));

        w.World.StepFrames(60);

        // One second of free fall, stepped at 60 Hz (semi-implicit Euler).
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        // Velocity is updated before position, so step k moves the body by k * 9.81 / 3600. The
        // sum over 60 steps is 9.81 * 61 / 120 = 4.987, giving y = 15.013; exact free fall would
        // give 15.095, which two decimals tell apart.
        Assert.Equal(20f - 9.81f * (61f / 120f), body.Position.Y, 2);
    }

    [Theory]
    [InlineData("trigger floor", 0f, true)]
    [InlineData("kinematic body", 5f, false)]
    [InlineData("no gravity", 5f, false)]
    [InlineData("time stopped", 5f, false)]
    [InlineData("body disabled", 5f, false)]
    [InlineData("floor disabled", 0f, true)]
    public void What_moves_a_body_and_what_stops_it(string @case, float lowestExpected, bool fellThrough)
    {
        using var w = new PhysicsTestWorld();
        var floor = Floor(trigger: @case == "trigger floor");
        if (@case == "floor disabled") floor.Enabled = false;
        var body = Body("sphere", new Vector3(0, 5, 0));
        if (@case == "kinematic body") body.IsKinematic = true;
        if (@case == "no gravity") body.UseGravity = false;
        if (@case == "time stopped") Time.TimeScale = 0f;
        if (@case == "body disabled") body.Enabled = false;

        // Two seconds of free fall cover almost 20 units, so a body that nothing stops ends near y
        // = -14.8.
        w.World.StepFrames(120);

        // The expected value has two meanings: an upper bound for a body that falls through, an
        // exact height for one that stays put. A sphere held by the floor would rest at 0.5, so
        // being below 0 proves that it passed.
        if (fellThrough) Assert.True(body.Position.Y < lowestExpected, $"{@case}: at {body.Position.Y}");
        else Assert.Equal(lowestExpected, body.Position.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_is_an_obstacle_for_other_bodies()
    {
        using var w = new PhysicsTestWorld();
        var platform = Box("platform", new Vector3(0, 2, 0), new Vector3(4, 1, 4));
        // Being kinematic keeps the platform in the air, as gravity would otherwise pull its body
        // down. Its top is at 2.5, so the sphere of radius 0.5 comes to rest with its centre at 3.
        platform.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var body = Body("sphere", new Vector3(0, 5, 0));

        w.World.StepFrames(180);

        Assert.Equal(3f, body.Position.Y, 2);
        // The platform must neither sink under its own weight nor give way when the sphere lands.
        Assert.Equal(2f, platform.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_body_sliding_on_the_floor_is_slowed_by_friction()
    {
        using var w = new PhysicsTestWorld();
        // The floor reaches 50 units either way, so the box cannot slide off its end, and the box
        // starts at y = 1, already resting on it.
        Box("long floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 10));
        var body = Body("box", new Vector3(0, 1, 0));
        body.Velocity = new Vector3(3, 0, 0);

        w.World.StepFrames(120);

        Assert.True(body.Velocity.Length() < 0.01f, $"still sliding at {body.Velocity}");
        // Sliding distance is v * v / (2 * friction * g), or about 0.46 / friction at speed 3. The
        // range therefore accepts an effective friction from roughly 0.31 to 1.5 and pins no exact
        // coefficient.
        Assert.InRange(body.Position.X, 0.3f, 1.5f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f / 2f / 60f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float expected)
    {
        using var w = new PhysicsTestWorld();
        var body = Body("sphere", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;

        // With mass 2, Force gives 10 / 2 / 60 = 0.083 and Acceleration, which ignores mass, 10 /
        // 60 = 0.167. Impulse gives 10 / 2 = 5 and VelocityChange the full 10, both regardless of
        // step length.
        body.AddForce(new Vector3(10, 0, 0), mode);
        w.World.StepFrames(1);
        Assert.Equal(expected, body.Velocity.X, 4);

        // A force lasts one step; an impulse is never applied twice.
        w.World.StepFrames(1);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData("inside the radius", 2f, 0f, 5f, 1f, 6f, 0f)]
    [InlineData("heavier body", 2f, 0f, 5f, 2f, 3f, 0f)]
    [InlineData("at the edge", 5f, 0f, 5f, 1f, 0f, 0f)]
    [InlineData("outside the radius", 6f, 0f, 5f, 1f, 0f, 0f)]
    [InlineData("no radius: full force anywhere", 50f, 0f, 0f, 1f, 10f, 0f)]
    public void An_explosion_pushes_away_and_fades_with_distance(string @case, float x, float upwards, float radius, float mass, float expectedX, float expectedY)
    {
        using var w = new PhysicsTestWorld();
        var body = Body("sphere", new Vector3(x, 0, 0));
        body.UseGravity = false;
        body.Mass = mass;

        // Strength fades linearly with the distance to the body's centre, not to its surface: at 2
        // of 5 units it is 10 * (1 - 2/5) = 6, and mass 2 halves that to 3. Past the radius the
        // factor must stop at 0 and not turn into a pull. No step follows, so the impulse has to
        // show in Velocity at once.
        body.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.Impulse);

        Assert.True(Vector3.Distance(new Vector3(expectedX, expectedY, 0), body.Velocity) < 1e-3f, $"{@case}: {body.Velocity}");
    }

    [Fact]
    public void The_upwards_modifier_lifts_bodies_and_the_explosion_moves_them_away()
    {
        using var w = new PhysicsTestWorld();
        var left = Body("sphere", new Vector3(-2, 0, 0));
        var right = Body("sphere", new Vector3(2, 0, 0));
        foreach (var b in new[] { left, right }) b.UseGravity = false;

        foreach (var b in new[] { left, right }) b.AddExplosionForce(10f, Vector3.Zero, 5f, 2f, ForceMode.Impulse);
        w.World.StepFrames(30);

        Assert.True(left.Velocity.X < 0 && right.Velocity.X > 0);
        Assert.True(left.Velocity.Y > 0 && right.Velocity.Y > 0);
        // Direction from 2 units below the centre: 45 degrees up, strength 10 * (1 - 2/5).
        Assert.Equal(6f / MathF.Sqrt(2f), right.Velocity.Y, 3);
        Assert.True(right.Position.X > 2f && left.Position.X < -2f);
    }

    [Fact]
    public void Torque_spins_a_body_about_the_axis_and_freezing_rotation_stops_it()
    {
        using var w = new PhysicsTestWorld();
        var spinner = Body("sphere", Vector3.Zero);
        var frozen = Body("sphere", new Vector3(5, 0, 0));
        foreach (var b in new[] { spinner, frozen })
        {
            b.UseGravity = false;
            b.AngularDrag = 0f;
            b.AddTorque(new Vector3(0, MathF.PI / 2f, 0), ForceMode.VelocityChange);
        }
        // Set after the torque was added, so freezing must also cancel spin the body has already
        // been given.
        frozen.FreezeRotation = true;

        w.World.StepFrames(60);

        // A quarter turn about Y in one second: forward (+Z) ends up along +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, spinner.Transform.Forward) < 1e-2f, $"forward {spinner.Transform.Forward}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, frozen.Transform.Forward) < 1e-6f);
    }

    [Fact]
    public void RaycastHit_names_the_body_a_collider_belongs_to()
    {
        using var w = new PhysicsTestWorld();
        var body = Body("sphere", new Vector3(0, 0, 10));
        body.UseGravity = false;
        var child = Sphere("child", new Vector3(3, 0, 10), 0.5f);
        child.Transform.SetParent(body.Transform);

        // The ray at x = 3 passes clear of the body's own sphere, which spans x -0.5 to 0.5. Only
        // the child can be hit, and as it has no Rigidbody of its own, the hit must name the one
        // on its parent.
        Assert.True(Physics.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), out var hit));

        Assert.Same(child, hit.Collider);
        Assert.Same(body, hit.Rigidbody);
    }
}
