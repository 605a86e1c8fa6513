/*
 * Keeps an axis-aligned box as a centre and a half size, and works out the corners and the full
 * size on each read. Building from corners and both ways of growing to fit go through FromMinMax,
 * which turns two corners back into centre and half size. The overlap tests compare corners axis
 * by axis, so they need half sizes that are not negative; the constructor and the Size setter drop
 * signs, while Extents is stored as given.
 */
using System.Numerics;

namespace Quorblin.Engine;

/// <summary>An axis-aligned box in world space, given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; set; }

    /// <summary>Half the size.</summary>
    public Vector3 Extents { get; set; }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        // The corners are sorted per axis, so they may come in any mix: x values 2 and -1 become
        // lo -1 and hi 2, giving centre 0.5 and half size 1.5.
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        return new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    public readonly bool Contains(Vector3 point)
    {
        var lo = Min;
        var hi = Max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        Vector3 lo = Min, hi = Max, olo = other.Min, ohi = other.Max;
        // Boxes overlap only when their ranges meet on all three axes; faces that just touch
        // count.
        return lo.X <= ohi.X && hi.X >= olo.X && lo.Y <= ohi.Y && hi.Y >= olo.Y && lo.Z <= ohi.Z && hi.Z >= olo.Z;
    }

    /// <summary>Grows the box to take in <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        // The new box is finished before either property is written, because Min and Max are
        // computed from both.
        var b = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));
        Center = b.Center;
        Extents = b.Extents;
    }

    public void Encapsulate(Bounds other)
    {
        var b = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
        Center = b.Center;
        Extents = b.Extents;
    }

    /// <summary>Grows every side by <paramref name="amount"/> / 2, so the size grows by <paramref name="amount"/>.</summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>
    /// Compares exactly, without tolerance, which keeps equal boxes on equal hash codes.
    /// </summary>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
