using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RShader = Raylib_cs.Shader;
using RMaterial = Raylib_cs.Material;

namespace Quorblin.Engine.Raylib;

/// <summary>The compiled scene programs, their uniform locations and one Raylib material per program.</summary>
internal sealed class SceneShaders : IDisposable
{
    private readonly RShader lit;
    private readonly RShader screenSpace;
    private readonly RShader sky;
    private readonly RShader outline;
    private readonly RShader flat;

    private readonly int litFlag, ambientSky, ambientEquator, ambientGround, lightCount, lightPosition, lightDirection, lightColor, viewPosition, fogMode, fogColor, fogParams;
    private readonly int screenTargetSize, screenTextureSize, screenPicturePart, screenPictureSize, screenFade;
    private readonly int skyView, skyTop, skyHorizon, skyBottom;
    private readonly int outlineWidth, outlineTargetSize;
    private int currentLit = -1;
    private Vector2 targetSize = Vector2.One;

    private readonly Vector4[] positions = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] directions = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] colours = new Vector4[ShaderSources.MaxLights];

    public RMaterial LitMaterial;
    public RMaterial ScreenSpaceMaterial;
    public RMaterial SkyMaterial;
    public RMaterial OutlineMaterial;
    public RMaterial FlatMaterial;

    public SceneShaders()
    {
        lit = Load(ShaderSources.LitVertex, ShaderSources.LitFragment, "lit");
        screenSpace = Load(ShaderSources.LitVertex, ShaderSources.ScreenSpaceFragment, "screen-space texture");
        sky = Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        outline = Load(ShaderSources.OutlineVertex, ShaderSources.FlatFragment, "outline");
        flat = Load(ShaderSources.LitVertex, ShaderSources.FlatFragment, "flat");

        litFlag = RL.GetShaderLocation(lit, "lit");
        ambientSky = RL.GetShaderLocation(lit, "ambientSky");
        ambientEquator = RL.GetShaderLocation(lit, "ambientEquator");
        ambientGround = RL.GetShaderLocation(lit, "ambientGround");
        lightCount = RL.GetShaderLocation(lit, "lightCount");
        lightPosition = RL.GetShaderLocation(lit, "lightPosition");
        lightDirection = RL.GetShaderLocation(lit, "lightDirection");
        lightColor = RL.GetShaderLocation(lit, "lightColor");
        viewPosition = RL.GetShaderLocation(lit, "viewPosition");
        fogMode = RL.GetShaderLocation(lit, "fogMode");
        fogColor = RL.GetShaderLocation(lit, "fogColor");
        fogParams = RL.GetShaderLocation(lit, "fogParams");
        screenTargetSize = RL.GetShaderLocation(screenSpace, "targetSize");
        screenFade = RL.GetShaderLocation(screenSpace, "fade");
        screenTextureSize = RL.GetShaderLocation(screenSpace, "textureSize");
        screenPicturePart = RL.GetShaderLocation(screenSpace, "picturePart");
        screenPictureSize = RL.GetShaderLocation(screenSpace, "pictureSize");
        skyView = RL.GetShaderLocation(sky, "viewPosition");
        skyTop = RL.GetShaderLocation(sky, "skyTop");
        skyHorizon = RL.GetShaderLocation(sky, "skyHorizon");
        skyBottom = RL.GetShaderLocation(sky, "skyBottom");
        outlineWidth = RL.GetShaderLocation(outline, "outlineWidth");
        outlineTargetSize = RL.GetShaderLocation(outline, "targetSize");

        LitMaterial = MakeMaterial(lit);
        ScreenSpaceMaterial = MakeMaterial(screenSpace);
        SkyMaterial = MakeMaterial(sky);
        OutlineMaterial = MakeMaterial(outline);
        FlatMaterial = MakeMaterial(flat);
    }

    private static RShader Load(string vs, string fs, string what)
    {
        var s = RL.LoadShaderFromMemory(vs, fs);
        if (!RL.IsShaderValid(s)) throw new InvalidOperationException($"the {what} shader did not compile on this GL");
        return s;
    }

    private static RMaterial MakeMaterial(RShader shader)
    {
        var m = RL.LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    /// <summary>Per camera: lights, ambient, fog and the eye position, all in Raylib space.</summary>
    public void SetScene(RenderRegistry registry, Vector3 eyeEngine)
    {
        var s = registry.Settings;
        var lights = registry.Lights;
        var n = 0;
        for (var i = 0; i < lights.Count && n < ShaderSources.MaxLights; i++)
        {
            var l = lights[i];
            var t = l.Transform;
            var kind = l.LightType switch { LightType.Directional => 0f, LightType.Point => 1f, _ => 2f };
            var pos = RaylibSpace.Point(t.Position);
            var dir = RaylibSpace.Point(t.Forward);
            positions[n] = new Vector4(pos, kind);
            directions[n] = new Vector4(dir, MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Euler.Deg2Rad));
            colours[n] = new Vector4(l.Color.r * l.Intensity, l.Color.g * l.Intensity, l.Color.b * l.Intensity, l.Range);
            n++;
        }
        var flatAmbient = s.AmbientMode == AmbientMode.Flat;
        var skyC = RaylibSpace.Vec3(s.AmbientSkyColor) * s.AmbientIntensity;
        var equator = flatAmbient ? skyC : RaylibSpace.Vec3(s.AmbientEquatorColor) * s.AmbientIntensity;
        var ground = flatAmbient ? skyC : RaylibSpace.Vec3(s.AmbientGroundColor) * s.AmbientIntensity;
        RL.SetShaderValue(lit, ambientSky, skyC, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, ambientEquator, equator, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, ambientGround, ground, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, lightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            RL.SetShaderValueV(lit, lightPosition, positions, ShaderUniformDataType.Vec4, n);
            RL.SetShaderValueV(lit, lightDirection, directions, ShaderUniformDataType.Vec4, n);
            RL.SetShaderValueV(lit, lightColor, colours, ShaderUniformDataType.Vec4, n);
        }
        var eye = RaylibSpace.Point(eyeEngine);
        RL.SetShaderValue(lit, viewPosition, eye, ShaderUniformDataType.Vec3);
        var mode = !s.Fog ? 0 : s.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        RL.SetShaderValue(lit, fogMode, mode, ShaderUniformDataType.Int);
        RL.SetShaderValue(lit, fogColor, RaylibSpace.Vec3(s.FogColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, fogParams, new Vector3(s.FogDensity, s.FogStartDistance, s.FogEndDistance), ShaderUniformDataType.Vec3);

        RL.SetShaderValue(sky, skyView, eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyTop, RaylibSpace.Vec3(Skybox.Top(s)), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyHorizon, RaylibSpace.Vec3(Skybox.Horizon(s)), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyBottom, RaylibSpace.Vec3(Skybox.Bottom(s)), ShaderUniformDataType.Vec3);
    }

    /// <summary>The size of what is drawn into; a screen-space texture then covers all of it, until told otherwise.</summary>
    public void SetTargetSize(Vector2 size)
    {
        targetSize = size;
        RL.SetShaderValue(screenSpace, screenTargetSize, size, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(outline, outlineTargetSize, size, ShaderUniformDataType.Vec2);
        SetWholePicture();
    }

    /// <summary>The screen-space texture is a picture of the whole target, the same size.</summary>
    public void SetWholePicture() => SetPicture(targetSize, new Vector4(0, 0, targetSize.X, targetSize.Y), targetSize);

    /// <summary>
    /// The screen-space texture is a texture of <paramref name="textureSize"/> spread over the target, of which the
    /// GPU picture (<paramref name="pictureSize"/>) holds only <paramref name="part"/> (x, y, width, height in the texture's pixels), at its corner.
    /// </summary>
    public void SetPicture(Vector2 textureSize, Vector4 part, Vector2 pictureSize)
    {
        RL.SetShaderValue(screenSpace, screenTextureSize, textureSize, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(screenSpace, screenPicturePart, part, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(screenSpace, screenPictureSize, pictureSize, ShaderUniformDataType.Vec2);
    }

    public void SetLit(bool on) => SetLitMode(on ? 1 : 0);

    /// <summary>Lit by the batch's vertices: each vertex with a normal is lit, one with a zero normal is drawn flat.</summary>
    public void SetLitPerVertex() => SetLitMode(2);

    private void SetLitMode(int v)
    {
        if (v == currentLit) return;
        currentLit = v;
        RL.SetShaderValue(lit, litFlag, v, ShaderUniformDataType.Int);
    }

    public void SetFade(float fade) => RL.SetShaderValue(screenSpace, screenFade, fade, ShaderUniformDataType.Float);

    public void SetOutlineWidth(float width) => RL.SetShaderValue(outline, outlineWidth, width, ShaderUniformDataType.Float);

    public unsafe void Dispose()
    {
        // the materials' map arrays point at textures owned elsewhere (render textures), so free only the arrays
        RL.MemFree(LitMaterial.Maps);
        RL.MemFree(ScreenSpaceMaterial.Maps);
        RL.MemFree(SkyMaterial.Maps);
        RL.MemFree(OutlineMaterial.Maps);
        RL.MemFree(FlatMaterial.Maps);
        RL.UnloadShader(lit);
        RL.UnloadShader(screenSpace);
        RL.UnloadShader(sky);
        RL.UnloadShader(outline);
        RL.UnloadShader(flat);
    }
}
