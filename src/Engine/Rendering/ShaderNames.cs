namespace Quorblin.Engine;

/// <summary>The shaders the backend knows how to draw.</summary>
public static class ShaderNames
{
    /// <summary>Lit by the world's lights and ambient, opaque.</summary>
    public const string Standard = "Standard";
    /// <summary>Flat colour, no lighting.</summary>
    public const string Unlit = "Unlit";
    /// <summary>Lit and alpha-blended, drawn after opaque things, far to near.</summary>
    public const string Transparent = "Transparent";
    /// <summary>Shows its main texture at the screen position of each pixel (a view drawn by another camera), tinted by its colour.</summary>
    public const string ScreenSpaceTexture = "ScreenSpaceTexture";

    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    /// <summary>The render queue a shader draws in unless the material overrides it.</summary>
    public static int DefaultQueue(string shader) => shader switch
    {
        Transparent or ScreenSpaceTexture => TransparentQueue,
        _ => OpaqueQueue,
    };
}
