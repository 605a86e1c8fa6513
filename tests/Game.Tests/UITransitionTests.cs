/*
 * Pins down how panels show and hide: their timing, their order with children, and the state they
 * are left in. Panels are built inactive by the rig and configured before they wake, then driven
 * through UIControl.ShowUIElement and HideUIElement while the world is stepped. By default a panel
 * scales from 0 to 1 in 0.5 s, which is 30 frames of the rig, and frame counts in the tests are
 * chosen to land just before or after such a boundary. A single timer runs up while showing and
 * down while hiding, so a change of direction starts from the point already reached.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public class UITransitionTests
{
    /// <summary>
    /// Takes parents into account: a child that is switched on under an inactive parent counts as
    /// inactive. Tests about a child's own switch read ActiveSelf instead.
    /// </summary>
    private static bool Active(UITransition t) => t.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The default tolerance is smaller than the 0.033 that a default panel grows in one frame, so
    /// a slip of a single frame fails. Pass 0 where the end value must be exact.
    /// </summary>
    private static void AssertScale(float expected, UITransition t, float tolerance = 0.02f)
    {
        var s = t.Transform.LocalScale;
        Assert.InRange(s.X, expected - tolerance, expected + tolerance);
        Assert.Equal(s.X, s.Y);
    }

    [Fact]
    public void A_show_grows_the_panel_in_real_time_and_ends_fully_shown()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel");

        Assert.Equal(0.5f, UIControl.ShowUIElement(panel));
        Assert.True(Active(panel));
        // The scale is already zero before any frame runs, so the panel cannot flash at full size.
        AssertScale(0f, panel);

        rig.Frames(15);
        AssertScale(0.5f, panel);
        Assert.True(panel.inProgress);

        rig.Frames(20);
        AssertScale(1f, panel, 0f);
        Assert.False(panel.inProgress);
        // The timer stays at the full time after the show, ready for a later hide to run it down.
        Assert.Equal(0.5f, panel.timer);
    }

    [Fact]
    public void A_hide_half_way_through_a_show_returns_in_the_time_already_spent()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel");
        UIControl.ShowUIElement(panel);
        rig.Frames(15); // 0.25 s of a 0.5 s show

        // The result is the full hide time, although the way back here lasts only the 0.25 s on
        // the timer.
        Assert.Equal(0.5f, UIControl.HideUIElement(panel));
        rig.Frames(1);
        Assert.InRange(panel.timer, 0.2f, 0.25f);

        rig.Frames(11); // 0.2 s into the way back: still on its way
        Assert.True(Active(panel));
        Assert.False(panel.show);
        rig.Frames(8); // 0.33 s: back where it began, well before a full 0.5 s hide
        Assert.False(Active(panel));
        Assert.Equal(0f, panel.timer);
        Assert.False(panel.inProgress);
    }

    [Fact]
    public void A_show_during_a_hide_waits_its_start_delay_again_then_grows_from_where_it_was()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel", t => t.startDelay = 0.2f);
        UIControl.ShowUIElement(panel);
        rig.Seconds(1f);
        AssertScale(1f, panel, 0f);

        UIControl.HideUIElement(panel);
        rig.Frames(7); // about 0.1 s down
        var reached = panel.Transform.LocalScale.X;
        Assert.InRange(reached, 0.75f, 0.85f);

        // Turning a running hide round returns 0, even though the panel still has to grow back.
        Assert.Equal(0f, UIControl.ShowUIElement(panel));
        rig.Frames(10); // inside the start delay: holds where it was
        AssertScale(reached, panel, 0.001f);
        rig.Frames(8); // delay over, 0.03 s of growing
        Assert.True(panel.Transform.LocalScale.X > reached);
        // 28 frames are about 0.47 s, enough for the 0.2 s delay and the 0.12 s lost to the hide.
        // Growing again from zero would need 0.7 s.
        rig.Frames(10);
        AssertScale(1f, panel, 0f);
        Assert.True(Active(panel));
    }

    [Fact]
    public void Panels_animate_while_the_time_scale_is_zero()
    {
        using var rig = new UITestRig();
        // Set before the show, so the start delay as well as the animation has to run on unscaled
        // time.
        Time.TimeScale = 0f;
        var panel = rig.Panel("Panel", t => t.startDelay = 0.1f);

        UIControl.ShowUIElement(panel);
        rig.Seconds(0.7f);
        AssertScale(1f, panel, 0f);
        Assert.False(panel.inProgress);

        UIControl.HideUIElement(panel);
        rig.Seconds(0.6f);
        Assert.False(Active(panel));
    }

    [Fact]
    public void Children_are_shown_after_the_parent_and_hidden_before_it()
    {
        using var rig = new UITestRig();
        var parent = rig.Panel("Parent");
        var child = rig.Panel("Child", t => t.transitionTime = 0.3f, parent.SceneObject);
        parent.childTransitions = new UITransition?[] { child };

        // 0.5 s for the parent plus 0.3 s for the child that follows it; the child appears between
        // frame 29 (0.48 s) and frame 31 (0.52 s).
        Assert.Equal(0.8f, UIControl.ShowUIElement(parent), 5);
        rig.Frames(29);
        Assert.False(Active(child));
        rig.Frames(2);
        Assert.True(Active(child));
        rig.Seconds(0.4f);
        AssertScale(1f, child, 0f);

        Assert.Equal(0.8f, UIControl.HideUIElement(parent), 5);
        rig.Frames(9);
        AssertScale(1f, parent, 0f); // waits for its child first
        Assert.True(child.Transform.LocalScale.X < 1f);
        // 0.4 s into the hide: the child's 0.3 s are over and the parent is 0.1 s into its own 0.5
        // s.
        rig.Seconds(0.25f);
        Assert.False(Active(child));
        Assert.True(Active(parent));
        rig.Seconds(0.6f);
        Assert.False(Active(parent));
    }

    [Fact]
    public void Without_waiting_the_children_come_in_with_the_parent_once_its_delay_is_over()
    {
        using var rig = new UITestRig();
        var parent = rig.Panel("Parent", t => { t.startDelay = 0.2f; t.waitBeforeChildrenShow = false; });
        var child = rig.Panel("Child", null, parent.SceneObject);
        parent.childTransitions = new UITransition?[] { child };

        // 0.2 s of delay plus 0.5 s; the child runs alongside the parent and adds nothing.
        Assert.Equal(0.7f, UIControl.ShowUIElement(parent), 5);
        rig.Frames(10);
        Assert.False(Active(child));
        // 13 frames are 0.217 s, just past the delay, so the child is on while the parent has
        // barely begun to grow.
        rig.Frames(3);
        Assert.True(Active(child));
        Assert.True(parent.Transform.LocalScale.X < 0.2f);
    }

    [Fact]
    public void A_child_hidden_by_its_parent_stays_inactive_until_the_parent_shows_it_again()
    {
        using var rig = new UITestRig();
        var parent = rig.Panel("Parent");
        var child = rig.Panel("Child", null, parent.SceneObject);
        var kept = rig.Panel("Kept", t => t.keepGameobjectActive = true, parent.SceneObject);
        parent.childTransitions = new UITransition?[] { child, kept };
        UIControl.ShowUIElement(parent);
        // Covers the parent's 0.5 s and then the children's 0.5 s.
        rig.Seconds(1.2f);
        Assert.True(Active(child));

        // Switching the parent off directly (not through its hide) still leaves the child off.
        parent.SceneObject.SetActive(false);
        // ActiveInHierarchy would be false for both children under the inactive parent; ActiveSelf
        // tells them apart. Only the one with keepGameobjectActive keeps its own switch on.
        Assert.False(child.SceneObject.ActiveSelf);
        Assert.True(kept.SceneObject.ActiveSelf);

        UIControl.ShowUIElement(parent);
        rig.Frames(20);
        Assert.True(Active(parent));
        // If the child had stayed switched on, it would have come back together with the parent
        // instead of after it.
        Assert.False(child.SceneObject.ActiveSelf);
        rig.Frames(12);
        Assert.True(Active(child));
    }

    /// <summary>
    /// A show total is start delay + transition time + the longest child's own total; a hide total
    /// leaves the delays out. For "longest child" that is 0.75 + max(0.7, 2) = 2.75 in and 0.5 +
    /// max(0.3, 2) = 2.5 out. Children that are not waited for do not count.
    /// </summary>
    public static TheoryData<string, float, float> Totals => new()
    {
        // layout, expected show total, expected hide total
        { "alone", 0.5f + 0.25f, 0.5f },
        { "child delay", 0.5f + 0.25f + 0.3f + 0.4f, 0.5f + 0.3f },
        { "no wait for children", 0.5f + 0.25f, 0.5f },
        { "grandchild", 0.5f + 0.25f + 0.3f + 0.4f + 1f, 0.5f + 0.3f + 1f },
        { "empty entries", 0.5f + 0.25f, 0.5f },
        { "longest child", 0.5f + 0.25f + 2f, 0.5f + 2f },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void Total_times_count_start_delays_on_the_way_in_and_the_longest_child(string layout, float show, float hide)
    {
        using var rig = new UITestRig();
        var parent = rig.Panel("Parent", t => t.startDelay = 0.25f);
        UITransition Child(string name, float time, float delay) => rig.Panel(name, t => { t.transitionTime = time; t.startDelay = delay; }, parent.SceneObject);
        // "alone" has no case, because the parent as built is already that layout.
        switch (layout)
        {
            case "child delay":
                parent.childTransitions = new UITransition?[] { Child("A", 0.3f, 0.4f) };
                break;
            case "no wait for children":
                // The two flags are separate, one for each direction, so both are cleared to take
                // the child out of both totals.
                parent.waitBeforeChildrenShow = false;
                parent.waitAfterChildrenHide = false;
                parent.childTransitions = new UITransition?[] { Child("A", 0.3f, 0.4f) };
                break;
            case "grandchild":
                var a = Child("A", 0.3f, 0.4f);
                var g = rig.Panel("G", t => t.transitionTime = 1f, a.SceneObject);
                a.childTransitions = new UITransition?[] { g };
                parent.childTransitions = new UITransition?[] { a };
                break;
            case "empty entries":
                // Null entries add no time, and must not break the search for the longest child.
                parent.childTransitions = new UITransition?[] { null, null };
                break;
            case "longest child":
                parent.childTransitions = new UITransition?[] { Child("A", 0.3f, 0.4f), null, Child("B", 2f, 0f) };
                break;
        }
        Assert.Equal(show, parent.TotalTransitionTime(true), 5);
        Assert.Equal(hide, parent.TotalTransitionTime(false), 5);
    }

    /// <summary>
    /// Each direction keeps the total from the first time it is asked for. The show total stays at
    /// 0.5 after the change, while the hide total, first asked for afterwards, sees 2. Set times
    /// and children before asking.
    /// </summary>
    [Fact]
    public void Total_times_keep_their_first_value()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel");
        Assert.Equal(0.5f, panel.TotalTransitionTime(true));
        panel.transitionTime = 2f;
        Assert.Equal(0.5f, panel.TotalTransitionTime(true));
        Assert.Equal(2f, panel.TotalTransitionTime(false));
    }

    [Fact]
    public void Show_and_hide_return_a_time_only_when_the_panel_changes()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel");

        // The panel is still inactive, so there is nothing to hide.
        Assert.Equal(0f, UIControl.HideUIElement(panel));
        Assert.Equal(0.5f, UIControl.ShowUIElement(panel));
        rig.Frames(5);
        Assert.Equal(0f, UIControl.ShowUIElement(panel));
        Assert.Equal(0.5f, UIControl.HideUIElement(panel));
        rig.Frames(2);
        Assert.Equal(0f, UIControl.ShowUIElement(panel)); // turns the hide round, still 0
        rig.Seconds(1f);
        Assert.True(Active(panel));
        AssertScale(1f, panel, 0f);

        Assert.Equal(0f, UIControl.ShowUIElement(null));
        Assert.Equal(0f, UIControl.HideUIElement(null));
        // Comparing the whole list also proves that the earlier calls, which returned 0 for a real
        // panel, logged no warning.
        Assert.Equal(new[] { "ui is null", "ui is null" }, rig.Warnings.ToArray());
    }

    [Fact]
    public void Only_showing_animates_when_told_so_and_a_hide_is_immediate()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel", t => t.whenTo = UITransition.WhenTo.Show);
        UIControl.ShowUIElement(panel);
        rig.Frames(10);
        AssertScale(0.33f, panel);
        rig.Seconds(0.5f);

        UIControl.HideUIElement(panel);
        // No frame is stepped after the hide, so the panel has to be off when the call returns.
        Assert.False(Active(panel));
    }

    [Fact]
    public void A_hide_of_a_show_only_panel_during_its_show_ends_one_frame_later()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel", t => t.whenTo = UITransition.WhenTo.Show);
        UIControl.ShowUIElement(panel);
        rig.Frames(10);

        UIControl.HideUIElement(panel);
        Assert.True(Active(panel));
        // The hide drops the timer to zero instead of running it down, but leaves the panel
        // active. The next frame draws it at scale 0, and by the one after it is off.
        Assert.Equal(0f, panel.timer);
        rig.Frames(1);
        AssertScale(0f, panel, 0f);
        rig.Frames(1);
        Assert.False(Active(panel));
    }

    [Fact]
    public void Only_hiding_animates_when_told_so_and_a_show_is_immediate()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel", t => t.whenTo = UITransition.WhenTo.Hide);
        UIControl.ShowUIElement(panel);
        AssertScale(1f, panel, 0f);
        rig.Frames(2);
        Assert.False(panel.inProgress);

        UIControl.HideUIElement(panel);
        rig.Frames(15);
        AssertScale(0.5f, panel);
        UIControl.ShowUIElement(panel);
        AssertScale(1f, panel, 0f);
        // The show puts the timer at its end as well as the scale. The frames that follow check
        // that the interrupted hide does not carry on.
        Assert.Equal(0.5f, panel.timer);
        rig.Frames(3);
        AssertScale(1f, panel, 0f);
        Assert.True(Active(panel));
    }

    [Fact]
    public void Show_on_start_is_immediate_only_the_first_time()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel", t => t.showOnStart = true);
        // Switched on directly, not through UIControl, since this is about what the panel does
        // when it first wakes.
        panel.SceneObject.SetActive(true);
        AssertScale(1f, panel, 0f);
        Assert.True(panel.showedAtStart);

        UIControl.HideUIElement(panel);
        rig.Seconds(0.6f);
        UIControl.ShowUIElement(panel);
        // showedAtStart is set by now, so this second show starts from zero and animates.
        AssertScale(0f, panel, 0f);
        rig.Frames(15);
        AssertScale(0.5f, panel);
    }

    [Fact]
    public void A_zero_time_panel_shows_after_its_delay_and_hides_after_its_children()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel", t => { t.transitionTime = 0f; t.startDelay = 0.1f; });
        UIControl.ShowUIElement(panel);
        // The delay of 0.1 s is 6 frames: still at zero after 5, at full size after 7, with no
        // steps between.
        rig.Frames(5);
        AssertScale(0f, panel, 0f);
        rig.Frames(2);
        AssertScale(1f, panel, 0f);

        var child = rig.Panel("Child", t => t.transitionTime = 0.2f, panel.SceneObject);
        child.SceneObject.SetActive(true);
        // Longer than the child's 0.2 s, so the child has settled before it is attached.
        rig.Seconds(0.3f);
        panel.childTransitions = new UITransition?[] { child };
        UIControl.HideUIElement(panel);
        // The panel's own hide takes no time, but it waits 12 frames for the child: still on after
        // 10, off after 13.
        rig.Frames(10);
        Assert.True(Active(panel));
        rig.Frames(3);
        Assert.False(Active(panel));
    }

    [Fact]
    public void A_spin_pop_turns_twice_while_it_grows_from_the_pop_out_to_the_pop_in_scale()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Panel", t => { t.transition = UITransition.Transition.SpinPop; t.transitionTime = 1f; });
        UIControl.ShowUIElement(panel);
        rig.Frames(15); // t = 0.25: half a turn
        var s = panel.Transform.LocalScale.X;
        // A quarter of the way gives 0.1 + 0.8 * 0.25 = 0.3, with one hundredth of the time
        // allowed either way.
        Assert.InRange(s, 0.1f + 0.8f * 0.24f, 0.1f + 0.8f * 0.26f);
        var z = Vector3.Transform(Vector3.UnitX, panel.Transform.LocalRotation);
        // Half a turn about Z sends the X axis to -1. One frame turns the panel by 12 degrees, so
        // the range leaves less than a frame of error.
        Assert.InRange(z.X, -1.01f, -0.98f);

        rig.Seconds(1f);
        AssertScale(1f, panel, 0f);
        // The end state is exact, so no remainder of the spin is left on the panel.
        Assert.Equal(Quaternion.Identity, panel.Transform.LocalRotation);
    }

    [Fact]
    public void A_fade_moves_only_the_alpha_of_its_image_up_to_its_target_and_back()
    {
        using var rig = new UITestRig();
        var so = rig.Rect("Cover");
        var image = so.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // Added after the image, on an object that is still inactive, so the image is there when
        // the transition wakes.
        var fade = so.AddComponent<UITransition>();
        fade.transition = UITransition.Transition.Fade;
        fade.alphaTarget = 0.8f;

        UIControl.ShowUIElement(fade);
        Assert.Equal(0f, image.Color.a);
        rig.Frames(15);
        // Half of the way to the target: 0.5 * 0.8 = 0.4.
        Assert.InRange(image.Color.a, 0.38f, 0.42f);
        // The expected colour borrows the current alpha, so this compares only red, green and
        // blue.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, image.Color.a), image.Color);
        Assert.Equal(Vector3.One, so.Transform.LocalScale);
        rig.Seconds(0.5f);
        Assert.Equal(0.8f, image.Color.a, 4);

        UIControl.HideUIElement(fade);
        rig.Seconds(0.6f);
        Assert.Equal(0f, image.Color.a);
        Assert.False(Active(fade));
    }

    [Fact]
    public void A_fade_without_an_image_is_reported_by_name()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Shade", t => t.transition = UITransition.Transition.Fade);
        // Waking is enough to report the missing image; no show is needed.
        panel.SceneObject.SetActive(true);
        Assert.Contains("Fade Image missing on Shade", rig.Errors);
    }

    [Fact]
    public void The_transition_curve_shapes_the_animation()
    {
        using var rig = new UITestRig();
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1));
        var panel = rig.Panel("Panel", t => t.transitionCurve = curve);
        UIControl.ShowUIElement(panel);
        rig.Frames(15);
        // Frame 15 is half of the time, where the curve has its 1.2 key. The scale follows the
        // curve past 1 without being clamped.
        AssertScale(1.2f, panel, 0.03f);
    }

    [Fact]
    public void A_missing_child_entry_is_reported_when_the_children_are_shown_and_a_missing_rect_at_creation()
    {
        using var rig = new UITestRig();
        var panel = rig.Panel("Menu", t => t.childTransitions = new UITransition?[] { null });
        UIControl.ShowUIElement(panel);
        // The children's turn comes after the parent's 0.5 s, so the warning can only be expected
        // after that.
        rig.Seconds(0.6f);
        Assert.Contains("Menu Child Transition Missing", rig.Warnings);

        var plain = new SceneObject("Plain");
        // This object is active and has no rect transform, so the error is logged as soon as the
        // component is added.
        plain.AddComponent<UITransition>();
        Assert.Contains("Rect missing on Plain", rig.Errors);
    }
}
