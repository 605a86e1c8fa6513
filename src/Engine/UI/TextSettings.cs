namespace Quorblin.Engine;

/// <summary>Everything that decides where characters go, so a layout can tell when it is out of date.</summary>
public readonly record struct TextSettings(
    float FontSize,
    bool Bold,
    TextAnchor Alignment,
    bool Wrap,
    float LineSpacing,
    bool AutoSize,
    float MinFontSize,
    float MaxFontSize);
