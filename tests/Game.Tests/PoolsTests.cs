/*
 * Checks how the pool of miss risers is built from a template, how it hands risers out and takes
 * them back, and what becomes of objects that are surplus or destroyed. MakePools leaves its
 * result in the static Pools.missRiserPool, which outlives a single test, so the constructor and
 * Dispose both clear it. The tests step the rig's clock before they look at anything that rises or
 * is destroyed.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public sealed class PoolsTests : IDisposable
{
    private readonly GameFlowRig rig = new();

    public PoolsTests() => Pools.missRiserPool = null;

    public void Dispose()
    {
        Pools.missRiserPool = null;
        rig.Dispose();
    }

    private static ScoreRiser Template()
    {
        var so = new SceneObject("Riser", rectTransform: true);
        so.SetActive(false);
        so.AddComponent<Text>();
        return so.AddComponent<ScoreRiser>();
    }

    private static Pools MakePools(ScoreRiser? template)
    {
        var so = new SceneObject("Pools");
        // The object stays inactive until missRiserPrefab is set, because activation is what makes
        // Pools read the template. Added to an active object, the component would start up with a
        // null template.
        so.SetActive(false);
        var pools = so.AddComponent<Pools>();
        pools.missRiserPrefab = template;
        so.SetActive(true);
        return pools;
    }

    [Fact]
    public void Without_a_template_no_pool_is_made_and_that_is_logged()
    {
        MakePools(null);
        Assert.Null(Pools.missRiserPool);
        Assert.Equal("missRiserPrefab missing", Assert.Single(rig.Errors));
    }

    [Fact]
    public void Taken_risers_are_copies_under_the_ui_that_return_to_the_pool_when_they_have_risen()
    {
        var ui = new SceneObject("UI", rectTransform: true).AddComponent<UIControl>();
        MakePools(Template());
        var pool = Pools.missRiserPool!;

        var riser = pool.Get();
        Assert.True(riser.SceneObject.ActiveSelf);
        Assert.Same(ui.Transform, riser.Transform.Parent);
        riser.InitializeRiser(new System.Numerics.Vector2(10, 20), "Miss", 64);
        // No test code calls Release here: a tenth of a second past riseTime, the riser must have
        // gone back by itself.
        rig.Seconds(riser.riseTime + 0.1f);

        Assert.False(riser.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.CountInactive);
        Assert.Same(riser, pool.Get()); // recycled, not made again
        Assert.Equal(1, pool.CountCreated);
    }

    [Fact]
    public void The_seventeenth_riser_returned_while_sixteen_are_kept_is_destroyed()
    {
        MakePools(Template());
        var pool = Pools.missRiserPool!;
        // ToList makes the seventeen Get calls happen once, before the first Release. Left lazy,
        // each later enumeration would take more risers.
        var risers = Enumerable.Range(0, 17).Select(_ => pool.Get()).ToList();
        foreach (var r in risers) pool.Release(r);
        rig.Frames(1);

        Assert.Equal(16, pool.CountInactive);
        Assert.False(risers[16].Exists());
        Assert.All(risers.Take(16), r => Assert.True(r.Exists()));
    }

    [Fact]
    public void A_riser_made_without_a_level_manager_stays_in_the_scene_of_the_ui()
    {
        var ui = new SceneObject("UI", rectTransform: true).AddComponent<UIControl>();
        MakePools(Template());
        var riser = Pools.missRiserPool!.Get();
        Assert.Same(ui.SceneObject.Scene, riser.SceneObject.Scene);
    }

    [Fact]
    public void Kept_objects_that_were_destroyed_meanwhile_are_skipped_when_taking()
    {
        var made = 0;
        var pool = new ObjectPool<SceneObject>(() => new SceneObject($"Made {++made}"), maxSize: 4);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);
        // Only a is still usable, so the third Get has to call the factory, whose counter then
        // gives "Made 3".
        EngineObject.Destroy(b);
        rig.Frames(1);

        Assert.Same(a, pool.Get());
        Assert.Equal(2, made); // b is skipped, a is handed out: nothing new is made yet
        var c = pool.Get();
        Assert.Equal("Made 3", c.Name);
    }
}
