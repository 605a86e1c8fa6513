using System.Numerics;

namespace Quorblin.Engine;

/// <summary>A shadow drawn at the four diagonal offsets, which rings the graphic.</summary>
public sealed class UIOutline : UIShadow
{
    public override int OffsetCount => 4;

    public override Vector2 GetOffset(int index)
    {
        var d = EffectDistance;
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
