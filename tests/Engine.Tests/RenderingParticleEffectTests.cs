/*
 * Exercises a one-shot particle effect through its whole life: activation, burst, death of the
 * last particle, and activation again. xUnit builds a new instance of the class for each test
 * case, so every case has its own world and temporary directory. Puff configures an effect and
 * switches it on; the tests then step the world in frames of 1/60 s and read the particle count
 * and the object's active flag.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

/// <summary>What pooled effects need of a particle system: streaks, switching off when played out, replaying on reuse.</summary>
public sealed class RenderingParticleEffectTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-fx-" + Guid.NewGuid().ToString("N"));
    private readonly World world;

    public RenderingParticleEffectTests()
    {
        world = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false, FixedStep = 1f / 60f });
    }

    public void Dispose()
    {
        world.Dispose();
        // DirectoryNotFoundException derives from IOException, so a directory that was not created
        // does not fail the test.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>A one-shot puff: one burst of <paramref name="count"/> at the start, living <paramref name="lifetime"/> s.</summary>
    private static ParticleSystem Puff(int count, float lifetime, Action<ParticleSystem>? setup = null)
    {
        var so = new SceneObject("puff");
        // Activation is what starts play, so the object stays off until every setting, including
        // those from setup, is in place.
        so.SetActive(false);
        var ps = so.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.StartLifetime = lifetime;
        ps.Bursts = new List<ParticleBurst> { new(0f, count) };
        setup?.Invoke(ps);
        so.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(true, 0.02f, 0.02f, 0.5f)]
    public void Particles_carry_their_three_sizes_only_when_the_system_asks_for_streaks(bool streaks, float x, float y, float z)
    {
        var ps = Puff(4, 1f, p =>
        {
            p.Use3DStartSize = streaks;
            p.StartSize3D = new Vector3(0.02f, 0.02f, 0.5f);
        });
        // No frame has been stepped: the burst at time 0 fires inside SetActive(true).
        Assert.Equal(4, ps.ParticleCount);
        foreach (var p in ps.Particles.ToArray()) Assert.Equal(new Vector3(x, y, z), p.Size3D);
    }

    [Fact]
    public void A_played_out_effect_that_disables_switches_its_object_off_once_its_last_particle_dies()
    {
        var ps = Puff(3, 0.5f, p => p.StopAction = ParticleStopAction.Disable);
        world.StepFrames(24); // 0.4 s: particles still out
        Assert.True(ps.SceneObject.ActiveSelf);
        world.StepFrames(12); // past 0.5 s
        Assert.False(ps.SceneObject.ActiveSelf);

        var keep = Puff(3, 0.5f);
        world.StepFrames(60);
        Assert.True(keep.SceneObject.ActiveSelf);
        Assert.Equal(0, keep.ParticleCount);
    }

    [Fact]
    public void An_effect_that_never_played_is_not_switched_off()
    {
        var ps = Puff(3, 0.5f, p =>
        {
            p.StopAction = ParticleStopAction.Disable;
            p.PlayOnAwake = false;
        });
        // The effect has no particles and is not playing for this whole second, yet that alone
        // must not trigger the stop action.
        world.StepFrames(60);
        Assert.True(ps.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_reused_effect_plays_again_on_re_activation_only_when_it_restarts_on_enable(bool restart, int expected)
    {
        var ps = Puff(3, 0.5f, p =>
        {
            p.StopAction = ParticleStopAction.Disable;
            p.RestartOnEnable = restart;
        });
        world.StepFrames(60);
        Assert.False(ps.SceneObject.ActiveSelf);
        ps.SceneObject.SetActive(true);
        // Read before any step, so a restart has to fire the burst within SetActive itself.
        Assert.Equal(expected, ps.ParticleCount);
        world.StepFrames(60);
        // Played out again, it goes off again; one that never replayed stays on.
        Assert.Equal(!restart, ps.SceneObject.ActiveSelf);
    }
}
