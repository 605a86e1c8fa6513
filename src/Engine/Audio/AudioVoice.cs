namespace Quorblin.Engine;

/// <summary>One clip sounding from one source: the source's main clip or one of its one-shots.</summary>
public sealed class AudioVoice
{
    private static int nextId;

    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double position)
    {
        Id = Interlocked.Increment(ref nextId);
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        Position = position;
    }

    public int Id { get; }
    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool IsOneShot { get; }

    /// <summary>A one-shot's own factor on the source volume.</summary>
    public float VolumeScale { get; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }

    public bool IsPaused { get; internal set; }

    /// <summary>False once the voice has ended or been stopped.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Only the main clip loops.</summary>
    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>What the listener should hear, 0..1 (0 when the source is muted).</summary>
    public float Volume => Source.Mute ? 0f : Math.Clamp(Source.Volume * VolumeScale, 0f, 1f);

    public float Pitch => Source.Pitch;

    public override string ToString() => $"voice {Id} {Clip.Name} at {Position:0.###}s{(IsPaused ? " paused" : "")}";
}
