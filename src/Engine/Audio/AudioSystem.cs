namespace Quorblin.Engine;

/// <summary>
/// One world's playing voices. Each frame, after the late steps, every voice moves on by the real frame time at its
/// pitch (audio does not slow with the time scale); a clip that reaches its end stops unless it loops. With no
/// <see cref="Output"/> (headless, or no sound device) play state is still tracked, silently.
/// </summary>
public sealed class AudioSystem : IFrameHook, IDisposable
{
    private readonly List<AudioVoice> voices = new();
    private IAudioOutput? output;

    public static AudioSystem Get(World world)
    {
        var audio = world.GetHook<AudioSystem>();
        if (audio == null)
        {
            audio = new AudioSystem();
            world.AddHook(audio);
        }
        return audio;
    }

    public FramePhase Phase => FramePhase.AfterLate;

    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>The device voices are handed to; voices already going start on a newly attached output.</summary>
    public IAudioOutput? Output
    {
        get => output;
        set
        {
            if (ReferenceEquals(output, value)) return;
            if (output != null)
                foreach (var v in voices) Safe(static (o, v) => o.Stop(v), output, v);
            output = value;
            if (output != null)
            {
                foreach (var v in voices)
                {
                    Safe(static (o, v) => o.Play(v), output, v);
                    if (v.IsPaused) Safe(static (o, v) => o.SetPaused(v, true), output, v);
                }
            }
        }
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double position)
    {
        var voice = new AudioVoice(source, clip, oneShot, volumeScale, position);
        voices.Add(voice);
        if (output != null) Safe(static (o, v) => o.Play(v), output, voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voice.IsActive) return;
        voice.IsActive = false;
        voices.Remove(voice);
        if (output != null) Safe(static (o, v) => o.Stop(v), output, voice);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (!voice.IsActive || voice.IsPaused == paused) return;
        voice.IsPaused = paused;
        if (output != null) Safe(paused ? static (o, v) => o.SetPaused(v, true) : static (o, v) => o.SetPaused(v, false), output, voice);
    }

    public void Step(World world)
    {
        var dt = world.Clock.UnscaledDeltaTime;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            var v = voices[i];
            if (!v.Clip.Exists() || !v.Source.Exists())
            {
                Stop(v);
                continue;
            }
            if (!v.IsPaused)
            {
                var length = (double)v.Clip.Length;
                // Half a sample of slack so a clip of n frames ends after n frames of time despite rounding.
                var end = length - 0.5 / v.Clip.SampleRate;
                v.Position += dt * v.Pitch;
                if (v.Position >= end)
                {
                    if (v.Loop && length > 0)
                    {
                        v.Position %= length;
                        if (v.Position >= end) v.Position = 0;
                    }
                    else
                    {
                        v.Position = length;
                        Stop(v);
                        continue;
                    }
                }
            }
            if (output != null) Safe(static (o, v) => o.Update(v), output, v);
        }
    }

    public void Dispose()
    {
        var o = output;
        output = null;
        voices.Clear();
        if (o == null) return;
        try { o.Dispose(); }
        catch (Exception e) { Log.Exception(e, null, "audio output"); }
    }

    /// <summary>A failing device must not take the frame down with it.</summary>
    private static void Safe(Action<IAudioOutput, AudioVoice> call, IAudioOutput o, AudioVoice v)
    {
        try { call(o, v); }
        catch (Exception e) { Log.Exception(e, null, "audio output"); }
    }
}
