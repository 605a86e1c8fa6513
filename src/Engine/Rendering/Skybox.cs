namespace Quorblin.Engine;

/// <summary>
/// A skybox as a material: the sky is a gradient of three colours, top, horizon and bottom, read from the material
/// set as <see cref="RenderSettings.Skybox"/>. Without one the settings' own sky colours are drawn; a material that
/// leaves a colour unset keeps the settings' colour for it.
/// </summary>
public static class Skybox
{
    public static readonly int TopColorId = Shader.PropertyToID("_SkyTop");
    public static readonly int HorizonColorId = Shader.PropertyToID("_SkyHorizon");
    public static readonly int BottomColorId = Shader.PropertyToID("_SkyBottom");

    /// <summary>A skybox material of these three colours.</summary>
    public static Material Make(string name, Color top, Color horizon, Color bottom)
    {
        var m = new Material(ShaderNames.Standard) { Name = name };
        m.SetColor(TopColorId, top);
        m.SetColor(HorizonColorId, horizon);
        m.SetColor(BottomColorId, bottom);
        return m;
    }

    public static Color Top(RenderSettingsState s) => Pick(s, TopColorId, s.SkyboxTopColor);

    public static Color Horizon(RenderSettingsState s) => Pick(s, HorizonColorId, s.SkyboxHorizonColor);

    public static Color Bottom(RenderSettingsState s) => Pick(s, BottomColorId, s.SkyboxBottomColor);

    private static Color Pick(RenderSettingsState s, int id, Color fallback)
    {
        var m = s.Skybox;
        return m.Exists() && m.HasProperty(id) ? m.GetColor(id) : fallback;
    }
}
