/*
 * Checks where sky colours come from, how particles emitted by hand get their start values, and
 * how a text mesh picks a colour for each character. The three share one pattern: a specific value
 * wins where it is given, and the owner's general value fills the gap. The skybox is set through
 * the static RenderSettings, while the fallback colours belong to the settings object of this
 * test's world.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

/// <summary>The skybox material the sky is drawn from, and particles emitted with start values of their own.</summary>
public sealed class RenderingSkyAndEmissionTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-sky-" + Guid.NewGuid().ToString("N"));
    private readonly World world;

    public RenderingSkyAndEmissionTests()
        => world = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false, FixedStep = 1f / 60f });

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    [Fact]
    public void The_sky_is_drawn_from_the_skybox_material_when_one_is_set_and_from_the_settings_colours_otherwise()
    {
        var s = RenderRegistry.Of(world).Settings;
        s.SkyboxTopColor = Blue;
        Assert.Equal(Blue, Skybox.Top(s));

        RenderSettings.Skybox = Skybox.Make("Dusk", Red, Red, Red);
        // The material overrides without overwriting: SkyboxTopColor is still Blue underneath,
        // which the last check of this test relies on.
        Assert.Equal(Red, Skybox.Top(s));
        Assert.Equal(Red, Skybox.Horizon(s));
        Assert.Equal(Red, Skybox.Bottom(s));

        var partial = new Material { Name = "Top only" };
        partial.SetColor(Skybox.TopColorId, Red);
        RenderSettings.Skybox = partial;
        Assert.Equal(Red, Skybox.Top(s));
        Assert.Equal(s.SkyboxHorizonColor, Skybox.Horizon(s)); // what the material leaves unset stays the settings' colour

        EngineObject.Destroy(partial);
        // Gives the deferred destruction a frame to happen; RenderSettings.Skybox is not reset by
        // hand.
        world.StepFrames(1);
        Assert.Equal(Blue, Skybox.Top(s)); // a destroyed material is no skybox
    }

    [Fact]
    public void An_environment_on_a_scene_carries_its_skybox_into_the_render_settings()
    {
        var so = new SceneObject("Env");
        so.SetActive(false);
        var env = so.AddComponent<EnvironmentSettings>();
        var night = Skybox.Make("Night", Blue, Blue, Blue);
        env.Skybox = night;
        // Activation is the moment the environment applies its skybox, so it has to be assigned
        // before this call.
        so.SetActive(true);
        Assert.Same(night, RenderSettings.Skybox);
    }

    [Fact]
    public void Emitted_particles_take_their_own_start_values_and_the_systems_for_the_rest_playing_or_not()
    {
        var so = new SceneObject("Sparks");
        so.Transform.Position = new Vector3(1f, 2f, 3f);
        so.SetActive(false);
        var ps = so.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.StartLifetime = 1f;
        ps.StartSize = 0.5f;
        ps.StartColor = Red;
        so.SetActive(true);

        // The position is taken as a world position: it stays at X = 100 and is not shifted by the
        // object's own (1, 2, 3).
        ps.Emit(new EmitParams { Position = new Vector3(100f, 0f, 0f), StartLifetime = float.PositiveInfinity, StartColor = Blue }, 1);
        // Empty parameters take everything from the system: its position, its colour and its
        // lifetime of one second.
        ps.Emit(new EmitParams(), 2);
        Assert.Equal(3, ps.ParticleCount);
        var p = ps.Particles.ToArray();
        Assert.Equal(new Vector3(100f, 0f, 0f), p[0].Position);
        Assert.Equal(Blue, p[0].Color);
        Assert.Equal(0.5f, p[0].Size);
        Assert.Equal(new Vector3(1f, 2f, 3f), p[1].Position);
        Assert.Equal(Red, p[2].Color);

        // Two seconds, twice the system's lifetime, so both particles of the second call are gone
        // and the first becomes index 0.
        world.StepFrames(120);
        Assert.Equal(1, ps.ParticleCount); // the system's own one-second lives end; the endless one stays
        Assert.Equal(new Vector3(100f, 0f, 0f), ps.Particles[0].Position);
    }

    [Fact]
    public void Emitting_never_goes_past_the_systems_particle_limit()
    {
        var ps = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        // This object was active when the component was added, so playback is stopped and cleared
        // to begin from zero particles.
        ps.Stop(true);
        ps.MaxParticles = 3;
        ps.Emit(new EmitParams { StartLifetime = 10f }, 5);
        Assert.Equal(3, ps.ParticleCount);
        // At the limit a new particle is refused, even with just one asked for.
        ps.Emit(new EmitParams(), 1);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void A_text_colours_each_character_by_its_index_and_the_rest_in_its_own_colour()
    {
        var text = new SceneObject("Sign").AddComponent<TextMesh>();
        text.Text = "AB\nC";
        text.Color = Blue;
        Assert.Equal(Blue, text.ColorOf(0)); // no colours of its own: all in the text's colour
        text.CharacterColors = new[] { Red, Blue, Red, Red };
        // The line break takes an index too: A is 0, B is 1, the break is 2 and C is 3. Index 4
        // lies past the array and falls back to the text's own Blue.
        Assert.Equal(new[] { Red, Blue, Red, Red, Blue }, Enumerable.Range(0, 5).Select(text.ColorOf));
        Assert.Equal(Blue, text.ColorOf(-1));
    }
}
