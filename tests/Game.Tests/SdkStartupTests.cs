using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The start scene: the SDK object wakes, the intro plays for 4 s of game time, then the main scene takes over.</summary>
public sealed class SdkStartupTests : IDisposable
{
    private readonly GameFlowRig rig = new(GameFlowRig.RepositoryContent());

    public void Dispose() => rig.Dispose();

    private bool MainActive => rig.World.Scenes.ActiveScene?.BuildIndex == 1;

    [Fact]
    public void The_intro_plays_for_four_seconds_while_the_main_scene_loads_then_the_main_scene_takes_over_with_the_sdk_kept()
    {
        rig.World.Scenes.LoadScene(0);
        rig.Frames(3); // the consent manager enables the starter in the scene's first frame; it starts in the next
        var intro = SceneObject.Find("Intro")!;
        var controller = intro.GetComponent<IntroAnimationController>()!;
        var sdk = SceneObject.Find("VexorSDK")!;
        Assert.True(sdk.ActiveInHierarchy);
        var introFrames = 0;
        while (!MainActive && rig.World.Clock.Time < 10f)
        {
            if (intro.Exists() && intro.ActiveInHierarchy) introFrames++;
            rig.Frames(1);
            if (!MainActive && rig.World.Clock.Time < 3.9f) Assert.True(intro.ActiveInHierarchy, $"the intro went at {rig.World.Clock.Time} s");
        }

        Assert.True(MainActive);
        Assert.InRange(rig.World.Clock.Time, SDKStarter.IntroSeconds, SDKStarter.IntroSeconds + 0.2f);
        Assert.InRange(introFrames * rig.Dt, 3.9f, 4.1f);
        Assert.Null(rig.World.Scenes.GetSceneByBuildIndex(0));
        Assert.True(sdk.Exists() && sdk.ActiveInHierarchy, "the SDK object did not survive the scene change");
        Assert.Equal(-2, sdk.Scene!.BuildIndex);
        Assert.Same(AdvertisementManager.advertisementManager, Assert.Single(rig.World.Scenes.FindObjectsOfType<AdvertisementManager>()));
        Assert.Equal(3, AdvertisementManager.applovinInstances.Length);
        Assert.Empty(rig.Notable);
    }

    [Fact]
    public void The_intro_stacks_its_cards_then_shows_the_logo_and_the_eye_blink_with_the_studio_logo_switched_off()
    {
        rig.World.Scenes.LoadScene(0);
        rig.Frames(3); // the consent manager enables the starter in the scene's first frame; it starts in the next
        var controller = SceneObject.Find("Intro")!.GetComponent<IntroAnimationController>()!;
        Assert.Equal(6, controller.cards.Length);
        Assert.All(controller.cards, c => Assert.Equal(IntroAnimationController.CardStartPosition.Y, c.AnchoredPosition.Y, 1));
        Assert.False(controller.logo!.SceneObject.ActiveSelf);

        rig.Seconds(0.55f); // the third card (from 0.38 s) is on its way, the last (from 0.65 s) not yet
        Assert.NotEqual(IntroAnimationController.CardStartPosition, controller.cards[2].AnchoredPosition);
        Assert.Equal(IntroAnimationController.CardStartPosition, controller.cards[5].AnchoredPosition);

        rig.Seconds(3f);
        for (var i = 0; i < controller.cards.Length; i++) Assert.Equal(new Vector2(0, -40f * i), controller.cards[i].AnchoredPosition);
        Assert.Equal(Vector2.Zero, controller.logo.SceneObject.RectTransform!.AnchoredPosition);
        Assert.Equal(1f, controller.logo.Color.a);
        Assert.True(controller.eyeBlink!.ActiveSelf);
        Assert.False(controller.studioLogo!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.0656128f)] // s(0.25) = 0.15625, then s(0.15625)
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.9343872f)]
    [InlineData(1f, 1f)]
    public void A_slide_eases_twice_with_the_smoothstep_curve(float t, float eased)
        => Assert.Equal(eased, IntroAnimationController.Ease(t), 5);

    [Fact]
    public void A_main_scene_that_loads_slower_than_the_intro_comes_up_only_when_its_load_has_completed()
    {
        rig.World.Scenes.LoadScene(0);
        rig.Frames(1); // the start scene is up; its starter begins the load in the next frame
        Time.TimeScale = 1000; // 4 s of game time go by in the first frame of the load
        var loadStart = rig.World.Clock.FrameCount;
        while (!MainActive && rig.World.Clock.FrameCount < loadStart + 20) rig.Frames(1);
        Assert.True(MainActive);
        Assert.True(rig.World.Clock.FrameCount - loadStart >= SceneManager.LoadFrames, $"the main scene came after {rig.World.Clock.FrameCount - loadStart} frames");
    }
}
