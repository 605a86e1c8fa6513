namespace Quorblin.Game;

/// <summary>Three whole numbers: the level orders' skin offers (position, skin type, skin index) and bonus links.</summary>
[Serializable]
public struct IntTriple : IEquatable<IntTriple>
{
    public int x;
    public int y;
    public int z;

    public IntTriple(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public readonly bool Equals(IntTriple other) => x == other.x && y == other.y && z == other.z;
    public override readonly bool Equals(object? obj) => obj is IntTriple other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public static bool operator ==(IntTriple a, IntTriple b) => a.Equals(b);
    public static bool operator !=(IntTriple a, IntTriple b) => !a.Equals(b);
    public override readonly string ToString() => $"({x}, {y}, {z})";
}
