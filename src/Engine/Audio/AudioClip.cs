namespace Quorblin.Engine;

/// <summary>
/// A sound held in memory: float samples in -1..1, interleaved by channel (mono or stereo), at a sample rate.
/// Clips are made by code (<see cref="Create"/>, <see cref="Tone"/>, <see cref="Sweep"/>) or read from WAV files.
/// </summary>
public sealed class AudioClip : EngineObject
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] data;
    private string name;

    private AudioClip(string name, float[] data, int sampleRate, int channels)
    {
        this.name = name;
        this.data = data;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public override string Name { get => name; set => name = value ?? ""; }

    /// <summary>Samples per second, per channel.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int SampleCount => data.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>Makes a clip from interleaved samples (copied).</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (channels != 1 && channels != 2) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("the sample count must be a whole number of frames", nameof(samples));
        return new AudioClip(name ?? "", (float[])samples.Clone(), sampleRate, channels);
    }

    /// <summary>A clip that takes ownership of <paramref name="samples"/> (for the engine's own readers and generators).</summary>
    internal static AudioClip Wrap(string name, float[] samples, int sampleRate, int channels) => new(name, samples, sampleRate, channels);

    /// <summary>Reads an 8- or 16-bit PCM WAV file, mono or stereo. Throws <see cref="InvalidDataException"/> naming the file and the fault.</summary>
    public static AudioClip LoadWav(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read: {e.Message}", e);
        }
        return WavReader.Read(bytes, path, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Like <see cref="LoadWav"/>, but a missing or bad file logs an error and gives null.</summary>
    public static AudioClip? TryLoadWav(string path)
    {
        try
        {
            return LoadWav(path);
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Reads a WAV file already in memory; <paramref name="source"/> names it in error messages.</summary>
    public static AudioClip FromWav(byte[] bytes, string name, string? source = null)
        => WavReader.Read(bytes, source ?? name, name);

    /// <summary>Writes the clip as a 16-bit PCM WAV file.</summary>
    public void SaveWav(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, WavWriter.Write(this));
    }

    public byte[] ToWav() => WavWriter.Write(this);

    /// <summary>
    /// A generated tone: <paramref name="attack"/> seconds of fade-in and <paramref name="decay"/> seconds of fade-out
    /// at the end, at <paramref name="volume"/> (0..1).
    /// </summary>
    public static AudioClip Tone(float frequency, float seconds, WaveShape shape = WaveShape.Sine, float attack = 0.005f,
        float decay = 0.05f, float volume = 0.8f, int sampleRate = DefaultSampleRate, string? name = null)
        => ToneGenerator.Generate(name ?? $"{shape} {frequency:0.#} Hz", frequency, frequency, seconds, shape, attack, decay, volume, sampleRate);

    /// <summary>A tone whose pitch glides from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> (evenly in musical pitch).</summary>
    public static AudioClip Sweep(float startFrequency, float endFrequency, float seconds, WaveShape shape = WaveShape.Sine,
        float attack = 0.005f, float decay = 0.05f, float volume = 0.8f, int sampleRate = DefaultSampleRate, string? name = null)
        => ToneGenerator.Generate(name ?? $"{shape} sweep {startFrequency:0.#}-{endFrequency:0.#} Hz", startFrequency, endFrequency, seconds, shape, attack, decay, volume, sampleRate);

    /// <summary>Silence, for gaps between the parts of a <see cref="Concat"/>.</summary>
    public static AudioClip Silence(float seconds, int sampleRate = DefaultSampleRate, string? name = null)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "length must not be negative");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        return new AudioClip(name ?? "silence", new float[(int)MathF.Round(seconds * sampleRate)], sampleRate, 1);
    }

    /// <summary>Plays <paramref name="parts"/> one after another; they must share sample rate and channel count.</summary>
    public static AudioClip Concat(string name, params AudioClip[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("nothing to join", nameof(parts));
        var first = parts[0];
        var total = 0;
        foreach (var p in parts)
        {
            if (p.SampleRate != first.SampleRate || p.Channels != first.Channels)
                throw new ArgumentException($"{p.Name} is {p.SampleRate} Hz x{p.Channels}, {first.Name} is {first.SampleRate} Hz x{first.Channels}", nameof(parts));
            total += p.data.Length;
        }
        var joined = new float[total];
        var at = 0;
        foreach (var p in parts)
        {
            p.data.CopyTo(joined, at);
            at += p.data.Length;
        }
        return new AudioClip(name, joined, first.SampleRate, first.Channels);
    }
}
