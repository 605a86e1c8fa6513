/*
 * Collects fields as single bits in call order and packs them only in ToBase64Url, which leaves
 * the list unchanged. ConsentBitReader gives the fields back when asked for the same widths in the
 * same order.
 */
using System.Text;

namespace Quorblin.Game;

/// <summary>Bits written most significant first, then packed as web-safe Base64 without padding.</summary>
internal sealed class ConsentBitWriter
{
    private readonly List<bool> bits = new();

    public int Length => bits.Count;

    public void Write(long value, int width)
    {
        // A width of 6 accepts 0 to 63. From 63 up the shift is skipped, since it would overflow
        // and a non-negative long fits anyway.
        if (value < 0 || (width < 63 && value >= 1L << width))
            throw new ArgumentOutOfRangeException(nameof(value), value, "does not fit in " + width + " bits");
        for (var i = width - 1; i >= 0; i--) bits.Add(((value >> i) & 1) != 0);
    }

    public void Write(bool value) => bits.Add(value);

    /// <summary>Two capital letters, six bits each, A as 0.</summary>
    public void WriteLetters(string twoLetters)
    {
        if (twoLetters.Length != 2 || !char.IsAsciiLetterUpper(twoLetters[0]) || !char.IsAsciiLetterUpper(twoLetters[1]))
            throw new ArgumentException("\"" + twoLetters + "\" is not two capital letters", nameof(twoLetters));
        Write(twoLetters[0] - 'A', 6);
        Write(twoLetters[1] - 'A', 6);
    }

    public string ToBase64Url()
    {
        // Rounds up to whole bytes, so 12 bits take 2 bytes and a reader sees 4 extra zero bits at
        // the end.
        var bytes = new byte[(bits.Count + 7) / 8];
        for (var i = 0; i < bits.Count; i++)
            if (bits[i]) bytes[i / 8] |= (byte)(0x80 >> (i % 8));
        var text = new StringBuilder(Convert.ToBase64String(bytes));
        text.Replace('+', '-').Replace('/', '_');
        return text.ToString().TrimEnd('=');
    }
}
