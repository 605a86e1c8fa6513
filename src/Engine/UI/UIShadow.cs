using System.Numerics;

namespace Quorblin.Engine;

/// <summary>Draws the graphic on its object once more, behind it, offset and in the effect colour.</summary>
public class UIShadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset in canvas units (+Y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>The offsets at which the copies are drawn.</summary>
    public virtual IReadOnlyList<Vector2> Offsets => new[] { EffectDistance };
}
