namespace Quorblin.Game;

/// <summary>A binary object stream that is damaged, or holds something the reader does not accept.</summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message)
        : base(message)
    {
    }

    public NrbfFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
