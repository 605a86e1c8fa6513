/*
 * Steps a crosshair hint and a reveal-gem filter through short stretches of game time and checks
 * their scale, fade value and visibility between the steps. xUnit makes a new instance of the
 * class for each test case, so each has its own rig, which Dispose tears down. The two builder
 * methods step one frame before returning, and the tests trigger the component only after that.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The crosshair hint and the reveal-gem search filter, stepped on their own.</summary>
public sealed class HintAndFilterTests : IDisposable
{
    private readonly GameFlowRig rig = new();

    public void Dispose() => rig.Dispose();

    private CrossHairHint Hint()
    {
        var hint = new SceneObject("Hint").AddComponent<CrossHairHint>();
        hint.crossHairGO = new SceneObject("Crosshair");
        hint.crossHairGO.Transform.SetParent(hint.Transform, false);
        rig.Frames(1);
        return hint;
    }

    private float Scale(CrossHairHint hint) => hint.crossHairGO!.Transform.LocalScale.X;

    [Fact]
    public void A_hint_reset_during_its_grow_in_jumps_to_its_shrink_scale_and_is_gone_as_long_after()
    {
        var hint = Hint();
        Assert.False(hint.crossHairGO!.ActiveSelf);
        hint.Trigger();
        rig.Seconds(0.3f);
        // Growing in, the scale is about 0.3 after 0.3 s, so the reset that follows catches it
        // well short of full size.
        Assert.InRange(Scale(hint), 0.28f, 0.32f);
        hint.ResetTrigger();
        rig.Frames(1);
        Assert.InRange(Scale(hint), 0.54f, 0.62f); // 0.3 s left of the timer over the 0.5 s shrink
        // A little more than the 0.3 s left on the timer, so the shrink must have ended by now.
        rig.Seconds(0.35f);
        Assert.False(hint.crossHairGO.ActiveSelf);
        Assert.Equal(Vector3.Zero, hint.crossHairGO.Transform.LocalScale);

        hint.Trigger(); // shown once only
        rig.Frames(5);
        Assert.False(hint.crossHairGO.ActiveSelf);
    }

    private (CollectableFilter Filter, MeshRenderer Quad) Filter()
    {
        var filter = new SceneObject("Filter").AddComponent<CollectableFilter>();
        var quad = new SceneObject("Quad");
        // Off from the start, so a test that finds the quad on knows that Trigger did it.
        quad.SetActive(false);
        filter.filterMRend = quad.AddComponent<MeshRenderer>();
        rig.Frames(1);
        return (filter, filter.filterMRend);
    }

    [Fact]
    public void A_filter_switched_off_halfway_through_its_fade_in_fades_back_from_there_and_ends_with_its_quad_off()
    {
        var (filter, quad) = Filter();
        filter.Trigger();
        Assert.True(quad.SceneObject.ActiveSelf);
        // Half of a fade-in that takes about 0.5 s, hence a value near 0.5.
        rig.Seconds(0.25f);
        var halfway = filter.ShowValue;
        Assert.InRange(halfway, 0.4f, 0.6f);
        filter.ResetTrigger();
        rig.Frames(2);
        Assert.True(filter.ShowValue < halfway);
        Assert.True(filter.ShowValue > 0.3f); // from where it was, not from fully on
        rig.Seconds(0.4f);
        Assert.False(filter.filterChanging);
        Assert.Equal(0f, filter.ShowValue);
        Assert.False(quad.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_filter_switched_on_twice_fades_in_once_and_a_missing_quad_is_reported()
    {
        var (filter, quad) = Filter();
        filter.Trigger();
        rig.Seconds(0.6f);
        Assert.Equal(1f, filter.ShowValue);
        filter.Trigger();
        rig.Frames(1);
        Assert.False(filter.filterChanging);
        Assert.Equal(1f, filter.ShowValue);

        // No quad is assigned here, and one frame is enough for the component to report it.
        new SceneObject("Bare").AddComponent<CollectableFilter>();
        rig.Frames(1);
        Assert.Contains("filterMRend Missing", rig.Errors);
    }
}
