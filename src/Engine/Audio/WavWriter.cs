/*
 * Serialises a clip into a single byte array: a fixed 44-byte header followed by its samples in
 * stored order, each turned into a 16-bit integer by ToPcm16.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quorblin.Engine;

/// <summary>Writes a clip as 16-bit PCM WAV.</summary>
internal static class WavWriter
{
    public static byte[] Write(AudioClip clip)
    {
        var samples = clip.Data;
        // Data counts samples across channels, so 100 stereo frames are 200 samples and 400 bytes.
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out its own 8-byte tag and size: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(4), (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVE", span.Slice(8));
        Encoding.ASCII.GetBytes("fmt ", span.Slice(12));
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(22), (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(24), (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(28), (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(32), (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(34), 16);
        Encoding.ASCII.GetBytes("data", span.Slice(36));
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(40), (uint)dataBytes);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span.Slice(44 + i * 2), ToPcm16(samples[i]));
        return bytes;
    }

    internal static short ToPcm16(float sample)
    {
        // Clamp lets NaN through and casting it to an integer has no dependable result, so it
        // becomes silence.
        if (float.IsNaN(sample)) return 0;
        // Scaling by 32767 keeps +1 inside a short; -1 becomes -32767, so -32768 is never written.
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
    }
}
