using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// Plays a world's voices on the sound device. Each clip is uploaded once as a sound; every voice plays an alias of
/// it, so the same clip can overlap itself. The engine's audio system keeps the time line; this follows it.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, RaylibAudioVoice> voices = new(ReferenceEqualityComparer.Instance);
    private bool disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>
    /// Opens the sound device and attaches it to <paramref name="world"/>'s audio. Without a device (or without the
    /// native library) the world stays silent and keeps tracking play state.
    /// </summary>
    public static void Attach(World world)
    {
        var audio = AudioSystem.Get(world);
        if (audio.Output is RaylibAudioOutput) return;
        bool ready;
        try
        {
            RaylibApi.InitAudioDevice();
            ready = RaylibApi.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info("no sound device: playing silently");
            return;
        }
        if (!ready)
        {
            Log.Info("no sound device: playing silently");
            return;
        }
        audio.Output = new RaylibAudioOutput();
    }

    public void Play(AudioVoice voice)
    {
        if (disposed || voices.ContainsKey(voice)) return;
        var source = SoundFor(voice.Clip);
        if (source == null) return;
        var alias = RaylibApi.LoadSoundAlias(source.Value);
        var state = new RaylibAudioVoice(alias);
        voices[voice] = state;
        Apply(voice, state);
        RaylibApi.PlaySound(alias);
        if (voice.IsPaused || voice.Pitch < MinPitch) Hold(state, true);
    }

    public void Stop(AudioVoice voice)
    {
        if (!voices.Remove(voice, out var state)) return;
        RaylibApi.StopSound(state.Alias);
        RaylibApi.UnloadSoundAlias(state.Alias);
        ReleaseUnusedClip(voice.Clip);
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var state)) return;
        Hold(state, paused || voice.Pitch < MinPitch);
    }

    public void Update(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice, out var state)) return;
        Apply(voice, state);
        var hold = voice.IsPaused || voice.Pitch < MinPitch;
        Hold(state, hold);
        // A sound has no loop flag of its own: a looping voice whose sound ran out starts it again.
        if (!hold && voice.Loop && !RaylibApi.IsSoundPlaying(state.Alias)) RaylibApi.PlaySound(state.Alias);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var state in voices.Values)
        {
            RaylibApi.StopSound(state.Alias);
            RaylibApi.UnloadSoundAlias(state.Alias);
        }
        voices.Clear();
        foreach (var sound in sounds.Values) RaylibApi.UnloadSound(sound);
        sounds.Clear();
        RaylibApi.CloseAudioDevice();
    }

    /// <summary>The device resamples by pitch; a pitch near 0 stands for a held voice, not a ratio of 0.</summary>
    private const float MinPitch = 0.01f;

    private static void Apply(AudioVoice voice, RaylibAudioVoice state)
    {
        var volume = voice.Volume;
        if (volume != state.Volume)
        {
            RaylibApi.SetSoundVolume(state.Alias, volume);
            state.Volume = volume;
        }
        var pitch = Math.Max(MinPitch, voice.Pitch);
        if (pitch != state.Pitch)
        {
            RaylibApi.SetSoundPitch(state.Alias, pitch);
            state.Pitch = pitch;
        }
    }

    private static void Hold(RaylibAudioVoice state, bool hold)
    {
        if (state.Held == hold) return;
        state.Held = hold;
        if (hold) RaylibApi.PauseSound(state.Alias);
        else RaylibApi.ResumeSound(state.Alias);
    }

    /// <summary>Uploads a clip as 16-bit samples the first time a voice needs it.</summary>
    private unsafe Sound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        var data = clip.Data;
        if (data.Length == 0) return null;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(data[i], -1f, 1f) * 32767f);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount, // frames: one sample per channel each
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            // The sound takes its own copy of the samples.
            sound = RaylibApi.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    /// <summary>A destroyed clip's sound is freed once no voice plays it.</summary>
    private void ReleaseUnusedClip(AudioClip clip)
    {
        if (clip.Exists() || !sounds.TryGetValue(clip, out var sound)) return;
        foreach (var v in voices.Keys)
            if (ReferenceEquals(v.Clip, clip)) return;
        sounds.Remove(clip);
        RaylibApi.UnloadSound(sound);
    }
}
