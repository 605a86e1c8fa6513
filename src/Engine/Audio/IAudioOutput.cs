namespace Quorblin.Engine;

/// <summary>
/// Something that makes voices audible (a sound device). The audio system keeps the time line; an output only follows
/// it. Every call comes from the frame loop's thread.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A voice starts sounding from <see cref="AudioVoice.Position"/>.</summary>
    void Play(AudioVoice voice);

    /// <summary>The voice ended or was stopped; it will not be mentioned again.</summary>
    void Stop(AudioVoice voice);

    void SetPaused(AudioVoice voice, bool paused);

    /// <summary>Once a frame for every voice still going: volume, pitch or looping may have changed.</summary>
    void Update(AudioVoice voice);
}
