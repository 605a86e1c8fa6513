namespace Quorblin.Engine;

/// <summary>One world's ambient light, fog and sky colours.</summary>
[Serializable]
public sealed class RenderSettingsState
{
    public AmbientMode AmbientMode { get; set; } = AmbientMode.Trilight;
    /// <summary>The flat ambient colour, and the sky colour of the trilight blend.</summary>
    public Color AmbientSkyColor { get; set; } = new(0.55f, 0.6f, 0.7f);
    public Color AmbientEquatorColor { get; set; } = new(0.4f, 0.4f, 0.42f);
    public Color AmbientGroundColor { get; set; } = new(0.25f, 0.22f, 0.2f);
    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;

    public Color SkyboxTopColor { get; set; } = new(0.35f, 0.55f, 0.85f);
    public Color SkyboxHorizonColor { get; set; } = new(0.75f, 0.85f, 0.95f);
    public Color SkyboxBottomColor { get; set; } = new(0.4f, 0.4f, 0.42f);

    /// <summary>The skybox material (see <see cref="Quorblin.Engine.Skybox"/>); none draws the three colours above.</summary>
    public Material? Skybox { get; set; }

    /// <summary>The ambient light a surface facing <paramref name="normalY"/> (-1 down .. 1 up) receives.</summary>
    public Color AmbientFor(float normalY)
    {
        if (AmbientMode == AmbientMode.Flat) return AmbientSkyColor * AmbientIntensity;
        var y = Math.Clamp(normalY, -1f, 1f);
        var c = y >= 0 ? Color.Lerp(AmbientEquatorColor, AmbientSkyColor, y) : Color.Lerp(AmbientEquatorColor, AmbientGroundColor, -y);
        return c * AmbientIntensity;
    }

    /// <summary>How much of a surface's own colour is left at <paramref name="distance"/> (1 no fog .. 0 all fog).</summary>
    public float FogFactor(float distance)
    {
        if (!Fog) return 1f;
        var f = FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance < FogStartDistance ? 1f : 0f)
                : (FogEndDistance - distance) / (FogEndDistance - FogStartDistance),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }
}
