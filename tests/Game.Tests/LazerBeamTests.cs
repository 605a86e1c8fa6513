/*
 * Fires a LazerScript beam between two scene objects, or from an object to a fixed world point,
 * and checks the firing flag, the line's ends, the particle layout and the effects. A test builds
 * a BeamRig, calls FireLazer, steps time through the rig's Crowd and reads the result from the
 * beam or its LineRenderer. FireLazer sets the flag and the line at once, so some checks come
 * before any frame is stepped.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The beam: its firing flag and time, refiring, following its anchors, and the particle beam's layout.</summary>
public class LazerBeamTests
{
    /// <summary>
    /// Holds one beam with a start object at the origin and a target 5 units along Z. It must be
    /// disposed, because it owns the CharacterRig that steps the frames.
    /// </summary>
    private sealed class BeamRig : IDisposable
    {
        public readonly CharacterRig Crowd = new();
        public readonly LazerScript Beam;
        public readonly SceneObject Start;
        public readonly SceneObject End;

        public BeamRig(bool particles = false, float scale = 1f)
        {
            var so = new SceneObject("Beam");
            // The object stays inactive while it is put together, so the particle system and the
            // scale are in place before the beam first becomes active.
            so.SetActive(false);
            so.AddComponent<LineRenderer>();
            if (particles)
            {
                var ps = so.AddComponent<ParticleSystem>();
                ps.PlayOnAwake = false;
                ps.EmissionRate = 0f;
            }
            Beam = so.AddComponent<LazerScript>();
            Beam.lazerScale = scale;
            so.SetActive(true);
            Start = new SceneObject("Gun");
            End = new SceneObject("Target");
            End.Transform.Position = new Vector3(0f, 0f, 5f);
            Crowd.Frames(1);
        }

        public LineRenderer Line => Beam.SceneObject.GetComponent<LineRenderer>()!;

        public void Dispose() => Crowd.Dispose();
    }

    [Fact]
    public void Firing_reads_true_at_once_and_ends_after_the_beam_time()
    {
        using var rig = new BeamRig();
        rig.Beam.FireLazer(rig.Start, Vector3.Zero, rig.End, Vector3.Zero);
        Assert.True(rig.Beam.firing);
        Assert.True(rig.Line.Enabled);

        // 0.95 s and then 1.05 s in total bracket a beam time of one second.
        rig.Crowd.Seconds(0.95f);
        Assert.True(rig.Beam.firing);
        rig.Crowd.Seconds(0.1f);
        Assert.False(rig.Beam.firing);
        Assert.False(rig.Line.Enabled);
    }

    [Fact]
    public void Firing_again_keeps_one_beam_showing_until_a_beam_time_after_the_last_shot()
    {
        using var rig = new BeamRig();
        rig.Beam.FireLazer(rig.Start, Vector3.Zero, rig.End, Vector3.Zero);
        rig.Crowd.Seconds(0.9f);
        rig.Beam.FireLazer(rig.Start, Vector3.Zero, new Vector3(1f, 0f, 4f));

        // The first shot's second runs out during these frames. Checking each frame catches even a
        // single one in which the beam drops out.
        var off = 0;
        for (var i = 0; i < 57; i++)
        {
            rig.Crowd.Frames(1);
            if (!rig.Beam.firing || !rig.Line.Enabled) off++;
        }
        Assert.Equal(0, off);
        Assert.Equal(new Vector3(1f, 0f, 4f), rig.Line.GetPosition(1));
        rig.Crowd.Seconds(0.1f);
        Assert.False(rig.Beam.firing);
    }

    [Fact]
    public void The_end_follows_a_moving_target_in_the_same_frame_and_a_world_point_never_moves()
    {
        using var rig = new BeamRig();
        rig.Beam.FireLazer(rig.Start, new Vector3(0f, 0f, 0.3f), rig.End, new Vector3(0f, 1f, 0f));
        Assert.Equal(new Vector3(0f, 0f, 0.3f), rig.Line.GetPosition(0));
        Assert.Equal(new Vector3(0f, 1f, 5f), rig.Line.GetPosition(1));

        rig.End.Transform.Position = new Vector3(2f, 0f, 5f);
        rig.Crowd.Frames(1);
        Assert.Equal(new Vector3(2f, 1f, 5f), rig.Line.GetPosition(1));

        // The new shot ends at a point instead of an object, so moving the old target afterwards
        // must have no effect on the line.
        rig.Beam.FireLazer(rig.Start, Vector3.Zero, new Vector3(0f, 0f, 9f));
        rig.End.Transform.Position = new Vector3(-3f, 0f, 5f);
        rig.Crowd.Frames(3);
        Assert.Equal(new Vector3(0f, 0f, 9f), rig.Line.GetPosition(1));
    }

    [Fact]
    public void A_vanished_target_leaves_the_end_where_it_was_last_seen()
    {
        using var rig = new BeamRig();
        rig.Beam.FireLazer(rig.Start, Vector3.Zero, rig.End, Vector3.Zero);
        EngineObject.Destroy(rig.End);
        rig.Crowd.Frames(3);
        Assert.True(rig.Beam.firing);
        Assert.Equal(new Vector3(0f, 0f, 5f), rig.Line.GetPosition(1));
    }

    /// <summary>
    /// Spacing is twice the scale, and a particle is placed at each step that falls short of the
    /// distance. Scale 0.5 over 2.1 gives 0, 1 and 2; scale 1 over 4 gives 0 and 2, with none on
    /// the end itself; a distance of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.1f, new[] { 0f, 1f, 2f })]
    [InlineData(1f, 4f, new[] { 0f, 2f })]
    [InlineData(1f, 0f, new float[0])]
    public void The_particle_beam_lays_particles_two_thicknesses_apart(float scale, float distance, float[] localZ)
    {
        using var rig = new BeamRig(particles: true, scale: scale);
        rig.Beam.FireLazer(rig.Start, Vector3.Zero, new Vector3(0f, 0f, distance));

        Assert.Equal(localZ.Length, rig.Beam.particleCount);
        Assert.Equal(localZ, rig.Beam.particlesPositions!.Select(p => p.Z));
        var ps = rig.Beam.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(localZ.Length, ps.ParticleCount);
        Assert.Equal(distance, rig.Beam.lazerMat!.GetFloat("_Distance"), 4);
    }

    [Fact]
    public void A_beam_of_zero_length_puts_its_effects_on_its_ends()
    {
        // Start and end coincide, so there is no direction along which to apply the 0.5 offsets.
        // Both effects must land on the point itself, with a rotation that is still a finite
        // number.
        using var rig = new BeamRig();
        var hit = new SceneObject("Hit").AddComponent<ParticleSystem>();
        var flash = new SceneObject("Flash").AddComponent<ParticleSystem>();
        rig.Beam.hitEffect = hit;
        rig.Beam.hitOffset = 0.5f;
        rig.Beam.flashEffect = flash;
        rig.Beam.flashOffset = 0.5f;
        var point = new Vector3(1f, 2f, 3f);
        rig.Start.Transform.Position = point;

        rig.Beam.FireLazer(rig.Start, Vector3.Zero, point);

        Assert.Equal(point, hit.Transform.Position);
        Assert.Equal(point, flash.Transform.Position);
        Assert.True(float.IsFinite(hit.Transform.Rotation.W));
    }

    [Fact]
    public void A_beam_switched_off_mid_shot_stops_reading_as_firing()
    {
        using var rig = new BeamRig();
        rig.Beam.FireLazer(rig.Start, Vector3.Zero, rig.End, Vector3.Zero);
        rig.Beam.SceneObject.SetActive(false);
        Assert.False(rig.Beam.firing);
        // The beam must be usable after being switched back on: this second shot has to run out by
        // itself like a first one.
        rig.Beam.SceneObject.SetActive(true);
        rig.Beam.FireLazer(rig.Start, Vector3.Zero, rig.End, Vector3.Zero);
        rig.Crowd.Seconds(1.1f);
        Assert.False(rig.Beam.firing);
    }
}
