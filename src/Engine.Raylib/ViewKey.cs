using System.Numerics;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// What a camera's picture depends on besides the scene: its pose, lens, rectangle, clearing and the texture's size.
/// Two frames with equal keys see the world from the same place, so one's picture lines up with the other's.
/// </summary>
internal readonly record struct ViewKey(
    Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, bool Orthographic, float OrthographicSize,
    Rect Rect, CameraClearFlags ClearFlags, Color Background, int TextureWidth, int TextureHeight)
{
    public static ViewKey Of(Camera cam, int textureWidth, int textureHeight)
    {
        var t = cam.Transform;
        return new ViewKey(t.Position, t.Rotation, cam.FieldOfView, cam.Near, cam.Far, cam.Orthographic, cam.OrthographicSize,
            cam.Rect, cam.ClearFlags, cam.BackgroundColor, textureWidth, textureHeight);
    }

    public bool SameTexture(in ViewKey other) => TextureWidth == other.TextureWidth && TextureHeight == other.TextureHeight;
}
