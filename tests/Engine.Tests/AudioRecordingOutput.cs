/*
 * Stands in for a sound device in the audio tests, keeping each call as a verb and the clip's
 * name, such as "play half", so that a test can compare whole sequences.
 */
namespace Quorblin.Engine.Tests;

/// <summary>An audio output that writes down what it was told, or fails on every call.</summary>
internal sealed class AudioRecordingOutput : IAudioOutput
{
    public List<string> Calls { get; } = new();
    public (float volume, float pitch, bool loop) Last { get; private set; }
    public bool Disposed { get; private set; }
    public bool Fail { get; init; }

    public void Play(AudioVoice voice) => Record("play " + voice.Clip.Name);
    public void Stop(AudioVoice voice) => Record("stop " + voice.Clip.Name);
    public void SetPaused(AudioVoice voice, bool paused) => Record((paused ? "pause " : "resume ") + voice.Clip.Name);

    public void Update(AudioVoice voice)
    {
        // Recording comes first, so with Fail set Last keeps its old value.
        Record("update " + voice.Clip.Name);
        Last = (voice.Volume, voice.Pitch, voice.Loop);
    }

    public void Dispose() => Disposed = true;

    private void Record(string call)
    {
        // Throws before adding, so a failing output leaves Calls empty.
        if (Fail) throw new InvalidOperationException("device gone");
        Calls.Add(call);
    }
}
