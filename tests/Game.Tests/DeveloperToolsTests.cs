/*
 * Checks small developer components one at a time, on scene objects built by hand in a GameFlowRig
 * instead of a loaded level. A test adds the component, steps some frames so that it runs, changes
 * the screen, a key or a field, and reads the effect. Some effects land in static state such as
 * Time.TimeScale or DeveloperSwitch.enabled, so the rig is made and disposed anew for each case.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The developers' components: the field-of-view fitter, slow motion, the trigger tester, the back-key relay, the readouts and the switch.</summary>
public sealed class DeveloperToolsTests : IDisposable
{
    private readonly GameFlowRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The expected angles fit 45 times height over width, held between 50 and 160. 1920 / 1080 *
    /// 45 gives 80; 3560 / 1000 * 45 gives 160.2, cut to 160; landscape gives about 25.3, raised to
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 80f)]   // a portrait phone
    [InlineData(1000, 1000, 50f)]   // square: 45 held up to 50
    [InlineData(1000, 3560, 160f)]  // 160.2, just past the ratio where the top is reached
    [InlineData(1000, 6000, 160f)]  // very tall
    [InlineData(1920, 1080, 50f)]   // landscape
    public void The_fitter_sets_the_field_of_view_from_the_screen_shape(int width, int height, float expected)
    {
        // The shape is set before the fitter gets its first frame, so a single frame is enough to
        // see the result.
        rig.World.Screen.Resize(width, height);
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<Camera>();
        o.AddComponent<CamSetting>();
        rig.Frames(1);
        Assert.Equal(expected, cam.FieldOfView, 3);
    }

    [Fact]
    public void The_fitter_without_a_camera_removes_itself()
    {
        var o = new SceneObject("No camera");
        o.AddComponent<CamSetting>();
        rig.Frames(2);
        Assert.Null(o.GetComponent<CamSetting>());
    }

    /// <summary>
    /// Holds the key down for one frame and up for one, so a call is one new press and the next
    /// call can be another. It costs two frames.
    /// </summary>
    private void Press(Key key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Frames(1);
        rig.World.Input.SetKey(key, false);
        rig.Frames(1);
    }

    [Fact]
    public void Space_slows_time_to_a_fifth_and_a_second_press_brings_it_back()
    {
        var slow = new SceneObject("Slow").AddComponent<DEVTriggerSlow>();
        rig.Frames(1);
        Press(Key.Space);
        Assert.Equal(0.2f, Time.TimeScale);
        Assert.True(slow.isSlow);
        rig.Frames(5); // a held-up key is no new press
        Assert.Equal(0.2f, Time.TimeScale);
        Press(Key.Space);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(slow.isSlow);
    }

    [Fact]
    public void The_trigger_tester_fires_on_tick_resets_on_untick_and_does_nothing_while_unchanged()
    {
        var target = new SceneObject("Target").AddComponent<RecordingTrigger>();
        var tester = new SceneObject("Tester").AddComponent<TestTrigger>();
        tester.triggerToTest = target;
        rig.Frames(3);
        Assert.Empty(target.Calls);

        // The box stays ticked for three frames and then unticked for three, yet one call of each
        // kind is expected: the tester reacts to the change, not to the value.
        tester.inputTrigger = true;
        rig.Frames(3);
        tester.inputTrigger = false;
        rig.Frames(3);
        Assert.Equal(new[] { "Trigger", "ResetTrigger" }, target.Calls.Select(c => c.Call));
    }

    [Fact]
    public void The_back_key_presses_the_relayed_button_and_leaves_the_app_again_once_the_relay_is_off()
    {
        // Set to true beforehand so that the relay's own change to false can be seen.
        rig.World.Platform.BackKeyQuits = true;
        var o = new SceneObject("Back");
        var button = o.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var relay = o.AddComponent<BackButtonKey>();
        rig.Frames(1);
        Assert.False(rig.World.Platform.BackKeyQuits);
        Press(Key.Escape);
        Assert.Equal(1, clicks);

        // The platform's setting is back at once, with no frame in between. The Escape after it
        // must leave the click count at 1.
        relay.Enabled = false;
        Assert.True(rig.World.Platform.BackKeyQuits);
        Press(Key.Escape);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_threat_readout_says_when_there_is_no_level()
    {
        Assert.Equal("Section is Null", DEVThreatDebug.Readout());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_switch_brings_the_tools_up_only_when_on(bool on)
    {
        // The flag is static and is set in both cases, so the outcome does not depend on what ran
        // before.
        DeveloperSwitch.enabled = on;
        var holder = new SceneObject("Developer Tools");
        // The holder stays inactive while it is put together, so that the switch first runs with
        // its tools field already filled. Added to an active object, it could run before the
        // assignment.
        holder.SetActive(false);
        var tools = new SceneObject("Tools");
        tools.Transform.SetParent(holder.Transform);
        holder.AddComponent<DeveloperSwitch>().tools = tools;
        holder.SetActive(true);
        rig.Frames(1);
        Assert.Equal(on, tools.ActiveSelf);
    }

    [Fact]
    public void The_overlay_writes_the_values_the_game_holds()
    {
        RemoteConfigValues.int_grace_level = 3;
        RemoteConfigValues.int_in_stage = true;
        CustomFirebaseManager.configFetched = true;
        var o = new SceneObject("Overlay");
        Text Field(string name) => new SceneObject(name).AddComponent<Text>();
        var info = o.AddComponent<FirebaseDebugInfo>();
        info.int_grace_level = Field("grace level");
        info.INT_in_stage = Field("in stage");
        info.configFetched = Field("fetched");
        info.time_Time_no = Field("time");
        // After 2.5 seconds the time field reads "2": it shows whole seconds.
        rig.Seconds(2.5f);
        Assert.Same(info, FirebaseDebugInfo.inst);
        Assert.Equal("3", info.int_grace_level.Value);
        // The two flags are written differently, "True" here and "true" for configFetched, and the
        // comparison is exact about the case.
        Assert.Equal("True", info.INT_in_stage.Value);
        Assert.Equal("true", info.configFetched.Value);
        Assert.Equal("2", info.time_Time_no.Value);
    }
}
