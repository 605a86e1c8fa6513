namespace Quorblin.Engine;

/// <summary>Text with its markup taken out: the visible characters and what the tags said about each.</summary>
public sealed class ParsedText
{
    internal ParsedText(string visible, Color?[] colors, bool[] bold, IReadOnlyList<TextLink> links)
    {
        Visible = visible;
        Colors = colors;
        Bold = bold;
        Links = links;
    }

    public string Visible { get; }

    /// <summary>The colour a <c>&lt;color&gt;</c> tag gave each character, or null.</summary>
    public IReadOnlyList<Color?> Colors { get; }

    public IReadOnlyList<bool> Bold { get; }

    public IReadOnlyList<TextLink> Links { get; }
}
