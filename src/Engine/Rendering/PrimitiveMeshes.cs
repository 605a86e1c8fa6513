/*
 * Builds the vertex, normal, texture-coordinate and index data of the built-in shapes on first
 * request and keeps it for later callers. Get settles the detail level, looks in the cache and, on
 * a miss, runs the shape's own method. That method fills a Builder: flat shapes through Face,
 * round ones by handing a profile to Revolve, with Cap closing the open ends of cylinder and cone.
 * LocalBounds measures the full-detail mesh and remembers the box.
 */
using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// The geometry of the built-in primitives, made once and shared. The round ones come in <see cref="DetailLevels"/>
/// tessellations, so something small on screen (an eye, a button) need not be drawn with the facets of a body.
/// </summary>
public static class PrimitiveMeshes
{
    public const int Segments = 24;
    public const int Rings = 16;

    /// <summary>Level 0 is the full tessellation; each level after it is coarser.</summary>
    public const int DetailLevels = 3;

    /// <summary>
    /// Indexed by detail level, so it needs DetailLevels entries: Get clamps to DetailLevels - 1
    /// and then reads it directly. Cylinder and cone use only the segment count.
    /// </summary>
    private static readonly (int Segments, int Rings)[] tessellation = { (Segments, Rings), (12, 8), (8, 6) };

    private static readonly Dictionary<(PrimitiveMesh, int), MeshData> cache = new();
    private static readonly Bounds?[] localBounds = new Bounds?[Enum.GetValues<PrimitiveMesh>().Length];

    /// <summary>The box around a primitive in its own space.</summary>
    public static Bounds LocalBounds(PrimitiveMesh kind)
    {
        var i = (int)kind;
        // The cast turns a negative value into a huge one, so one comparison rejects both ends of
        // the range; an undefined kind gets a default box.
        if ((uint)i >= (uint)localBounds.Length) return default;
        if (localBounds[i] is { } known) return known;
        var (min, max) = Get(kind).Bounds();
        var b = Bounds.FromMinMax(min, max);
        localBounds[i] = b;
        return b;
    }

    public static MeshData Get(PrimitiveMesh kind) => Get(kind, 0);

    /// <summary>Whether the shape has coarser tessellations (the flat-sided ones have one).</summary>
    public static bool HasDetailLevels(PrimitiveMesh kind)
        => kind is PrimitiveMesh.Sphere or PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder or PrimitiveMesh.Cone;

    /// <summary>The primitive at detail level <paramref name="detail"/> (0 full, up to <see cref="DetailLevels"/> - 1).</summary>
    public static MeshData Get(PrimitiveMesh kind, int detail)
    {
        // Flat-sided shapes collapse to level 0 so they are stored once: (Cube, 2) is looked up as
        // (Cube, 0), while (Sphere, 5) becomes (Sphere, 2), built with 8 segments and 6 rings.
        detail = HasDetailLevels(kind) ? Math.Clamp(detail, 0, DetailLevels - 1) : 0;
        // Building happens inside the lock too, so two threads missing the same shape cannot both
        // build it.
        lock (cache)
        {
            if (cache.TryGetValue((kind, detail), out var m)) return m;
            var (segments, rings) = tessellation[detail];
            m = kind switch
            {
                PrimitiveMesh.Cube => Cube(),
                PrimitiveMesh.Sphere => Sphere(segments, rings),
                PrimitiveMesh.Capsule => Capsule(segments, rings),
                PrimitiveMesh.Cylinder => Cylinder(segments),
                PrimitiveMesh.Plane => Plane(),
                PrimitiveMesh.Quad => Quad(),
                PrimitiveMesh.Cone => Cone(segments),
                _ => new MeshData(Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Vector2>(), Array.Empty<int>()),
            };
            cache[(kind, detail)] = m;
            return m;
        }
    }

    /// <summary>
    /// P, N and U run in parallel, one entry per vertex, and T holds indices into them, three to a
    /// triangle. Adding vertices only through Vertex keeps the three lists equally long.
    /// </summary>
    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> U = new();
        public readonly List<int> T = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            P.Add(p);
            N.Add(n);
            U.Add(uv);
            return P.Count - 1;
        }

        public MeshData Build() => new(P.ToArray(), N.ToArray(), U.ToArray(), T.ToArray());

        /// <summary>A flat rectangle centred at <paramref name="centre"/>; its front faces -(u x v).</summary>
        public void Face(Vector3 centre, Vector3 u, Vector3 v)
        {
            var n = Vector3.Normalize(-Vector3.Cross(u, v));
            var a = Vertex(centre - u - v, n, new Vector2(0, 0));
            var b = Vertex(centre + u - v, n, new Vector2(1, 0));
            var c = Vertex(centre - u + v, n, new Vector2(0, 1));
            var d = Vertex(centre + u + v, n, new Vector2(1, 1));
            // Both triangles share the diagonal a-d and wind so that the cross product of their
            // first two edges points along n: (d - a) x (b - a) = (2u + 2v) x 2u = -4(u x v).
            T.AddRange(new[] { a, d, b, d, a, c });
        }

        /// <summary>Revolves a profile (radius, height, outward normal in the radius-height plane) listed top to bottom about +Y.</summary>
        public void Revolve(IReadOnlyList<(float r, float y, Vector2 n)> profile, int segments)
        {
            var start = P.Count;
            for (var i = 0; i < profile.Count; i++)
            {
                var (r, y, n) = profile[i];
                // One column more than there are segments: the last repeats the first position but
                // carries texture u = 1 instead of 0. Without it the last segment would run the
                // texture backwards to 0.
                for (var j = 0; j <= segments; j++)
                {
                    var th = j * MathF.PI * 2f / segments;
                    var s = MathF.Sin(th);
                    var c = MathF.Cos(th);
                    // Texture v falls from 1 to 0 by row number, not by height; a one-row profile
                    // is handled apart to avoid 0 / 0.
                    Vertex(new Vector3(r * s, y, r * c), Vector3.Normalize(new Vector3(n.X * s, n.Y, n.X * c)),
                        new Vector2((float)j / segments, profile.Count == 1 ? 0 : 1f - (float)i / (profile.Count - 1)));
                }
            }
            var stride = segments + 1;
            for (var i = 0; i < profile.Count - 1; i++)
            {
                for (var j = 0; j < segments; j++)
                {
                    // a and b are neighbours on the upper row, c and d lie below them. The winding
                    // faces outward only if the profile runs top to bottom. Under a top row of
                    // radius 0, a and b coincide, so a, c, b has no area and b, c, d fills the
                    // gap.
                    var a = start + i * stride + j;
                    var b = a + 1;
                    var c = a + stride;
                    var d = c + 1;
                    T.AddRange(new[] { a, c, b, b, c, d });
                }
            }
        }

        /// <summary>A disc at height <paramref name="y"/> facing up or down.</summary>
        public void Cap(float radius, float y, bool up, int segments)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            var centre = Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            var ring = P.Count;
            for (var j = 0; j <= segments; j++)
            {
                var th = j * MathF.PI * 2f / segments;
                Vertex(new Vector3(radius * MathF.Sin(th), y, radius * MathF.Cos(th)), n,
                    new Vector2(0.5f + 0.5f * MathF.Sin(th), 0.5f + 0.5f * MathF.Cos(th)));
            }
            for (var j = 0; j < segments; j++)
            {
                // Swapping the two ring points turns the disc over. Angles run from +Z towards +X,
                // so ascending order winds to face +Y, in line with Face and Revolve.
                if (up) T.AddRange(new[] { centre, ring + j, ring + j + 1 });
                else T.AddRange(new[] { centre, ring + j + 1, ring + j });
            }
        }
    }

    private static MeshData Cube()
    {
        // Faces share no vertices, so each corner keeps a flat normal per face: 24 vertices, 36
        // indices. In the first face u is +Z and v is +Y, so u x v is -X and Face negates it to
        // +X.
        var b = new Builder();
        const float h = 0.5f;
        b.Face(new Vector3(h, 0, 0), new Vector3(0, 0, h), new Vector3(0, h, 0));
        b.Face(new Vector3(-h, 0, 0), new Vector3(0, 0, -h), new Vector3(0, h, 0));
        b.Face(new Vector3(0, h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h));
        b.Face(new Vector3(0, -h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, -h));
        b.Face(new Vector3(0, 0, h), new Vector3(-h, 0, 0), new Vector3(0, h, 0));
        b.Face(new Vector3(0, 0, -h), new Vector3(h, 0, 0), new Vector3(0, h, 0));
        return b.Build();
    }

    private static MeshData Quad()
    {
        var b = new Builder();
        b.Face(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0));
        return b.Build();
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        b.Face(Vector3.Zero, new Vector3(5f, 0, 0), new Vector3(0, 0, 5f));
        return b.Build();
    }

    /// <summary>A quarter circle of profile points from the pole (top when <paramref name="top"/>) to the equator, offset by <paramref name="yOffset"/>.</summary>
    private static IEnumerable<(float, float, Vector2)> Hemisphere(float radius, float yOffset, bool top, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            // The lower half counts down so its points also run top to bottom, here from equator
            // to pole. With 8 steps and yOffset -0.5, i = 0 gives radius 0.5 at height -0.5, and i
            // = 8 gives radius 0 at height -1.
            var a = (top ? i : steps - i) * MathF.PI / 2f / steps; // angle from the pole
            var r = MathF.Sin(a);
            var y = MathF.Cos(a) * (top ? 1 : -1);
            yield return (radius * r, yOffset + radius * y, new Vector2(r, y));
        }
    }

    private static MeshData Sphere(int segments, int rings)
    {
        var b = new Builder();
        var profile = new List<(float, float, Vector2)>();
        for (var i = 0; i <= rings; i++)
        {
            var a = i * MathF.PI / rings;
            profile.Add((0.5f * MathF.Sin(a), 0.5f * MathF.Cos(a), new Vector2(MathF.Sin(a), MathF.Cos(a))));
        }
        b.Revolve(profile, segments);
        return b.Build();
    }

    private static MeshData Capsule(int segments, int rings)
    {
        var b = new Builder();
        var profile = new List<(float, float, Vector2)>();
        profile.AddRange(Hemisphere(0.5f, 0.5f, top: true, rings / 2));
        // The upper half ends and the lower half starts at radius 0.5, at heights 0.5 and -0.5, so
        // Revolve joins those two rows into the straight side. Integer halving means an odd ring
        // count would lose one.
        profile.AddRange(Hemisphere(0.5f, -0.5f, top: false, rings / 2));
        b.Revolve(profile, segments);
        return b.Build();
    }

    private static MeshData Cylinder(int segments)
    {
        var b = new Builder();
        b.Revolve(new List<(float, float, Vector2)> { (0.5f, 1f, Vector2.UnitX), (0.5f, -1f, Vector2.UnitX) }, segments);
        b.Cap(0.5f, 1f, up: true, segments);
        b.Cap(0.5f, -1f, up: false, segments);
        return b.Build();
    }

    private static MeshData Cone(int segments)
    {
        var b = new Builder();
        // slant normal of a cone 1 tall with base radius 0.5: (1, 0.5) normalised
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        // The tip is a whole row of vertices at radius 0, each with the slant normal of its own
        // direction, which one shared vertex could not hold.
        b.Revolve(new List<(float, float, Vector2)> { (0f, 0.5f, n), (0.5f, -0.5f, n) }, segments);
        b.Cap(0.5f, -0.5f, up: false, segments);
        return b.Build();
    }
}
