namespace Quorblin.Engine;

/// <summary>Reads a PNG file's width and height from its header, without decoding pixels.</summary>
internal static class PngHeader
{
    private static readonly byte[] signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>False when the file is not a PNG (too short, wrong signature, or no IHDR chunk first).</summary>
    public static bool TryRead(string path, out int width, out int height)
    {
        width = height = 0;
        var header = new byte[24];
        using (var stream = File.OpenRead(path))
        {
            var read = 0;
            while (read < header.Length)
            {
                var n = stream.Read(header, read, header.Length - read);
                if (n == 0) return false;
                read += n;
            }
        }
        for (var i = 0; i < signature.Length; i++)
            if (header[i] != signature[i]) return false;
        if (header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R') return false;
        var w = BigEndian(header, 16);
        var h = BigEndian(header, 20);
        if (w <= 0 || h <= 0) return false;
        width = w;
        height = h;
        return true;
    }

    private static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];
}
