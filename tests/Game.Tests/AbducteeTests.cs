/*
 * Exercises the alien rescue scenes in a character rig of two sections: a captive freed by a
 * saucer or a pod, its landing, and the pod's own door and fluid. Each test builds its scene
 * objects by hand, fires a trigger and then steps the rig by frames or seconds before it looks at
 * the outcome. Captives and pods are built inactive, given their fields and only then activated,
 * so that they wake with everything in place.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public sealed class AbducteeTests : IDisposable
{
    private readonly CharacterRig rig = new(sections: 2);

    public void Dispose()
    {
        // The world length is static and one theory sets it to 4 or 5, which hides pods, so it
        // goes back to 6 here before a later test builds one.
        CustomFirebaseManager.levels_in_world = 6;
        rig.Dispose();
    }

    /// <summary>
    /// Builds the captive inactive so that its body, landing place and wobble points are set before
    /// it wakes. A parent, when given, is attached before activation too.
    /// </summary>
    private static Abductee Captive(Transform? parent = null, Vector3 land = default, Vector3 wobble0 = default, Vector3 wobble1 = default)
    {
        var so = new SceneObject("captive");
        so.SetActive(false);
        if (parent != null) so.Transform.SetParent(parent, false);
        var a = so.AddComponent<Abductee>();
        a.body = CharacterRig.Body("captive body", so.Transform);
        a.landPosition = land;
        a.wobble0 = wobble0;
        a.wobble1 = wobble1;
        so.SetActive(true);
        return a;
    }

    [Fact]
    public void A_saucer_fired_before_the_level_exists_lets_go_once_it_does_and_the_landing_is_counted()
    {
        // With no level the trigger is accepted but the release waits: a full second later the
        // captive is still not rescued, and two frames after the level is assigned it is.
        rig.Game.thisLevel = null;
        var saucer = new SceneObject("saucer").AddComponent<UFOAbductor>();
        var captive = Captive(land: new Vector3(0f, -2f, 0f), wobble0: new Vector3(0f, 0.1f, 0f), wobble1: new Vector3(0f, 0.3f, 0f));
        saucer.abductee = captive;
        rig.Frames(2);
        Assert.Equal((int)Character.Anim.Floating, CharacterRig.AnimInt(captive.body));

        saucer.Trigger();
        rig.Seconds(1f);
        Assert.False(captive.rescued);

        rig.Game.thisLevel = rig.Level;
        rig.Frames(2);
        Assert.True(captive.rescued);
        // Three seconds cover the flight down to the landing place. The counter must then read
        // exactly 1, so one landing may not be counted on several frames.
        rig.Seconds(3f);

        Assert.True(captive.landed);
        Assert.Equal(new Vector3(0f, -2f, 0f), captive.Transform.LocalPosition);
        Assert.Equal((int)Character.Anim.DanceHandsUp, CharacterRig.AnimInt(captive.body));
        Assert.Equal(1, rig.Level.rescueCounter);
        Assert.True(saucer.Transform.Position.Y > 5f, "the saucer flies off upward");
    }

    [Fact]
    public void An_abductee_already_at_its_landing_place_lands_at_once_and_celebrates_with_its_pods_animation()
    {
        var pod = new SceneObject("pod");
        pod.SetActive(false);
        var trigger = pod.AddComponent<TriggerAlienPod>();
        trigger.celebrateAnim = Character.Anim.StandingOvation;
        // The captive joins the pod while the pod is inactive, so the pod can find it on waking
        // and set itself as myPod.
        var captive = Captive(pod.Transform);
        pod.SetActive(true);
        rig.Frames(2);
        Assert.Same(trigger, captive.myPod);

        // The captive and both wobble points sit on the landing place, so there is no distance
        // left to fly and one frame after the trigger is enough to land.
        captive.Transform.LocalPosition = captive.landPosition;
        captive.wobble0 = captive.wobble1 = captive.landPosition;
        trigger.Trigger();
        rig.Frames(1);

        Assert.True(captive.landed);
        Assert.Equal((int)Character.Anim.StandingOvation, CharacterRig.AnimInt(captive.body));
        Assert.Contains("Abductee had to be found pod", rig.Logs.Select(l => l.Message));
    }

    [Fact]
    public void A_reset_during_the_flight_does_not_stop_it_but_a_reset_before_it_holds_the_saucer()
    {
        var saucer = new SceneObject("saucer").AddComponent<UFOAbductor>();
        rig.Frames(2);
        saucer.Trigger();
        // No frame runs between trigger and reset, so the flight has not begun and the reset
        // cancels it; the saucer only hovers, within about 0.2 of height 0.
        saucer.ResetTrigger();
        rig.Seconds(1f);
        Assert.False(saucer.fleeing);
        Assert.InRange(saucer.Transform.Position.Y, -0.2001f, 0.2001f);

        saucer.Trigger();
        // These two frames let the flight begin, after which a reset no longer calls it back.
        rig.Frames(2);
        saucer.ResetTrigger();
        rig.Seconds(2f);
        Assert.True(saucer.fleeing);
        Assert.True(saucer.rescue);
        Assert.True(saucer.Transform.Position.Y > 5f);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void A_pod_shows_only_in_worlds_long_enough_and_a_hidden_one_ignores_its_trigger(int levelsInWorld, bool shown)
    {
        // Set before the pod is activated, since the pod decides on waking whether it shows: 4 and
        // 5 hide it, 6 shows it.
        CustomFirebaseManager.levels_in_world = levelsInWorld;
        var pod = new SceneObject("pod");
        pod.SetActive(false);
        var trigger = pod.AddComponent<TriggerAlienPod>();
        var fluid = CharacterRig.Child("fluid", pod.Transform);
        var door = CharacterRig.Child("door", pod.Transform);
        // The door starts 45 degrees off, so a hidden pod's untouched door cannot pass for a
        // closed or an open one.
        door.Transform.LocalRotation = Euler.ToQuaternion(0f, 45f, 0f);
        trigger.fluid = fluid;
        trigger.door = door;
        // Marks the pod as empty on purpose, which keeps the "No abductee found" message out of
        // the log; the reset test leaves the flag unset and gets the message.
        trigger.noAbductee = true;
        pod.SetActive(true);
        rig.Frames(1);

        Assert.Equal(shown, pod.ActiveSelf);
        trigger.Trigger();
        rig.Seconds(1f);

        Assert.Equal(shown ? trigger.drainedScale : Vector3.One, fluid.Transform.LocalScale);
        var open = Euler.ToQuaternion(90f, 0f, 180f);
        // The dot product is the cosine of half the angle between the rotations, so above 0.9999
        // means within about 1.6 degrees.
        Assert.Equal(shown, Quaternion.Dot(door.Transform.LocalRotation, open) > 0.9999f);
        Assert.DoesNotContain(rig.Logs, l => l.Message.StartsWith("No abductee found"));
    }

    [Fact]
    public void A_pod_reset_closes_the_door_and_refills_after_its_pause()
    {
        var pod = new SceneObject("pod");
        pod.SetActive(false);
        var trigger = pod.AddComponent<TriggerAlienPod>();
        var fluid = CharacterRig.Child("fluid", pod.Transform);
        trigger.fluid = fluid;
        trigger.door = CharacterRig.Child("door", pod.Transform);
        pod.SetActive(true);
        rig.Frames(1);
        Assert.Contains("No abductee found pod", rig.Logs.Select(l => l.Message));
        trigger.Trigger();
        rig.Seconds(1f);

        // The door is shut one second after the reset while the fluid is still drained; the refill
        // is complete by 4.1 s.
        trigger.ResetTrigger();
        rig.Seconds(1f);
        Assert.Equal(trigger.drainedScale, fluid.Transform.LocalScale);
        Assert.True(Quaternion.Dot(trigger.door.Transform.LocalRotation, Euler.ToQuaternion(90f, 0f, 0f)) > 0.9999f);
        rig.Seconds(3.1f);
        Assert.Equal(Vector3.One, fluid.Transform.LocalScale);
    }
}
