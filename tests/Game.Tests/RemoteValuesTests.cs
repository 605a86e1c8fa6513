using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

public sealed class RemoteValuesTests : IDisposable
{
    private readonly GameFlowRig rig = new();

    public void Dispose() => rig.Dispose();

    private static LocalRemoteConfig Config(params (string Key, object Value)[] values)
    {
        var config = new LocalRemoteConfig();
        foreach (var (k, v) in values) config.Set(k, v);
        config.FetchAndActivate(_ => { });
        return config;
    }

    [Theory]
    [InlineData(3.0, 4, 2)]
    [InlineData(0.0, 4, 2)]
    [InlineData(-2.0, 4, 2)]
    [InlineData(4.0, 4, 2)]
    [InlineData(4.9, 4, 2)] // truncated first
    [InlineData(5.0, 5, 1)]
    [InlineData(6.0, 6, 0)]
    [InlineData(7.0, 6, 0)]
    [InlineData(1e12, 6, 0)]
    public void Levels_per_time_zone_are_clamped_to_four_five_or_six_and_choose_the_order(double remote, int levels, int order)
    {
        CustomFirebaseManager.Apply(Config(("levels_in_world", remote)));
        Assert.Equal(levels, CustomFirebaseManager.levels_in_world);
        Assert.Equal(order, new SceneObject("Levels").AddComponent<LevelManager>().ChosenFunnel);
    }

    [Theory]
    [InlineData(10.0, 4.5f)]
    [InlineData(4.6, 4.5f)]
    [InlineData(4.5, 4.5f)]
    [InlineData(2.0, 2f)]
    [InlineData(1.0, 1f)]
    [InlineData(0.25, 1f)] // shorter than any player could take it
    [InlineData(0.0, 1f)] // would never run out, and the section would wait for ever
    [InlineData(-3.0, 1f)]
    public void The_trial_offer_time_stays_between_one_and_four_and_a_half_seconds(double remote, float expected)
    {
        CustomFirebaseManager.Apply(Config(("try_skin_offer_time_seconds", remote)));
        Assert.Equal(expected, CustomFirebaseManager.try_skin_offer_time_seconds);
    }

    [Fact]
    public void Whole_numbers_are_truncated_and_truth_values_taken_as_they_come()
    {
        CustomFirebaseManager.Apply(Config(
            ("offer_x_revealGems_per_RV", 2.9), ("startWith_x_revealGems", 1.99), ("offer_RV_Skin_after_x_levels", 5.5),
            ("show_intro", false), ("enable_skip_intro", true)));
        Assert.Equal(2, CustomFirebaseManager.offer_x_revealGems_per_RV);
        Assert.Equal(1, CustomFirebaseManager.startWith_x_revealGems);
        Assert.Equal(5, CustomFirebaseManager.offer_RV_Skin_after_x_levels);
        Assert.False(CustomFirebaseManager.show_intro);
        Assert.True(CustomFirebaseManager.enable_skip_intro);
        Assert.True(CustomFirebaseManager.configFetched);
    }

    [Fact]
    public void Keys_the_service_has_no_value_for_keep_the_built_in_defaults()
    {
        CustomFirebaseManager.Apply(Config());
        Assert.Equal((1, 3, true, false, 6, 3, 4.5f), (CustomFirebaseManager.startWith_x_revealGems, CustomFirebaseManager.offer_x_revealGems_per_RV,
            CustomFirebaseManager.show_intro, CustomFirebaseManager.enable_skip_intro, CustomFirebaseManager.levels_in_world,
            CustomFirebaseManager.offer_RV_Skin_after_x_levels, CustomFirebaseManager.try_skin_offer_time_seconds));
        Assert.True(CustomFirebaseManager.configFetched);
    }

    [Theory]
    [InlineData(1, 5, 3, 7, 3)]
    [InlineData(1, 5, 1, 5, 1)]
    [InlineData(3, 5, 2, 5, 3)] // more already given than the new start: nothing taken back
    [InlineData(0, 0, 2, 2, 2)]
    public void A_higher_start_allowance_tops_up_the_reveal_gems(int free, int acquired, double start, int acquiredAfter, int freeAfter)
    {
        GameControl.freeRevealGemGiven = free;
        GameControl.revealGemUsesAcquired = acquired;
        CustomFirebaseManager.Apply(Config(("startWith_x_revealGems", start)));
        Assert.Equal((acquiredAfter, freeAfter), (GameControl.revealGemUsesAcquired, GameControl.freeRevealGemGiven));
    }

    [Fact]
    public void The_values_arrive_once_fill_the_advert_rules_set_the_crystal_total_and_the_holder_removes_itself()
    {
        var holder = new SceneObject("Remote").AddComponent<CustomFirebaseManager>();
        var heard = 0;
        FirebaseManager.OnRemoteConfigValuesReceived += () => heard++;
        var config = Config(("levels_in_world", 5.0), ("int_grace_level", 3.0), ("Show_int_if_fail", true), ("cooldown_between_INTs", 30.0));
        ServiceHub.RemoteConfig = config;

        FirebaseManager.RemoteValuesArrived(config);

        Assert.Equal(1, heard);
        Assert.Equal(5, CustomFirebaseManager.levels_in_world);
        Assert.Equal((3L, true, false, 30.0), (RemoteConfigValues.int_grace_level, RemoteConfigValues.show_int_if_fail, RemoteConfigValues.int_in_stage, RemoteConfigValues.cooldown_between_INTs));

        rig.Frames(3);
        Assert.True(holder.Exists()); // it waits for the UI controller
        var ui = new SceneObject("UI", rectTransform: true);
        ui.SetActive(false);
        var control = ui.AddComponent<UIControl>();
        control.gemCountTotalText = ui.AddComponent<Text>();
        ui.SetActive(true);
        rig.Frames(2);
        Assert.Equal("/32", control.gemCountTotalText.Value);
        Assert.False(holder.Exists());

        FirebaseManager.RemoteValuesArrived(config); // the subscribers were forgotten with the first arrival
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_holder_that_wakes_after_the_values_arrived_never_hears_them()
    {
        var early = 0;
        FirebaseManager.OnRemoteConfigValuesReceived += () => early++;
        FirebaseManager.RemoteValuesArrived(Config(("levels_in_world", 4.0)));
        ServiceHub.RemoteConfig = Config(("levels_in_world", 4.0));
        new SceneObject("Remote").AddComponent<CustomFirebaseManager>();
        rig.Frames(2);
        Assert.Equal(1, early);
        Assert.Equal(6, CustomFirebaseManager.levels_in_world);
        Assert.False(CustomFirebaseManager.configFetched);
    }

    [Fact]
    public void A_holder_destroyed_before_the_values_arrive_is_not_called()
    {
        var holder = new SceneObject("Remote").AddComponent<CustomFirebaseManager>();
        EngineObject.Destroy(holder);
        rig.Frames(1);
        ServiceHub.RemoteConfig = Config(("levels_in_world", 4.0));
        FirebaseManager.RemoteValuesArrived(ServiceHub.RemoteConfig);
        Assert.Equal(6, CustomFirebaseManager.levels_in_world);
        Assert.Empty(rig.Notable);
    }
}
