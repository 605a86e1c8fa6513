namespace Quorblin.Engine;

/// <summary>
/// One visible character laid out: its index in the visible text, its box in the element's local space
/// (pen advance wide, one line tall) and its line.
/// </summary>
public readonly record struct TextGlyph(char Character, int Index, Rect Rect, int Line, bool Bold);
