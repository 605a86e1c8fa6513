using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// The six planes of what a camera can show, in world space, optionally through only a part of its view (for a
/// camera drawn into a part of its target). A box is outside when it lies wholly behind one of the planes; a box
/// near a corner may pass though it is not seen, which only costs a draw.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane4 left, right, bottom, top, near, far;

    private readonly record struct Plane4(Vector3 Normal, float D)
    {
        /// <summary>False when the whole box lies on the outer side.</summary>
        public bool Reaches(in Bounds b)
        {
            var c = b.Center;
            var e = b.Extents;
            var reach = MathF.Abs(Normal.X) * e.X + MathF.Abs(Normal.Y) * e.Y + MathF.Abs(Normal.Z) * e.Z;
            return Vector3.Dot(Normal, c) + D + reach >= 0f;
        }
    }

    private Frustum(Plane4 left, Plane4 right, Plane4 bottom, Plane4 top, Plane4 near, Plane4 far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>The frustum through the whole of the camera's view.</summary>
    public static Frustum Of(Camera camera) => Of(camera, new Rect(0f, 0f, 1f, 1f));

    /// <summary>The frustum through <paramref name="part"/> of the camera's view, in viewport fractions (0..1, bottom-left origin).</summary>
    public static Frustum Of(Camera camera, Rect part)
    {
        var t = camera.Transform;
        return Of(t.Position, t.Rotation, camera.FieldOfView, camera.Aspect, camera.Near, camera.Far, camera.Orthographic, camera.OrthographicSize, part);
    }

    public static Frustum Of(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float nearClip, float farClip,
        bool orthographic, float orthographicSize, Rect part)
    {
        var n = MathF.Max(nearClip, 1e-4f);
        var f = MathF.Max(farClip, n + 1e-3f);
        // the view's half size: per unit of distance in front for a perspective camera, absolute for an orthographic one
        var halfH = orthographic ? orthographicSize : MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179f) * 0.5f * Euler.Deg2Rad);
        var halfW = halfH * aspect;
        var x0 = halfW * (2f * part.x - 1f);
        var x1 = halfW * (2f * (part.x + part.width) - 1f);
        var y0 = halfH * (2f * part.y - 1f);
        var y1 = halfH * (2f * (part.y + part.height) - 1f);

        Plane4 World(Vector3 normal, float d)
        {
            var nw = Vector3.Transform(normal, rotation);
            return new Plane4(nw, d - Vector3.Dot(nw, position));
        }

        // camera space: +x right, +y up, +z forward; a plane keeps the points where normal . p + d >= 0
        return orthographic
            ? new Frustum(World(Vector3.UnitX, -x0), World(-Vector3.UnitX, x1), World(Vector3.UnitY, -y0), World(-Vector3.UnitY, y1),
                World(Vector3.UnitZ, -n), World(-Vector3.UnitZ, f))
            : new Frustum(World(new Vector3(1f, 0f, -x0), 0f), World(new Vector3(-1f, 0f, x1), 0f),
                World(new Vector3(0f, 1f, -y0), 0f), World(new Vector3(0f, -1f, y1), 0f),
                World(Vector3.UnitZ, -n), World(-Vector3.UnitZ, f));
    }

    /// <summary>Whether any of the box may be in view.</summary>
    public bool Intersects(in Bounds b)
        => near.Reaches(b) && far.Reaches(b) && left.Reaches(b) && right.Reaches(b) && bottom.Reaches(b) && top.Reaches(b);
}
