/*
 * Checks extras around the start screen and the banner in play, each test on its own freshly
 * booted rig with a save of one win. The tests drive the real panels and components, then read
 * what the UI shows or what the local analytics, store and advert services recorded. The video and
 * Firebase flags are static and outlive a rig's objects, so the tests that raise them lower them
 * again.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The start screen's cross-promotion and the rescue counter panel.</summary>
public sealed class StartScreenExtrasTests
{
    [Fact]
    public void The_cross_promotion_clip_stays_still_on_the_first_start_screen_and_loops_once_a_section_has_run()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        var clip = rig.StartPanel.SceneObject.GetComponentsInChildren<CrossPromoVideo>(true).Single();
        Assert.False(clip.playing);
        Assert.False(clip.crossPromoVideo!.SceneObject.ActiveSelf);

        CrossPromoVideo.videoEnabled = true; // what a section run leaves behind
        // The panel is hidden and shown again after the flag is raised, and the wait between makes
        // sure it is really gone before it returns.
        UIControl.HideUIElement(rig.StartPanel);
        rig.Until(() => !SkinRig.Showing(rig.StartPanel), 3f);
        UIControl.ShowUIElement(rig.StartPanel);
        rig.World.StepFrames(2);
        Assert.True(clip.playing);
        var seen = new HashSet<Sprite?>();
        // Forty samples 0.25 s apart cover 10 s of play. The set drops repeats from later loops,
        // so its count equals the number of frames only if each frame has its own sprite and
        // turned up in a sample.
        for (var i = 0; i < 40; i++)
        {
            rig.Seconds(0.25f);
            seen.Add(clip.crossPromoVideo.Sprite);
        }
        Assert.Equal(clip.frames.Length, seen.Count);
        CrossPromoVideo.videoEnabled = false;
    }

    [Fact]
    public void The_cross_promotion_button_reports_the_tap_to_both_services_in_order_and_opens_the_store_page()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        FirebaseManager.IsInitialized = true;
        try
        {
            // Events from the boot are dropped, because the check below compares the whole
            // recorded sequence, order included.
            SkinRig.Analytics.Clear();
            rig.TapButton(rig.StartPanel.SceneObject, "CrossPromotion");
            Assert.Equal(new[] { ("GameAnalytics", "design:CrossPromoTapped"), ("Firebase", "CrossPromoTapped") },
                SkinRig.Analytics.Events.Select(e => (e.Service, e.Name)));
            Assert.Equal(new[] { SkinRig.UI.crossPromoStoreAddress }, ((StorePageRecorder)ServiceHub.StorePages).Opened);
        }
        finally
        {
            FirebaseManager.IsInitialized = false;
        }
    }

    [Fact]
    public void The_rescue_counter_shows_the_level_count_and_goes_on_reset()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        var trigger = new SceneObject("Rescue UI").AddComponent<StartRescueUI>();
        // The panel must read this number from the level when triggered, so it is set before
        // Trigger.
        rig.Level.rescueCounter = 7;
        trigger.Trigger();
        rig.World.StepFrames(2);
        Assert.True(SkinRig.Showing(SkinRig.UI.rescueUI));
        Assert.Equal("7", SkinRig.UI.rescueNumberUpdate!.numberText!.Value);
        trigger.ResetTrigger();
        Assert.True(rig.Until(() => !SkinRig.Showing(SkinRig.UI.rescueUI), 3f));
    }

    [Fact]
    public void The_banner_comes_up_with_play_in_a_strip_as_tall_as_it_and_goes_with_it()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        var strip = SkinRig.UI.bannerX!;
        SkinRig.UI.StartLevel();
        rig.AwaitScanning();
        // Waits for both sides: the game's own flag and the local service's banner object.
        Assert.True(rig.Until(() => AdvertisementManager.IsBannerActive && SkinRig.Adverts.BannerOf("local-default-banner") != null, 10f), "no banner: " + rig.Notable);
        Assert.True(strip.SceneObject.ActiveInHierarchy);
        // The local service draws its banner on a canvas of the game's own reference size: the same height here.
        Assert.Equal(AdvertBanner.Height + Screen.SafeArea.yMin / strip.myCanvas!.ScaleFactor, strip.SceneObject.RectTransform!.Size.Y, 2);

        // Switching the strip off must also take down the advert behind it, not just hide the
        // strip.
        strip.EnableBanner(false);
        rig.World.StepFrames(2);
        Assert.False(AdvertisementManager.IsBannerActive);
        Assert.Null(SkinRig.Adverts.BannerOf("local-default-banner"));
        Assert.False(strip.SceneObject.ActiveInHierarchy);
    }
}
