/*
 * Starts camera shakes of known length, steps the rig frame by frame and watches the camera's
 * local position. The constructor hangs a camera and its control under a mount and runs one frame,
 * so the control is ready before a test calls CameraShake. Tests that time a shake then hand over
 * to RunOut, which steps until the shaking flag is down and the offset is back at zero, and judge
 * the seconds and the largest offset it returns.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The camera shake: random steps within the strength, durations adding up, and always back to rest.</summary>
public sealed class CameraControlShakeTests : IDisposable
{
    private readonly CharacterRig rig = new(1);
    private readonly CameraControl control;
    private readonly Camera cam;

    public CameraControlShakeTests()
    {
        // The fixed seed gives the random steps the same sequence each run, so the bounds are
        // tested against the same offsets.
        RandomGen.InitState(7);
        var mount = new SceneObject("Player View");
        mount.Transform.Position = new Vector3(2f, 1.8f, -5f);
        var so = new SceneObject("Level Camera");
        so.Transform.SetParent(mount.Transform, false);
        cam = so.AddComponent<Camera>();
        control = so.AddComponent<CameraControl>();
        rig.Frames(1);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Rest is exactly zero because this camera sits at its mount's origin. A camera with another
    /// rest place can't be measured with this or with RunOut.
    /// </summary>
    private Vector3 Offset => cam.Transform.LocalPosition;

    /// <summary>Steps until the shake has settled, returning the seconds it took and the largest offset seen per axis.</summary>
    private (float seconds, Vector3 largest) RunOut(float limit = 10f)
    {
        var t = 0f;
        var largest = Vector3.Zero;
        // Both conditions are needed: the flag can be down while the camera is still settling, so
        // the time returned includes the settle.
        while (control.cameraShaking || Offset != Vector3.Zero)
        {
            rig.Frames(1);
            t += rig.Dt;
            largest = Vector3.Max(largest, Vector3.Abs(Offset));
            if (t > limit) throw new TimeoutException("the shake never settled");
        }
        return (t, largest);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    [InlineData(0f)] // still settles
    public void A_shake_stays_within_its_strength_and_comes_back_to_rest(float duration)
    {
        control.CameraShake(duration);
        var (seconds, largest) = RunOut();

        Assert.Equal(Vector3.Zero, Offset);
        // The settle may add up to four shake delays and three frames on top of the duration, but
        // the shake may not end early.
        Assert.InRange(seconds, duration, duration + 4 * control.shakesDelay + 3 * rig.Dt);
        Assert.True(largest.X <= control.shakeStrength.X && largest.Y <= control.shakeStrength.Y && largest.Z <= control.shakeStrength.Z);
        // A shake of zero length may settle without moving at all, so movement is required only of
        // the others.
        if (duration > 0f) Assert.True(largest.Length() > 0.001f);
        Assert.Equal(new Vector3(2f, 1.8f, -5f), control.Transform.Parent!.Position); // only the camera's own offset moves
    }

    [Fact]
    public void Two_shakes_of_a_second_half_a_second_apart_make_one_of_two_seconds()
    {
        control.CameraShake(1f);
        rig.Seconds(0.5f);
        control.CameraShake(1f);
        rig.Seconds(1.4f);
        // This is 1.9 seconds in. A second call that merely restarted the shake would have ended
        // it at 1.5, so the flag is still up only if the lengths add up to 2.
        Assert.True(control.cameraShaking);

        var (seconds, _) = RunOut();
        Assert.InRange(0.5f + 1.4f + seconds, 2f, 2f + 4 * control.shakesDelay + 3 * rig.Dt);
        Assert.Equal(Vector3.Zero, Offset);
    }

    [Fact]
    public void A_shake_asked_for_during_the_settle_runs_its_own_full_length()
    {
        control.CameraShake(0.1f);
        while (control.cameraShaking) rig.Frames(1);
        // The camera may still be on its way back here. The flag must rise within the call itself,
        // as no frame runs before the check.
        control.CameraShake(0.3f);
        Assert.True(control.cameraShaking);

        var (seconds, _) = RunOut();
        Assert.InRange(seconds, 0.3f - rig.Dt, 0.3f + 4 * control.shakesDelay + 3 * rig.Dt);
    }

    [Fact]
    public void A_camera_switched_off_mid_shake_is_left_at_rest_and_can_shake_again()
    {
        control.CameraShake(1f);
        rig.Frames(5);
        control.SceneObject.SetActive(false);
        // No frame has run since the switch-off, so that alone must put the camera back.
        Assert.Equal(Vector3.Zero, Offset);

        control.SceneObject.SetActive(true);
        control.CameraShake(0.2f);
        rig.Frames(3);
        Assert.NotEqual(Vector3.Zero, Offset);
        var (seconds, _) = RunOut();
        // Time left over from the interrupted one-second shake would push this past the limit if
        // it were added to the new 0.2 seconds.
        Assert.True(seconds < 0.5f);
    }

    [Fact]
    public void Without_a_camera_nothing_shakes_and_the_start_says_so()
    {
        var so = new SceneObject("No Camera");
        var bare = so.AddComponent<CameraControl>();
        rig.Frames(1);

        bare.CameraShake(1f);
        rig.Frames(2);

        Assert.False(bare.cameraShaking);
        Assert.Contains("Camera is null", rig.Notable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_speech_line_marked_to_shake_shakes_the_active_camera_for_half_a_second(bool shake)
    {
        rig.Game.defaultCamera = control;
        var line = new Dialogue { speech = "Hah!", maxWaitTime = 0.1f, screenShake = shake };
        var host = new SceneObject("Speaker").AddComponent<RoutineHost>();
        host.StartRoutine(line.Play(null));

        // No frame has run since StartRoutine, so the shake must begin before the routine's first
        // wait.
        Assert.Equal(shake, control.cameraShaking);
        if (!shake) return;
        var (seconds, _) = RunOut();
        Assert.InRange(seconds, 0.5f, 1.5f);
    }

    /// <summary>
    /// Empty because it only gives StartRoutine a component to run the speech line on.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }

    [Fact]
    public void A_camera_at_eye_height_on_its_mount_shakes_about_that_height_and_comes_back_to_it()
    {
        var mount = new SceneObject("Player Rig");
        var so = new SceneObject("Eye Camera");
        so.Transform.SetParent(mount.Transform, false);
        so.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        var eye = so.AddComponent<Camera>();
        var shaker = so.AddComponent<CameraControl>();
        rig.Frames(1);

        shaker.CameraShake(0.3f);
        var furthest = 0f;
        // RunOut waits for the fixture's own camera, so this one is stepped by hand. Running to at
        // least 0.5 seconds leaves about 0.2 after the shake for the settle.
        for (var t = 0f; shaker.cameraShaking || t < 0.5f; t += rig.Dt)
        {
            rig.Frames(1);
            furthest = MathF.Max(furthest, Vector3.Distance(new Vector3(0f, 1.8f, 0f), eye.Transform.LocalPosition));
        }
        // The distance covers three axes at once, so its limit is the length of the strength
        // vector, not one component.
        Assert.InRange(furthest, 0.001f, shaker.shakeStrength.Length());
        Assert.Equal(new Vector3(0f, 1.8f, 0f), eye.Transform.LocalPosition);
    }
}
