/*
 * Pins down the emission, lifetime and motion of particle systems by counting particles after a
 * known number of frames. Make builds a configured system and switches it on, and world.StepFrames
 * moves time by 1/60 s a frame, so each expected count follows from rate, lifetime and elapsed
 * time. Where whole emissions may fall on either side of a frame the checks allow a small range;
 * bursts and direct Emit calls are checked exactly.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class RenderingParticleTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-render-" + Guid.NewGuid().ToString("N"));
    private readonly World world;

    public RenderingParticleTests()
    {
        world = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false, FixedStep = 1f / 60f });
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private static ParticleSystem Make(float rate, float lifetime, bool looping = true, float duration = 5f, bool playOnAwake = true, params ParticleBurst[] bursts)
    {
        var so = new SceneObject("fx");
        // Kept inactive while being set up, so that with playOnAwake the first play already sees
        // the rate, duration and bursts given here.
        so.SetActive(false);
        var ps = so.AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.StartLifetime = lifetime;
        ps.Looping = looping;
        ps.Duration = duration;
        ps.PlayOnAwake = playOnAwake;
        ps.Bursts = bursts.ToList();
        so.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(10f, 5f, 60, 10)]     // one second at 10 per second
    [InlineData(10f, 5f, 30, 5)]
    [InlineData(30f, 0.5f, 180, 15)]  // steady state: rate x lifetime
    [InlineData(0f, 5f, 120, 0)]
    [InlineData(20f, 0.5f, 120, 10)]
    public void A_steady_rate_emits_its_count_and_dead_particles_leave(float rate, float lifetime, int frames, int expected)
    {
        var ps = Make(rate, lifetime);
        world.StepFrames(frames);
        // Allows one particle either way for rounding at frame edges. For 30 per second living 0.5
        // s, 180 frames are long enough for births and deaths to balance at 15.
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_of_a_looping_system()
    {
        // Particles live 10 s, far longer than the test, so none die and the count is the running
        // sum of the bursts: 3, then 3 + 2 = 5, then 5 + 3 = 8.
        var ps = Make(0f, 10f, duration: 1f, bursts: new[] { new ParticleBurst(0f, 3), new ParticleBurst(0.5f, 2) });
        Assert.Equal(3, ps.ParticleCount);          // the burst at 0 fires on play
        world.StepFrames(29);                         // 0.483 s
        Assert.Equal(3, ps.ParticleCount);
        world.StepFrames(2);                          // past 0.5 s
        Assert.Equal(5, ps.ParticleCount);
        world.StepFrames(31);                         // past 1 s: the next cycle's first burst
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_dies_when_its_particles_do()
    {
        var ps = Make(20f, 0.5f, looping: false, duration: 1f);
        world.StepFrames(66);                         // 1.1 s
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        // Emission ended at 1.0 s, and at 1.1 s only particles born after 0.6 s are left: 0.4 s at
        // 20 per second is about 8.
        Assert.InRange(ps.ParticleCount, 7, 10);
        // This reaches about 1.77 s, while the last particle, born near 1.0 s, is gone by about
        // 1.5 s.
        world.StepFrames(40);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Stop_keeps_the_particles_out_stop_with_clear_and_clear_remove_them_and_play_starts_again()
    {
        var ps = Make(60f, 10f);
        world.StepFrames(60);
        var before = ps.ParticleCount;
        ps.Stop();
        // Half a second is well inside the 10 s lifetime, so an unchanged count shows both that
        // emission stopped and that nothing was removed.
        world.StepFrames(30);
        Assert.Equal(before, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        world.StepFrames(30);
        Assert.InRange(ps.ParticleCount, 29, 31);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Emit_adds_at_once_even_when_stopped_and_never_beyond_the_maximum()
    {
        var ps = Make(0f, 10f, playOnAwake: false);
        ps.MaxParticles = 12;
        Assert.False(ps.IsPlaying);
        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        // Only 7 of the 50 fit under the limit of 12; the rest are dropped without an error.
        ps.Emit(50);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void A_paused_clock_freezes_the_particles()
    {
        var ps = Make(10f, 1f);
        world.StepFrames(30);
        var n = ps.ParticleCount;
        world.Clock.TimeScale = 0f;
        // Five seconds of unscaled time would be enough to replace the particles, which live 1 s,
        // and to raise the count from about 5 to about 10.
        world.StepFrames(300);
        Assert.Equal(n, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_the_forward_and_gravity_bends_them_down()
    {
        var ps = Make(0f, 10f, playOnAwake: false);
        // Without spread the direction is exactly the forward, so the position can be predicted: 2
        // units per second for 60 frames gives X = 2.
        ps.SpreadAngle = 0f;
        ps.StartSpeed = 2f;
        ps.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        ps.Emit(1);
        world.StepFrames(60);
        var p = ps.Particles[0];
        Assert.Equal(2f, p.Position.X, 1);
        Assert.Equal(0f, p.Position.Y, 3);

        // Empties the list so that index 0 below is the new particle and not the one from the
        // first half.
        ps.Clear();
        ps.GravityModifier = 1f;
        ps.Emit(1);
        world.StepFrames(60);
        // Starting level, a particle falls about g/2 in one second, roughly 4.9 for g = 9.81, and
        // the limit of 4 leaves room for the integration step.
        Assert.True(ps.Particles[0].Position.Y < -4f, $"fell only to {ps.Particles[0].Position.Y}");
    }

    [Fact]
    public void A_disabled_system_does_not_simulate()
    {
        var ps = Make(10f, 5f);
        world.StepFrames(30);
        var n = ps.ParticleCount;
        ps.Enabled = false;
        // A live system would gain about ten particles in this second, and the 5 s lifetime rules
        // out deaths that could hide a gain.
        world.StepFrames(60);
        Assert.Equal(n, ps.ParticleCount);
    }
}
