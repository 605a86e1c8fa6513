using System.Numerics;

namespace Quorblin.Engine;

/// <summary>A shadow drawn at the four diagonal offsets, which rings the graphic.</summary>
public sealed class UIOutline : UIShadow
{
    public override IReadOnlyList<Vector2> Offsets
    {
        get
        {
            var d = EffectDistance;
            return new[] { new Vector2(d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, d.Y), new Vector2(-d.X, -d.Y) };
        }
    }
}
