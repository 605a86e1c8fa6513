using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// A level in play for trigger tests: the level rig, a sound service whose named entries each play a tone of their
/// own name into a recording device, a level camera that is also the active camera, and the recorded haptic pulses.
/// </summary>
public sealed class TriggerRig : IDisposable
{
    public readonly LevelRig Level = new();
    public readonly AudioServiceRecorder Device = new();

    public TriggerRig()
    {
        AudioSystem.Get(World).Output = Device;
        ServiceHub.Haptics.Enabled = true;
        Audio = new SceneObject("Audio").AddComponent<AudioManager>();
        foreach (var f in typeof(AudioManager).GetFields().Where(f => f.FieldType == typeof(AudioClipInfo)))
            f.SetValue(Audio, new AudioClipInfo(AudioClip.Tone(440, 0.05f, name: f.Name)));
        var camObject = new SceneObject("Level Camera");
        camObject.AddComponent<Camera>();
        CameraControl = camObject.AddComponent<CameraControl>();
        Level.Level.levelCamera = CameraControl;
        Level.Game.savedActiveCamera = CameraControl;
        Frames(1);
        Level.Flow.Seconds(0.2f); // past the cooldown that every sound entry starts in
        ClearRecords();
    }

    public World World => Level.World;
    public AudioManager Audio { get; }
    public CameraControl CameraControl { get; }
    public float Dt => Level.Dt;

    private static HapticsRecorder HapticsRecorder => (HapticsRecorder)ServiceHub.Haptics;

    /// <summary>Haptic pulses given since the records were last cleared.</summary>
    public IReadOnlyList<HapticPulse> Pulses => HapticsRecorder.Pulses;

    /// <summary>Forgets the sounds and pulses so far.</summary>
    public void ClearRecords()
    {
        Device.Started.Clear();
        HapticsRecorder.Clear();
    }

    public IEnumerable<string> Sounds => Device.Started.Select(s => s.Clip);

    public void Frames(int n) => Level.Frames(n);

    public void Seconds(float s) => Level.Seconds(s);

    public bool Until(Func<bool> condition, float maxSeconds = 10f) => Level.Flow.Until(condition, maxSeconds);

    public IEnumerable<string> Errors => Level.Flow.Errors;
    public IEnumerable<string> Warnings => Level.Flow.Warnings;

    /// <summary>A component on a fresh object, set up while the object is off, so its start sees the set-up.</summary>
    public T Make<T>(Action<T>? setup = null, string? name = null, Transform? parent = null, Vector3? position = null) where T : Component, new()
    {
        var so = new SceneObject(name ?? typeof(T).Name);
        so.SetActive(false);
        if (parent != null) so.Transform.SetParent(parent, false);
        if (position != null) so.Transform.LocalPosition = position.Value;
        var c = so.AddComponent<T>();
        setup?.Invoke(c);
        so.SetActive(true);
        return c;
    }

    public static SceneObject Thing(string name, Vector3? position = null, Transform? parent = null)
    {
        var so = new SceneObject(name);
        if (parent != null) so.Transform.SetParent(parent, false);
        if (position != null) so.Transform.LocalPosition = position.Value;
        return so;
    }

    public void Dispose() => Level.Dispose();
}
