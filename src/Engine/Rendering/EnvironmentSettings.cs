/*
 * Keeps a private set of render settings and copies it, value by value, over the current world's
 * set. The properties touch only the private set, so a change made after Awake reaches the world
 * only when Apply is called again. Nothing here restores the world's earlier values when the
 * component goes away.
 */
namespace Quorblin.Engine;

/// <summary>
/// A scene's ambient light, fog and sky as data: when its object wakes it writes these values into the world's
/// render settings, so a scene file carries its own look.
/// </summary>
public sealed class EnvironmentSettings : Behaviour
{
    /// <summary>
    /// A property nobody sets keeps the default from RenderSettingsState, and Apply writes that
    /// default over the world's value too.
    /// </summary>
    private readonly RenderSettingsState values = new();

    public AmbientMode AmbientMode { get => values.AmbientMode; set => values.AmbientMode = value; }
    public Color AmbientSkyColor { get => values.AmbientSkyColor; set => values.AmbientSkyColor = value; }
    public Color AmbientEquatorColor { get => values.AmbientEquatorColor; set => values.AmbientEquatorColor = value; }
    public Color AmbientGroundColor { get => values.AmbientGroundColor; set => values.AmbientGroundColor = value; }
    public float AmbientIntensity { get => values.AmbientIntensity; set => values.AmbientIntensity = value; }
    public bool Fog { get => values.Fog; set => values.Fog = value; }
    public FogMode FogMode { get => values.FogMode; set => values.FogMode = value; }
    public Color FogColor { get => values.FogColor; set => values.FogColor = value; }
    public float FogDensity { get => values.FogDensity; set => values.FogDensity = value; }
    public float FogStartDistance { get => values.FogStartDistance; set => values.FogStartDistance = value; }
    public float FogEndDistance { get => values.FogEndDistance; set => values.FogEndDistance = value; }
    public Color SkyboxTopColor { get => values.SkyboxTopColor; set => values.SkyboxTopColor = value; }
    public Color SkyboxHorizonColor { get => values.SkyboxHorizonColor; set => values.SkyboxHorizonColor = value; }
    public Color SkyboxBottomColor { get => values.SkyboxBottomColor; set => values.SkyboxBottomColor = value; }
    /// <summary>A skybox material drawn in place of the three sky colours (see <see cref="Quorblin.Engine.Skybox"/>).</summary>
    public Material? Skybox { get => values.Skybox; set => values.Skybox = value; }

    protected internal override void Awake() => Apply();

    /// <summary>
    /// Values are replaced, not merged: with two of these components in one world, the one applied
    /// last decides the whole look.
    /// </summary>
    public void Apply()
    {
        // The world's settings object is filled in place rather than swapped for the private one,
        // which keeps the two independent. A new setting needs both a property above and a line
        // here, or it is stored but never reaches the world.
        var s = RenderRegistry.Of(World.Current).Settings;
        s.AmbientMode = values.AmbientMode;
        s.AmbientSkyColor = values.AmbientSkyColor;
        s.AmbientEquatorColor = values.AmbientEquatorColor;
        s.AmbientGroundColor = values.AmbientGroundColor;
        s.AmbientIntensity = values.AmbientIntensity;
        s.Fog = values.Fog;
        s.FogMode = values.FogMode;
        s.FogColor = values.FogColor;
        s.FogDensity = values.FogDensity;
        s.FogStartDistance = values.FogStartDistance;
        s.FogEndDistance = values.FogEndDistance;
        s.SkyboxTopColor = values.SkyboxTopColor;
        s.SkyboxHorizonColor = values.SkyboxHorizonColor;
        s.SkyboxBottomColor = values.SkyboxBottomColor;
        // Null is copied as well, so it removes a material set by an earlier Apply.
        s.Skybox = values.Skybox;
    }
}
