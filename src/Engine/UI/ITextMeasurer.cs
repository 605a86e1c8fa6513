namespace Quorblin.Engine;

/// <summary>
/// Font metrics for laying out text. Headless runs use a fixed advance; a backend with real fonts plugs in its own
/// through <see cref="Text.Measurer"/> so layout, wrapping and link lookup match what it draws.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="c"/> at <paramref name="fontSize"/> (same units).</summary>
    float Advance(char c, float fontSize, bool bold);

    /// <summary>The distance between baselines of single-spaced lines.</summary>
    float LineHeight(float fontSize);
}
