using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RShader = Raylib_cs.Shader;
using RMaterial = Raylib_cs.Material;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// The compiled scene programs, their uniform locations and one Raylib material per program. The lit look is drawn by
/// programs made for the scene's lighting (how many lights of each kind, the fog) and for what is drawn (lit, flat or
/// lit by vertex; textured or not), each compiled the first time it is needed and kept; made with
/// <c>oneProgram</c>, a single program reads all of that from uniforms instead, as a renderer without variants would.
/// </summary>
internal sealed class SceneShaders : IDisposable
{
    private readonly bool oneProgram;
    private readonly Dictionary<int, LitProgram> litPrograms = new();
    private readonly RShader screenSpace;
    private readonly RShader sky;
    private readonly RShader outline;

    private readonly int screenTargetSize, screenTextureSize, screenPicturePart, screenPictureSize, screenFade;
    private readonly int skyView, skyTop, skyHorizon, skyBottom;
    private readonly int outlineWidth, outlineTargetSize;
    private Vector2 targetSize = Vector2.One;

    // the scene as the last camera set it, in Raylib space, and a count that moves on each time it is set
    private long sceneVersion;
    private int directionalCount, pointCount, spotCount, lightCount, fog;
    private Vector3 ambientSkyValue, ambientEquatorValue, ambientGroundValue, eye, fogColourValue, fogParamsValue;
    private readonly Vector4[] positions = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] directions = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] colours = new Vector4[ShaderSources.MaxLights];

    public RMaterial LitMaterial;
    public RMaterial ScreenSpaceMaterial;
    public RMaterial SkyMaterial;
    public RMaterial OutlineMaterial;

    public SceneShaders(bool oneProgram = false)
    {
        this.oneProgram = oneProgram;
        screenSpace = Load(ShaderSources.LitVertex, ShaderSources.ScreenSpaceFragment, "screen-space texture");
        sky = Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        outline = Load(ShaderSources.OutlineVertex, ShaderSources.FlatFragment, "outline");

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

        // the lit material takes its program from SetLit before each draw, once the scene's lighting is known
        LitMaterial = RL.LoadMaterialDefault();
        ScreenSpaceMaterial = MakeMaterial(screenSpace);
        SkyMaterial = MakeMaterial(sky);
        OutlineMaterial = MakeMaterial(outline);
    }

    /// <summary>How many lit programs have been compiled so far (one, made with <c>oneProgram</c>).</summary>
    public int LitProgramCount => litPrograms.Count;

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
        // the first eight lights, packed by kind as the lit programs read them
        var n = Math.Min(lights.Count, ShaderSources.MaxLights);
        lightCount = n;
        directionalCount = pointCount = spotCount = 0;
        var at = 0;
        foreach (var kind in Kinds)
        {
            for (var i = 0; i < n; i++)
            {
                var l = lights[i];
                if (l.LightType != kind) continue;
                var t = l.Transform;
                var code = kind switch { LightType.Directional => 0f, LightType.Point => 1f, _ => 2f };
                positions[at] = new Vector4(RaylibSpace.Point(t.Position), code);
                directions[at] = new Vector4(RaylibSpace.Point(t.Forward), MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Euler.Deg2Rad));
                colours[at] = new Vector4(l.Color.r * l.Intensity, l.Color.g * l.Intensity, l.Color.b * l.Intensity, l.Range);
                at++;
                if (kind == LightType.Directional) directionalCount++;
                else if (kind == LightType.Point) pointCount++;
                else spotCount++;
            }
        }
        var flatAmbient = s.AmbientMode == AmbientMode.Flat;
        ambientSkyValue = RaylibSpace.Vec3(s.AmbientSkyColor) * s.AmbientIntensity;
        ambientEquatorValue = flatAmbient ? ambientSkyValue : RaylibSpace.Vec3(s.AmbientEquatorColor) * s.AmbientIntensity;
        ambientGroundValue = flatAmbient ? ambientSkyValue : RaylibSpace.Vec3(s.AmbientGroundColor) * s.AmbientIntensity;
        eye = RaylibSpace.Point(eyeEngine);
        fog = !s.Fog ? 0 : s.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        fogColourValue = RaylibSpace.Vec3(s.FogColor);
        fogParamsValue = new Vector3(s.FogDensity, s.FogStartDistance, s.FogEndDistance);
        sceneVersion++;

        RL.SetShaderValue(sky, skyView, eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyTop, RaylibSpace.Vec3(Skybox.Top(s)), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyHorizon, RaylibSpace.Vec3(Skybox.Horizon(s)), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, skyBottom, RaylibSpace.Vec3(Skybox.Bottom(s)), ShaderUniformDataType.Vec3);
    }

    private static readonly LightType[] Kinds = { LightType.Directional, LightType.Point, LightType.Spot };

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

    /// <summary>The lit material draws a whole mesh lit (or flat), with its texture sampled or not.</summary>
    public void SetLit(bool on, bool textured = true) => Use(ProgramFor(on ? 1 : 0, textured), on ? 1 : 0);

    /// <summary>Lit by the batch's vertices: each vertex with a normal is lit, one with a zero normal is drawn flat. Untextured.</summary>
    public void SetLitPerVertex() => Use(ProgramFor(2, false), 2);

    /// <summary>The program for a lit mode and texturing under the scene last set, compiled the first time it is asked for.</summary>
    private LitProgram ProgramFor(int litMode, bool textured)
    {
        var key = oneProgram ? 0 : 1 + (litMode | (textured ? 4 : 0) | directionalCount << 3 | pointCount << 7 | spotCount << 11 | fog << 15);
        if (litPrograms.TryGetValue(key, out var program)) return program;
        var defines = oneProgram ? "" : string.Create(CultureInfo.InvariantCulture,
            $"#define LIT_MODE {litMode}\n#define TEXTURED {(textured ? 1 : 0)}\n#define DIRECTIONAL_LIGHTS {directionalCount}\n#define POINT_LIGHTS {pointCount}\n#define SPOT_LIGHTS {spotCount}\n#define FOG_MODE {fog}\n");
        program = new LitProgram(Load(ShaderSources.LitVertex, ShaderSources.LitFragment(defines), "lit"));
        litPrograms.Add(key, program);
        return program;
    }

    /// <summary>Makes the lit material draw with <paramref name="program"/>, telling it the scene first if it has not heard it.</summary>
    private void Use(LitProgram program, int litMode)
    {
        LitMaterial.Shader = program.Shader;
        if (program.SceneVersion != sceneVersion)
        {
            program.SceneVersion = sceneVersion;
            var shader = program.Shader;
            RL.SetShaderValue(shader, program.AmbientSky, ambientSkyValue, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, program.AmbientEquator, ambientEquatorValue, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, program.AmbientGround, ambientGroundValue, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, program.LightCount, lightCount, ShaderUniformDataType.Int);
            if (lightCount > 0)
            {
                if (program.LightPosition >= 0) RL.SetShaderValueV(shader, program.LightPosition, positions, ShaderUniformDataType.Vec4, lightCount);
                if (program.LightDirection >= 0) RL.SetShaderValueV(shader, program.LightDirection, directions, ShaderUniformDataType.Vec4, lightCount);
                if (program.LightColor >= 0) RL.SetShaderValueV(shader, program.LightColor, colours, ShaderUniformDataType.Vec4, lightCount);
            }
            RL.SetShaderValue(shader, program.ViewPosition, eye, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, program.FogMode, fog, ShaderUniformDataType.Int);
            RL.SetShaderValue(shader, program.FogColor, fogColourValue, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, program.FogParams, fogParamsValue, ShaderUniformDataType.Vec3);
        }
        if (program.Lit >= 0 && litMode != program.LitValue)
        {
            program.LitValue = litMode;
            RL.SetShaderValue(program.Shader, program.Lit, litMode, ShaderUniformDataType.Int);
        }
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
        foreach (var program in litPrograms.Values) RL.UnloadShader(program.Shader);
        litPrograms.Clear();
        RL.UnloadShader(screenSpace);
        RL.UnloadShader(sky);
        RL.UnloadShader(outline);
    }
}
