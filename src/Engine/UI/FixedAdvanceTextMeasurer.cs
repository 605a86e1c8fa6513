namespace Quorblin.Engine;

/// <summary>Every character is the same width; close enough to a real font for layout without one.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public const float AdvanceEm = 0.55f;
    public const float LineHeightEm = 1.15f;

    public float Advance(char c, float fontSize, bool bold) => c == '\n' ? 0f : AdvanceEm * fontSize;

    public float LineHeight(float fontSize) => LineHeightEm * fontSize;
}
