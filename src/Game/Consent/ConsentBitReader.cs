/*
 * Decodes the whole segment in the constructor, then hands out fields from a position that only
 * moves forward, so fields must be read in the order and widths they were written.
 */
namespace Quorblin.Game;

/// <summary>Reads a web-safe Base64 segment bit by bit, most significant first.</summary>
internal sealed class ConsentBitReader
{
    private readonly byte[] bytes;
    private int position;

    public ConsentBitReader(string segment)
    {
        // Checked first, because the replacement below would otherwise let the standard alphabet
        // through.
        if (segment.Contains('+') || segment.Contains('/')) throw new FormatException("the segment is not web-safe Base64");
        var text = segment.TrimEnd('=').Replace('-', '+').Replace('_', '/');
        // Restores the padding the decoder demands: 6 characters gain two signs, and the outer
        // remainder keeps 8 characters from gaining four.
        text = text.PadRight(text.Length + (4 - text.Length % 4) % 4, '=');
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            throw new FormatException("the segment is not Base64: " + e.Message, e);
        }
    }

    public int Remaining => bytes.Length * 8 - position;

    public long Read(int width)
    {
        // Checked before any bit is taken, so a failed read leaves the position where it was.
        if (width > Remaining) throw new FormatException("the segment ends " + (width - Remaining) + " bits early at bit " + position);
        long value = 0;
        for (var i = 0; i < width; i++, position++)
            value = (value << 1) | (uint)((bytes[position / 8] >> (7 - position % 8)) & 1);
        return value;
    }

    public int ReadInt(int width) => (int)Read(width);

    public bool ReadBool() => Read(1) == 1;

    public string ReadLetters()
    {
        var a = ReadInt(6);
        var b = ReadInt(6);
        // Six bits can hold up to 63, but only 0 to 25 are letters.
        if (a > 25 || b > 25) throw new FormatException("a letter field holds a value past Z");
        return new string(new[] { (char)('A' + a), (char)('A' + b) });
    }
}
