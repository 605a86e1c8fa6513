namespace Quorblin.Engine;

/// <summary>
/// A light: directional lights shine along the object's forward; point and spot lights fall off to nothing at
/// <see cref="Range"/>; a spot light lights a cone of <see cref="SpotAngle"/> degrees around its forward.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType LightType { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnEnable() => RenderRegistry.Of(World.Current).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World.Current).Remove(this);
}
