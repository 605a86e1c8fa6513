using System.Numerics;

namespace Quorblin.Engine;

/// <summary>Draws the graphic on its object once more, behind it, offset and in the effect colour.</summary>
public class UIShadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset in canvas units (+Y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>The offsets at which the copies are drawn.</summary>
    public IReadOnlyList<Vector2> Offsets
    {
        get
        {
            var offsets = new Vector2[OffsetCount];
            for (var i = 0; i < offsets.Length; i++) offsets[i] = GetOffset(i);
            return offsets;
        }
    }

    /// <summary>How many copies are drawn; the drawer reads them one by one, so a frame builds no list.</summary>
    public virtual int OffsetCount => 1;

    public virtual Vector2 GetOffset(int index) => EffectDistance;
}
