using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RShader = Raylib_cs.Shader;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// One compiled lit program and where its uniforms sit. A uniform the program's defines made constant is not there
/// (its location is -1), and setting it does nothing.
/// </summary>
internal sealed class LitProgram
{
    public readonly RShader Shader;
    public readonly int Lit, LightCount, FogMode;
    public readonly int AmbientSky, AmbientEquator, AmbientGround, LightPosition, LightDirection, LightColor, ViewPosition, FogColor, FogParams;

    /// <summary>The scene settings last given to it (see <see cref="SceneShaders"/>), so each program is told once per camera.</summary>
    public long SceneVersion = -1;

    /// <summary>The lit mode last given to a program whose lit mode is a uniform.</summary>
    public int LitValue = -1;

    public LitProgram(RShader shader)
    {
        Shader = shader;
        Lit = RL.GetShaderLocation(shader, "lit");
        LightCount = RL.GetShaderLocation(shader, "lightCount");
        FogMode = RL.GetShaderLocation(shader, "fogMode");
        AmbientSky = RL.GetShaderLocation(shader, "ambientSky");
        AmbientEquator = RL.GetShaderLocation(shader, "ambientEquator");
        AmbientGround = RL.GetShaderLocation(shader, "ambientGround");
        LightPosition = RL.GetShaderLocation(shader, "lightPosition");
        LightDirection = RL.GetShaderLocation(shader, "lightDirection");
        LightColor = RL.GetShaderLocation(shader, "lightColor");
        ViewPosition = RL.GetShaderLocation(shader, "viewPosition");
        FogColor = RL.GetShaderLocation(shader, "fogColor");
        FogParams = RL.GetShaderLocation(shader, "fogParams");
    }
}
