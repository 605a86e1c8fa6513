/*
 * Parses a whole WAV file held in memory into an AudioClip of float samples. Read checks the
 * RIFF/WAVE header, then walks the chunks once, copying the format values and noting where the
 * sample data lies. Validation and conversion wait until the walk is over, so fmt and data may
 * come in either order. Each rejection is an InvalidDataException, built by Bad, that starts with
 * the caller's source text.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quorblin.Engine;

/// <summary>Reads RIFF/WAVE files holding 8-bit (unsigned) or 16-bit (signed) PCM, mono or stereo.</summary>
internal static class WavReader
{
    private const ushort PcmFormat = 1;
    private const ushort ExtensibleFormat = 0xFFFE;

    public static AudioClip Read(byte[] bytes, string source, string name)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || Id(span, 0) != "RIFF" || Id(span, 8) != "WAVE")
            throw Bad(source, "not a WAV file (no RIFF/WAVE header)");

        int channels = 0, sampleRate = 0, bits = 0, blockAlign = 0;
        var haveFormat = false;
        var dataStart = -1;
        var dataLength = 0;

        var at = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk without an error.
        while (at + 8 <= span.Length)
        {
            var id = Id(span, at);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(at + 4, 4));
            var body = at + 8;
            var available = span.Length - body;
            // Compared as unsigned before any cast: a size above int.MaxValue is refused here,
            // which keeps the later (int)size casts from going negative.
            if (size > (uint)available)
            {
                throw id == "data"
                    ? Bad(source, $"truncated: the data chunk holds {available} of its {size} bytes")
                    : Bad(source, $"truncated: the '{id}' chunk holds {available} of its {size} bytes");
            }
            var chunk = span.Slice(body, (int)size);
            if (id == "fmt ")
            {
                if (chunk.Length < 16) throw Bad(source, "the fmt chunk is too short");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                if (format == ExtensibleFormat && chunk.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk.Slice(24, 2)); // sub-format GUID starts with the plain tag
                if (format != PcmFormat) throw Bad(source, $"unsupported encoding {format} (only PCM is read)");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk.Slice(2, 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk.Slice(4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk.Slice(12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk.Slice(14, 2));
                haveFormat = true;
            }
            else if (id == "data" && dataStart < 0)
            {
                dataStart = body;
                dataLength = (int)size;
            }
            // Chunks are padded to an even length.
            at = body + (int)size + (int)(size & 1);
        }

        if (!haveFormat) throw Bad(source, "no fmt chunk");
        if (dataStart < 0) throw Bad(source, "no data chunk");
        if (channels != 1 && channels != 2) throw Bad(source, $"unsupported channel count {channels} (mono or stereo only)");
        if (bits != 8 && bits != 16) throw Bad(source, $"unsupported sample size {bits} bits (8 or 16 only)");
        if (sampleRate <= 0) throw Bad(source, $"bad sample rate {sampleRate}");
        // Channels and bits are already checked, so this is 1, 2 or 4 and the division below
        // cannot be by zero.
        var frameBytes = channels * bits / 8;
        if (blockAlign != frameBytes) throw Bad(source, $"block size {blockAlign} does not match {channels} channel(s) of {bits} bits");

        // Whole frames only: 7 data bytes at 4 bytes a frame give 1 frame, and the last 3 bytes
        // are dropped.
        var frames = dataLength / frameBytes;
        var samples = new float[frames * channels];
        var data = span.Slice(dataStart, frames * frameBytes);
        if (bits == 8)
        {
            // Unsigned with silence at 128: 0 becomes -1, 128 becomes 0 and 255 about 0.992.
            for (var i = 0; i < samples.Length; i++) samples[i] = (data[i] - 128) / 128f;
        }
        else
        {
            // Dividing by 32768 maps -32768 to exactly -1, while 32767 stays just below 1.
            for (var i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
        }
        return AudioClip.Wrap(name, samples, sampleRate, channels);
    }

    private static string Id(ReadOnlySpan<byte> span, int at) => Encoding.ASCII.GetString(span.Slice(at, 4));

    private static InvalidDataException Bad(string source, string why) => new($"{source}: {why}");
}
