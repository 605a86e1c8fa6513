/*
 * Exercises AudioClip: reading and writing WAV data, generating tones, sweeps and noise, joining
 * clips, and creating one from raw samples. The Wav helper builds file bytes whose defaults form a
 * valid mono, 16-bit, 8000 Hz file, so a test changes just the field it is about. Tests that need
 * a real file take a unique temporary path and delete it in a finally block. Generated sound is
 * judged by measurement: ZeroCrossings stands in for pitch, and peaks, averages and end samples
 * for loudness and fades.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quorblin.Engine.Tests;

public class AudioClipTests
{
    /// <summary>
    /// The Guid keeps runs apart, and it is also why the missing-file test can count on its path
    /// not existing.
    /// </summary>
    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"quorblin-audio-{Guid.NewGuid():N}-{name}");

    /// <summary>A WAV file put together by hand, with each field open to spoiling.</summary>
    private static byte[] Wav(int channels = 1, int bits = 16, int rate = 8000, byte[]? data = null, ushort format = 1,
        int? blockAlign = null, int? declaredDataSize = null, bool withFmt = true, bool withData = true, string riff = "RIFF")
    {
        // Two little-endian 16-bit samples: 0x4000 is 16384 and 0xC000 is -16384, which over 32768
        // give 0.5 and -0.5.
        data ??= new byte[] { 0x00, 0x40, 0x00, 0xC0 };
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes(riff));
        // Holds the place of the RIFF size, which is known only once every chunk is written.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        // A chunk the reader must step over, with an odd size and its pad byte.
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        // The size says 3 but four bytes follow, as chunks are padded to an even length. A reader
        // that skips just 3 would land one byte early and not find the "fmt " chunk.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        if (withFmt)
        {
            w.Write(Encoding.ASCII.GetBytes("fmt "));
            w.Write(16);
            w.Write(format);
            w.Write((ushort)channels);
            w.Write(rate);
            w.Write(rate * channels * bits / 8);
            // Unless a test overrides it, the block size agrees with the other fields: 2 for mono
            // 16-bit, 3 for mono 24-bit. That way the 24-bit and six-channel rows fail for the
            // reason they name and not for a block mismatch.
            w.Write((ushort)(blockAlign ?? channels * bits / 8));
            w.Write((ushort)bits);
        }
        if (withData)
        {
            w.Write(Encoding.ASCII.GetBytes("data"));
            // The header can claim another size than the bytes that follow, which is how a data
            // chunk running past the end is made.
            w.Write(declaredDataSize ?? data.Length);
            w.Write(data);
        }
        var bytes = ms.ToArray();
        // The RIFF size leaves out the 8 bytes of the tag and of the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_generated_clip_survives_a_wav_round_trip(int channels)
    {
        var tone = AudioClip.Tone(523.25f, 0.3f, WaveShape.Triangle, sampleRate: 22050);
        var samples = tone.Data.ToArray();
        // The right channel is the left one negated, so swapped, merged or dropped channels would
        // show up in the sample comparison.
        if (channels == 2) samples = samples.SelectMany(s => new[] { s, -s }).ToArray();
        var clip = AudioClip.Create("chime", samples, 22050, channels);
        var path = TempFile("chime.wav");
        try
        {
            clip.SaveWav(path);
            var back = AudioClip.LoadWav(path);

            // The name comes back from the file's path; the "chime" given to Create does not
            // survive the trip.
            Assert.Equal(Path.GetFileNameWithoutExtension(path), back.Name);
            Assert.Equal(22050, back.SampleRate);
            Assert.Equal(channels, back.Channels);
            Assert.Equal(clip.SampleCount, back.SampleCount);
            Assert.Equal(0.3f, back.Length, 3);
            // One 16-bit step is about 0.00003, so the tolerance of 0.0001 lets 16-bit rounding
            // through but would catch 8-bit rounding, whose step is about 0.008.
            for (var i = 0; i < samples.Length; i++)
                Assert.True(MathF.Abs(samples[i] - back.Data[i]) < 1e-4f, $"sample {i}: {samples[i]} became {back.Data[i]}");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Eight_bit_stereo_is_read_as_unsigned_around_128()
    {
        // Each byte b becomes (b - 128) / 128: 128 is silence, 255 gives 127/128, 0 gives -1 and
        // 192 gives 0.5. The four bytes are two interleaved stereo frames, and SampleCount counts
        // frames, not single values.
        var clip = AudioClip.FromWav(Wav(channels: 2, bits: 8, data: new byte[] { 128, 255, 0, 192 }), "blip");

        Assert.Equal(2, clip.Channels);
        Assert.Equal(2, clip.SampleCount);
        Assert.Equal(new[] { 0f, 127f / 128f, -1f, 0.5f }, clip.Data.ToArray());
    }

    [Fact]
    public void Sixteen_bit_samples_are_signed()
    {
        var clip = AudioClip.FromWav(Wav(), "pair");

        Assert.Equal(new[] { 0.5f, -0.5f }, clip.Data.ToArray());
        Assert.Equal(8000, clip.SampleRate);
    }

    /// <summary>
    /// Each row is a label for the failure text, the file's bytes, and a fragment the message must
    /// contain. In "data cut short" the data chunk comes last, so taking 150 bytes off the end
    /// leaves 250 of its 400.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", Array.Empty<byte>(), "not a WAV file" },
        { "not RIFF", Wav(riff: "RIFX"), "not a WAV file" },
        { "data cut short", Wav(data: new byte[400])[..^150], "truncated: the data chunk holds 250 of its 400 bytes" },
        { "data size past the end", Wav(declaredDataSize: 1 << 30), "truncated" },
        { "no fmt", Wav(withFmt: false), "no fmt chunk" },
        { "no data", Wav(withData: false), "no data chunk" },
        { "24-bit", Wav(bits: 24, data: new byte[6]), "unsupported sample size 24" },
        { "six channels", Wav(channels: 6), "unsupported channel count 6" },
        { "compressed", Wav(format: 2), "unsupported encoding 2" },
        { "bad block size", Wav(blockAlign: 3), "block size 3" },
        { "zero rate", Wav(rate: 0), "bad sample rate" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_wav_file_fails_with_a_message_naming_file_and_fault(string @case, byte[] bytes, string expected)
    {
        var path = TempFile("bad.wav");
        File.WriteAllBytes(path, bytes);
        try
        {
            // Assert.Throws accepts this exact type only, so an end-of-stream or index error
            // escaping from the reader fails the test.
            var e = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav(path));
            Assert.Contains(path, e.Message);
            Assert.True(e.Message.Contains(expected), $"{@case}: {e.Message}");

            // The second half checks that TryLoadWav turns the same fault into a null result and a
            // single error entry with the exception's own text. Logged is a static event, so the
            // handler must come off again or it would go on collecting during later tests.
            var errors = new List<string>();
            void OnLog(LogEntry entry) { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); }
            Log.Logged += OnLog;
            try
            {
                Assert.Null(AudioClip.TryLoadWav(path));
            }
            finally
            {
                Log.Logged -= OnLog;
            }
            Assert.Equal(new[] { e.Message }, errors);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_wav_file_fails_the_same_clean_way()
    {
        var path = TempFile("missing.wav");

        // A missing file must surface as InvalidDataException too, not as FileNotFoundException,
        // so callers have one type to catch.
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav(path));

        Assert.Contains(path, e.Message);
        Assert.Null(AudioClip.TryLoadWav(path));
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples for i in [from, to). The loop starts at 1
    /// or later because it looks at i - 1. Zero counts as positive, so -0.1, 0, 0.1 is one
    /// crossing, not two.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s, int from, int to)
    {
        var n = 0;
        for (var i = Math.Max(1, from); i < to; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(WaveShape.Sine)]
    [InlineData(WaveShape.Square)]
    [InlineData(WaveShape.Saw)]
    [InlineData(WaveShape.Triangle)]
    public void A_tone_has_its_length_frequency_volume_and_fades(WaveShape shape)
    {
        var clip = AudioClip.Tone(200f, 0.5f, shape, attack: 0.01f, decay: 0.1f, volume: 0.6f, sampleRate: 8000);
        var s = clip.Data;

        Assert.Equal(4000, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length, 4);
        // 200 Hz crosses zero about 400 times a second; half a second gives about 200.
        Assert.InRange(ZeroCrossings(s, 0, s.Length), 190, 210);
        var peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        // The upper bound is the requested volume plus rounding. The lower bound shows that the
        // fades still let the wave come near full height.
        Assert.InRange(peak, 0.5f, 0.6f + 1e-6f);
        Assert.Equal(0f, s[0], 6);          // the attack starts from silence
        Assert.True(MathF.Abs(s[^1]) < 0.01f); // and the decay ends in it
    }

    [Fact]
    public void A_rising_sweep_crosses_zero_more_often_towards_its_end()
    {
        // No decay, so the last quarter keeps its level and its crossings are not disturbed by a
        // fade.
        var clip = AudioClip.Sweep(100f, 800f, 1f, sampleRate: 8000, decay: 0f);
        var s = clip.Data;

        var firstQuarter = ZeroCrossings(s, 0, 2000);
        var lastQuarter = ZeroCrossings(s, 6000, 8000);

        // The pitch climbs evenly in octaves: the first quarter runs about 100-168 Hz, the last 476-800 Hz.
        Assert.InRange(firstQuarter, 2 * 0.25f * 120f, 2 * 0.25f * 150f);
        // Crossings are 2 x 0.25 s x mean frequency, so these bounds are 290 to 340, and the ones
        // above 60 to 75. A sweep even in hertz would average about 187 Hz in its first quarter,
        // some 94 crossings, and fail.
        Assert.InRange(lastQuarter, 2 * 0.25f * 580f, 2 * 0.25f * 680f);
    }

    [Fact]
    public void Noise_is_the_same_every_time_and_not_silent()
    {
        // Two separate calls must agree sample for sample, so noise cannot depend on random state
        // carried from one call to the next.
        var a = AudioClip.Tone(4000f, 0.2f, WaveShape.Noise, sampleRate: 8000).Data.ToArray();
        var b = AudioClip.Tone(4000f, 0.2f, WaveShape.Noise, sampleRate: 8000).Data.ToArray();

        Assert.Equal(a, b);
        // Equal arrays of zeros would pass the check above, so loudness and variety are tested as
        // well: a mean square over 0.05 and more than 100 distinct values among the 1600 samples.
        Assert.True(a.Select(x => x * x).Average() > 0.05f);
        Assert.True(a.Distinct().Count() > 100);
    }

    [Fact]
    public void Clips_join_end_to_end_only_when_they_match()
    {
        var beep = AudioClip.Tone(880f, 0.1f, sampleRate: 8000);
        var gap = AudioClip.Silence(0.05f, 8000);

        var stinger = AudioClip.Concat("stinger", beep, gap, beep);

        Assert.Equal(beep.SampleCount * 2 + gap.SampleCount, stinger.SampleCount);
        Assert.Equal(0.25f, stinger.Length, 4);
        // The beeps are 800 frames and the gap 400, so index 1210 is sample 10 of the second beep.
        Assert.Equal(beep.Data[10], stinger.Data[beep.SampleCount + gap.SampleCount + 10]);
        Assert.Throws<ArgumentException>(() => AudioClip.Concat("mixed", beep, AudioClip.Tone(880f, 0.1f, sampleRate: 22050)));
    }

    [Theory]
    [InlineData(0f, 440f, 8000)]
    [InlineData(0.1f, 0f, 8000)]
    [InlineData(0.1f, 440f, 10)]
    [InlineData(float.NaN, 440f, 8000)]
    public void Tones_refuse_meaningless_settings(float seconds, float frequency, int rate)
    {
        // The row order is seconds, frequency, rate, while Tone takes the frequency first. NaN has
        // its own row because every ordered comparison with it is false, so a plain "seconds <= 0"
        // test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Tone(frequency, seconds, sampleRate: rate));
    }

    [Fact]
    public void Create_copies_the_samples_and_checks_the_layout()
    {
        var samples = new[] { 0.1f, 0.2f, 0.3f, 0.4f };
        var clip = AudioClip.Create("pair", samples, 100, channels: 2);
        // Writing to the caller's array after Create must not reach the clip.
        samples[0] = 9f;

        Assert.Equal(0.1f, clip.Data[0]);
        Assert.Equal(2, clip.SampleCount);
        Assert.Equal(0.02f, clip.Length, 5);
        // Three values cannot be shared out evenly over two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 100, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("mono", new float[3], 0));
    }
}
