namespace Quorblin.Engine;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/>, looping if asked) and any number of overlapping
/// one-shots. Disabling the source or deactivating its object stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private double startTime;
    private AudioVoice? main;
    private readonly List<AudioVoice> oneShots = new();

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0..3: 2 plays twice as fast (and an octave up).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>Plays the clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Mute { get; set; }

    /// <summary>Kept for content that sets it; every source is heard the same wherever it stands.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The main clip is sounding (not paused, not ended). One-shots do not count.</summary>
    public bool IsPlaying => main is { IsActive: true, IsPaused: false };

    /// <summary>Seconds into the main clip. Setting it before <see cref="Play"/> makes play start there.</summary>
    public float Time
    {
        get => main is { IsActive: true } ? (float)main.Position : (float)startTime;
        set
        {
            var length = main?.Clip.Length ?? Clip?.Length ?? 0f;
            var t = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, length);
            if (main is { IsActive: true }) main.Position = t;
            else startTime = t;
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            oneShots.RemoveAll(static v => !v.IsActive);
            return oneShots.Count;
        }
    }

    /// <summary>Starts the main clip from the beginning (or from a <see cref="Time"/> set beforehand).</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play))) return;
        StopMain();
        if (!Clip.Exists()) return;
        var from = startTime;
        startTime = 0;
        main = AudioSystem.Get(World.Current).Start(this, Clip, oneShot: false, volumeScale: 1f, position: from);
    }

    /// <summary>Plays <paramref name="clip"/> over whatever else this source plays, at <paramref name="volumeScale"/> times the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!clip.Exists())
        {
            Log.Warning("PlayOneShot was called without a clip", this);
            return;
        }
        if (!CanPlay(nameof(PlayOneShot))) return;
        oneShots.RemoveAll(static v => !v.IsActive);
        oneShots.Add(AudioSystem.Get(World.Current).Start(this, clip, oneShot: true, volumeScale: Math.Max(0f, volumeScale), position: 0));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var audio = World.CurrentOrNull?.GetHook<AudioSystem>();
        foreach (var v in oneShots) audio?.Stop(v);
        oneShots.Clear();
        startTime = 0;
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        var audio = World.CurrentOrNull?.GetHook<AudioSystem>();
        if (audio == null) return;
        if (main != null) audio.SetPaused(main, paused);
        foreach (var v in oneShots) audio.SetPaused(v, paused);
    }

    private void StopMain()
    {
        if (main == null) return;
        World.CurrentOrNull?.GetHook<AudioSystem>()?.Stop(main);
        main = null;
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} was called on an audio source that is disabled or inactive", this);
        return false;
    }

    internal override void SetLive(bool value)
    {
        var was = live;
        base.SetLive(value);
        if (live == was) return;
        if (!live) Stop();
        else if (PlayOnAwake && Clip.Exists()) Play();
    }
}
