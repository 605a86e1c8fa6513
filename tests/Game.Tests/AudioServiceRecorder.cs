using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>A sound device for tests: writes down each voice as it starts, with the pitch it starts at.</summary>
public sealed class AudioServiceRecorder : IAudioOutput
{
    public readonly List<(string Clip, float Pitch, bool OneShot, bool Loop)> Started = new();
    public int Stopped;

    public void Play(AudioVoice voice) => Started.Add((voice.Clip.Name, voice.Pitch, voice.IsOneShot, voice.Loop));
    public void Stop(AudioVoice voice) => Stopped++;
    public void SetPaused(AudioVoice voice, bool paused) { }
    public void Update(AudioVoice voice) { }
    public void Dispose() { }
}
