/*
 * Forwards each property to the settings object held by the current world's render registry and
 * stores nothing itself. A value set here therefore belongs to the world that is current at that
 * moment, and reading it after another world becomes current gives that world's value.
 */
namespace Quorblin.Engine;

/// <summary>Static view of the current world's ambient, fog and sky settings, the way component code sets them.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up afresh on each access, so no stale world is kept. RenderRegistry.Of creates and
    /// hooks in the registry when it is missing, so even a plain read can add it to the world.
    /// </summary>
    private static RenderSettingsState S => RenderRegistry.Of(World.Current).Settings;

    public static AmbientMode AmbientMode { get => S.AmbientMode; set => S.AmbientMode = value; }
    /// <summary>
    /// A second name for AmbientSkyColor: setting either changes both, in trilight mode as well as
    /// flat.
    /// </summary>
    public static Color AmbientLight { get => S.AmbientSkyColor; set => S.AmbientSkyColor = value; }
    public static Color AmbientSkyColor { get => S.AmbientSkyColor; set => S.AmbientSkyColor = value; }
    public static Color AmbientEquatorColor { get => S.AmbientEquatorColor; set => S.AmbientEquatorColor = value; }
    public static Color AmbientGroundColor { get => S.AmbientGroundColor; set => S.AmbientGroundColor = value; }
    public static float AmbientIntensity { get => S.AmbientIntensity; set => S.AmbientIntensity = value; }
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static FogMode FogMode { get => S.FogMode; set => S.FogMode = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }
    public static float FogStartDistance { get => S.FogStartDistance; set => S.FogStartDistance = value; }
    public static float FogEndDistance { get => S.FogEndDistance; set => S.FogEndDistance = value; }
    public static Color SkyboxTopColor { get => S.SkyboxTopColor; set => S.SkyboxTopColor = value; }
    public static Color SkyboxHorizonColor { get => S.SkyboxHorizonColor; set => S.SkyboxHorizonColor = value; }
    public static Color SkyboxBottomColor { get => S.SkyboxBottomColor; set => S.SkyboxBottomColor = value; }
    public static Material? Skybox { get => S.Skybox; set => S.Skybox = value; }
}
