/*
 * Loads real prop templates through a rig that reads the repository's content, places a copy in
 * the level and checks what the set-up in the content yields. Place runs two frames so that the
 * copy has registered before a test looks at it or shoots it. Jam events are gathered in a list
 * for as long as the test instance lives.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The prop templates in the checkout's content folder load, register, jam and take hits.</summary>
public sealed class ShootableContentTests : IDisposable
{
    private readonly CharacterRig rig = new(content: CharacterRig.RepositoryContent());
    private readonly List<bool> jammed = new();

    /// <summary>
    /// Field initialisers run before this body, so jam events raised while the rig is built are not
    /// recorded.
    /// </summary>
    public ShootableContentTests() => LevelControl.OnJammed += Heard;

    public void Dispose()
    {
        // The event is static and would keep this instance subscribed after its test. Leaving
        // before the rig goes also keeps teardown events out of the list.
        LevelControl.OnJammed -= Heard;
        rig.Dispose();
    }

    private void Heard(bool value) => jammed.Add(value);

    private T Place<T>(string template) where T : ShootableObject
    {
        var root = Resources.Load<SceneObject>(template) ?? throw new InvalidOperationException(template + " did not load");
        var copy = EngineObject.Instantiate(root).GetComponent<T>()!;
        rig.Frames(2);
        return copy;
    }

    [Theory]
    [InlineData("props/alien-device", false, true)]
    [InlineData("props/jammer", true, false)]
    public void A_placed_prop_registers_with_a_live_zap_collider_and_lets_its_explosion_go_at_the_hit(string template, bool jams, bool enemy)
    {
        var prop = Place<ShootableObject>(template);

        var (colliders, registered) = Assert.Single(rig.Level.sections[0].shootableObjectList);
        Assert.Same(prop, registered);
        var zap = Assert.Single(colliders).GetComponent<BoxCollider>()!;
        Assert.True(zap.Enabled && zap.IsTrigger);
        Assert.Equal(Constants.layerZappable, zap.SceneObject.Layer);
        // Exactly one event is expected, and a prop that does not jam still causes one, with the
        // value false.
        Assert.Equal(new[] { jams }, jammed);
        Assert.Equal(enemy, prop.countsAsEnemy);

        var boom = prop.explosions[0]!;
        Assert.False(boom.ActiveSelf);
        Assert.Equal(1f, prop.ShootObject());
        Assert.True(boom.ActiveSelf);
        // The explosion must leave the prop, or it would be destroyed along with it.
        Assert.Null(boom.Transform.Parent);
        Assert.True(prop.zapAltAnim!.animating);
    }

    [Fact]
    public void The_jammer_sparks_while_it_jams_and_stops_at_its_last_hit()
    {
        var jammer = Place<Jammer>("props/jammer");
        var sparks = jammer.jamParticles!;
        Assert.True(sparks.IsPlaying);

        jammer.ShootObject();

        Assert.False(sparks.IsPlaying);
    }
}
