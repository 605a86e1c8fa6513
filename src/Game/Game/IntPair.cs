namespace Quorblin.Game;

/// <summary>Two whole numbers, as the level data and offer codes carry them: an offer code is (skin type, skin index).</summary>
[Serializable]
public struct IntPair : IEquatable<IntPair>
{
    public int x;
    public int y;

    public IntPair(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public readonly bool Equals(IntPair other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is IntPair other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(IntPair a, IntPair b) => a.Equals(b);
    public static bool operator !=(IntPair a, IntPair b) => !a.Equals(b);
    public override readonly string ToString() => $"({x}, {y})";
}
