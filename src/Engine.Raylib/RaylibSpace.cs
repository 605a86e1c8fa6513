using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// Conversions between the engine's left-handed space (+Z forward) and Raylib's right-handed one (-Z forward).
/// Mirroring Z turns one into the other: points and directions negate z, matrices become S M S (S = mirror), and
/// since a mirror reverses how a triangle winds on screen, mesh indices are uploaded in reverse order.
/// Raylib matrices are the transpose of System.Numerics' row-vector ones.
/// </summary>
internal static class RaylibSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>An engine matrix (row-vector, engine space) as a Raylib matrix in Raylib space.</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 engine) => Matrix4x4.Transpose(Mirror * engine * Mirror);

    /// <summary>The Raylib view matrix of an engine camera pose.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var toWorld = Mirror * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * Mirror;
        Matrix4x4.Invert(toWorld, out var view);
        return Matrix4x4.Transpose(view);
    }

    public static RColor Color(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Vector4 Vec4(Color c) => new(c.r, c.g, c.b, c.a);

    public static Vector3 Vec3(Color c) => new(c.r, c.g, c.b);
}
