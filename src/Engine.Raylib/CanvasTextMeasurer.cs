namespace Quorblin.Engine.Raylib;

/// <summary>Measures text with the fonts the canvas draws with, so wrapping and link boxes match the pixels.</summary>
internal sealed class CanvasTextMeasurer : ITextMeasurer
{
    private readonly CanvasFonts fonts;

    public CanvasTextMeasurer(CanvasFonts fonts) => this.fonts = fonts;

    public float Advance(char c, float fontSize, bool bold)
    {
        if (c == '\n' || c == '\r') return 0f;
        return fonts.Advance(c, bold) * fontSize / fonts.BaseSize(bold);
    }

    public float LineHeight(float fontSize) => FixedAdvanceTextMeasurer.LineHeightEm * fontSize;
}
