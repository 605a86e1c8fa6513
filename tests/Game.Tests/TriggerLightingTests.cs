/*
 * Checks the triggers that change lighting over time by running them in a simulated engine and
 * reading back what they wrote to a light or to the render settings. Each test builds its trigger
 * through the rig, with fields filled in by a callback, fires it, steps time by frames or seconds,
 * and then asserts. xUnit creates a new instance of the class per test, so the rig starts fresh
 * and is disposed afterwards. RenderSettings is static, so tests set the values they compare
 * against themselves.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Light colour fades, ambient, fog and skybox changes, and the camera flash.</summary>
public sealed class TriggerLightingTests : IDisposable
{
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    [Fact]
    public void With_the_default_time_a_light_reaches_its_end_colour_within_two_frames()
    {
        var light = TriggerRig.Thing("Sun").AddComponent<Light>();
        var fade = rig.Make<TriggerChangeDirectionalLight>(t => t.myLight = light);
        rig.Frames(1);
        fade.Trigger();
        rig.Frames(2);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), light.Color);
        Assert.False(fade.changing);
    }

    [Fact]
    public void A_fade_reset_half_way_runs_back_from_there_and_a_later_trigger_fades_the_whole_way_again()
    {
        var light = TriggerRig.Thing("Sun").AddComponent<Light>();
        var fade = rig.Make<TriggerChangeDirectionalLight>(t => { t.myLight = light; t.colorStart = Red; t.colorEnd = Blue; t.triggerTime = 1f; });
        rig.Frames(1);
        fade.Trigger();
        // One frame short of half a second already gives 0.5, so the fade's timer runs a step
        // ahead of the rig's clock. At 60 frames a second a step is worth about 0.017, which the
        // two-decimal comparison would notice.
        rig.Seconds(0.5f - rig.Dt);
        Assert.Equal(0.5f, light.Color.b, 2);
        fade.ResetTrigger();
        // Running back from 0.5 for 0.25 s of a 1 s fade leaves 0.25; a reset that jumped to the
        // end colour first would leave 0.75.
        rig.Seconds(0.25f);
        Assert.Equal(0.25f, light.Color.b, 2);
        // Only 0.25 s of the way back remains, so 0.3 s overshoots and the exact match with Red
        // shows that the fade clamps at its start.
        rig.Seconds(0.3f);
        Assert.Equal(Red, light.Color);

        fade.Trigger();
        rig.Seconds(0.5f - rig.Dt);
        Assert.Equal(0.5f, light.Color.b, 2); // from the start colour, not from where the last fade left its timer
    }

    [Fact]
    public void A_fade_without_its_light_says_so_and_removes_itself()
    {
        var fade = rig.Make<TriggerChangeDirectionalLight>();
        rig.Frames(1);
        Assert.Contains("Light Missing", rig.Errors);
        Assert.False(fade.Exists());
    }

    /// <summary>
    /// A negative delay behaves like zero: in the first two rows the skybox must be swapped by the
    /// time Trigger returns, with no frame in between.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    public void The_scene_light_change_waits_its_start_delay_before_the_skybox_swap_and_the_fade(float delay, float waited)
    {
        var night = Skybox.Make("Night", Blue, Blue, Blue);
        var change = rig.Make<TriggerModifyLighting>(t =>
        {
            t.startDelay = delay;
            t.changeSky = true;
            t.skyColorEnd = Red;
            t.changeSkyBox = true;
            t.skyBoxEnd = night;
        });
        RenderSettings.Skybox = null;
        change.Trigger();
        if (waited > 0f)
        {
            // Looks at 1.9 s, just before the 2 s delay ends, then steps one frame past it.
            rig.Seconds(waited - 0.1f);
            Assert.Null(RenderSettings.Skybox);
            Assert.NotEqual(Red, RenderSettings.AmbientSkyColor);
            rig.Seconds(0.1f + rig.Dt);
        }
        Assert.Same(night, RenderSettings.Skybox);
        // triggerTime keeps its default here, and three frames are enough for that fade to finish.
        rig.Frames(3);
        Assert.Equal(Red, RenderSettings.AmbientSkyColor);
    }

    [Fact]
    public void Changing_only_the_fog_leaves_the_ambient_colours_as_they_are()
    {
        RenderSettings.AmbientSkyColor = Blue;
        var change = rig.Make<TriggerModifyLighting>(t => { t.changeFog = true; t.fogColorStart = Blue; t.fogColorEnd = Red; t.triggerTime = 0.5f; });
        change.Trigger();
        // Half of the 0.5 s fade from Blue to Red, so the red channel is at 0.5.
        rig.Seconds(0.25f - rig.Dt);
        Assert.Equal(0.5f, RenderSettings.FogColor.r, 2);
        rig.Seconds(0.4f);
        Assert.Equal(Red, RenderSettings.FogColor);
        Assert.Equal(Blue, RenderSettings.AmbientSkyColor);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), new TriggerModifyLighting().skyColorStart); // and nothing of the defaults leaked in
    }

    [Fact]
    public void A_light_change_turned_round_half_way_fades_back_but_keeps_the_sky_it_started_with()
    {
        var day = Skybox.Make("Day", Red, Red, Red);
        var night = Skybox.Make("Night", Blue, Blue, Blue);
        var change = rig.Make<TriggerModifyLighting>(t => { t.changeSkyBox = true; t.skyBoxStart = day; t.skyBoxEnd = night; t.changeFog = true; t.fogColorEnd = Red; t.triggerTime = 1f; });
        change.Trigger();
        rig.Seconds(0.5f);
        change.ResetTrigger();
        // Longer than the half second needed to run back, so the fade is over and the next reset
        // starts a new run.
        rig.Seconds(0.7f);
        Assert.False(change.changing);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), RenderSettings.FogColor);
        Assert.Same(night, RenderSettings.Skybox); // the swap happens only as a run starts
        change.ResetTrigger();
        Assert.Same(day, RenderSettings.Skybox);
    }

    private (TriggerFlashReveal flash, Light l0, Light l1, SceneObject stencil) Flash()
    {
        var l0 = TriggerRig.Thing("Flash 0").AddComponent<Light>();
        l0.Intensity = 4f;
        var l1 = TriggerRig.Thing("Flash 1").AddComponent<Light>();
        l1.Intensity = 2f;
        var stencil = TriggerRig.Thing("Stencil");
        // Equal ends make the wait between flashes exactly 0.5 s, which lets the tests below rely
        // on fixed times.
        var flash = rig.Make<TriggerFlashReveal>(t => { t.flash0 = l0; t.flash1 = l1; t.stencil = stencil; t.flashWaitRange = new(0.5f, 0.5f); });
        rig.Frames(1);
        return (flash, l0, l1, stencil);
    }

    [Fact]
    public void The_camera_flash_fires_its_two_lights_in_turn_with_the_shutter_and_shows_the_stencil_only_while_one_lasts()
    {
        var (flash, l0, l1, stencil) = Flash();
        Assert.False(stencil.ActiveSelf);
        Assert.False(l0.Enabled);
        flash.Trigger();
        flash.Trigger();
        var seen = new List<(bool l0, bool l1, bool stencil)>();
        // 90 frames are 1.5 s, enough to see both flashes of a pair but no third shutter sound.
        for (var i = 0; i < 90; i++)
        {
            rig.Frames(1);
            seen.Add((l0.Enabled, l1.Enabled, stencil.ActiveSelf));
        }
        Assert.All(seen, s => Assert.Equal(s.l0 || s.l1, s.stencil));
        Assert.Contains(seen, s => s.l0);
        Assert.Contains(seen, s => s.l1);
        Assert.DoesNotContain(seen, s => s.l0 && s.l1);
        Assert.Equal(new[] { "shutterSFX", "shutterSFX" }, rig.Sounds);   // one loop, not two
        Assert.InRange(l0.Intensity, 0f, 4f);
    }

    [Fact]
    public void After_a_reset_the_flash_pair_in_progress_ends_and_no_further_flash_starts()
    {
        var (flash, l0, _, stencil) = Flash();
        flash.Trigger();
        // The first flash follows the 0.5 s wait, so 0.6 s lands about 0.1 s into it.
        rig.Seconds(0.6f); // inside the first flash
        Assert.True(l0.Enabled);
        flash.ResetTrigger();
        rig.Seconds(1.5f); // the second flash of the pair still comes
        Assert.Equal(2, rig.Sounds.Count());
        rig.Seconds(3f);
        Assert.Equal(2, rig.Sounds.Count());
        Assert.False(stencil.ActiveSelf);
        // With no routine left the loop has really ended and is not merely waiting for its next
        // flash.
        Assert.Equal(0, rig.World.Routines.CountOwnedBy(flash));
    }

    [Fact]
    public void A_flash_missing_its_parts_names_each_one_and_removes_itself()
    {
        var flash = rig.Make<TriggerFlashReveal>();
        rig.Frames(1);
        // The whole list is compared in order, so a missing part must not stop the checks on the
        // parts after it.
        Assert.Equal(new[] { "Flash 0 is null", "Flash 1 is null", "Stencil is null" }, rig.Errors);
        Assert.False(flash.Exists());
    }
}
