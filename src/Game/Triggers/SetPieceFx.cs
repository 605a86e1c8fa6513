using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>The jolts the set pieces share: a shake of the camera in use and a haptic pulse.</summary>
public static class SetPieceFx
{
    /// <summary>Shakes the active camera for <paramref name="seconds"/>, when there is one.</summary>
    public static void Shake(float seconds)
    {
        var cam = GameControl.activeCamera;
        if (cam.Exists()) cam.CameraShake(seconds);
    }

    /// <summary>Shakes the running level's own camera, when there is one.</summary>
    public static void ShakeLevelCamera(float seconds)
    {
        var cam = GameControl.CurrentLevel?.levelCamera;
        if (cam.Exists()) cam.CameraShake(seconds);
    }

    public static void Pulse(HapticPulse pulse) => ServiceHub.Haptics.Pulse(pulse);

    /// <summary>Plays a particle system that is there; a missing one is skipped.</summary>
    public static void Play(ParticleSystem? particles)
    {
        if (particles.Exists()) particles.Play();
    }

    /// <summary>Sets a two-point rope from one end to the other.</summary>
    public static void DrawRope(LineRenderer? rope, Transform from, Transform to)
    {
        if (!rope.Exists()) return;
        if (rope.PositionCount != 2) rope.PositionCount = 2;
        rope.SetPosition(0, from.Position);
        rope.SetPosition(1, to.Position);
    }

    /// <summary>Shows or hides a rope by switching its renderer.</summary>
    public static void ShowRope(LineRenderer? rope, bool show)
    {
        if (rope.Exists()) rope.Enabled = show;
    }
}
