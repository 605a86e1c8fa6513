using Raylib_cs;

namespace Quorblin.Engine.Raylib;

/// <summary>The device side of one voice: its sound alias and what was last sent to it.</summary>
internal sealed class RaylibAudioVoice
{
    public RaylibAudioVoice(Sound alias) => Alias = alias;

    public Sound Alias { get; }
    public float Volume { get; set; } = float.NaN;
    public float Pitch { get; set; } = float.NaN;
    public bool Held { get; set; }
}
