/*
 * Builds a mono clip in one pass: each frame reads the wave at the current phase, scales it by the
 * fades and volume, then advances the phase by that moment's frequency. Phase counts cycles and
 * stays within 0..1, so a gliding pitch bends the wave without jumps. The clip takes the sample
 * array uncopied, so nothing may write to it afterwards.
 */
namespace Quorblin.Engine;

/// <summary>Makes tone and sweep clips sample by sample.</summary>
internal static class ToneGenerator
{
    public static AudioClip Generate(string name, float startFrequency, float endFrequency, float seconds, WaveShape shape,
        float attack, float decay, float volume, int sampleRate)
    {
        // NaN fails every comparison, so the negated test rejects it too.
        if (!(seconds > 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "a tone must last some time");
        if (!(startFrequency > 0f) || !(endFrequency > 0f)) throw new ArgumentOutOfRangeException(nameof(startFrequency), "frequencies must be positive");
        if (sampleRate < 1000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be 1000-192000");
        attack = MathF.Max(0f, attack);
        decay = MathF.Max(0f, decay);
        volume = Math.Clamp(volume, 0f, 1f);

        var frames = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        var samples = new float[frames];
        // From 200 to 800 Hz the ratio is 4, so halfway through the pitch is 200 * 4^0.5 = 400 Hz.
        var ratio = endFrequency / startFrequency;
        var phase = 0.0;
        // The seed depends only on the frame count, so clips of equal frames draw the same
        // sequence.
        var noise = new NoiseSource(0x2545F491u ^ (uint)frames);
        var held = noise.Next();

        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / sampleRate;
            var wave = shape switch
            {
                WaveShape.Sine => MathF.Sin((float)(phase * 2.0 * Math.PI)),
                WaveShape.Square => phase < 0.5 ? 1f : -1f,
                WaveShape.Saw => (float)(2.0 * phase - 1.0),
                WaveShape.Triangle => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)),
                _ => held,
            };
            samples[i] = wave * Envelope(t, seconds, attack, decay) * volume;

            // Exponential glide: equal steps of musical pitch per second.
            var frequency = ratio == 1f ? startFrequency : startFrequency * MathF.Pow(ratio, t / seconds);
            phase += frequency / sampleRate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                // Noise is redrawn once per wrap and held between, so its character follows the
                // frequency.
                held = noise.Next();
            }
        }
        return AudioClip.Wrap(name, samples, sampleRate, 1);
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var fall = decay > 0f ? Math.Clamp((length - t) / decay, 0f, 1f) : 1f;
        // Overlapping fades multiply: with length, attack and decay all 0.1 s, the midpoint gets
        // 0.5 * 0.5 = 0.25.
        return rise * fall;
    }
}
