namespace Quorblin.Engine;

/// <summary>What a camera does to its target before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Clears to the world's sky gradient.</summary>
    Skybox,
    /// <summary>Clears to the camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the colour drawn so far and clears depth, so this camera draws on top.</summary>
    DepthOnly,
    /// <summary>Keeps both colour and depth.</summary>
    Nothing,
}
