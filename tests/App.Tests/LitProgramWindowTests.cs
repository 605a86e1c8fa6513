/*
 * Draws one scene of six shapes and four lights twice for each of five light and fog settings, and
 * compares the pictures pixel by pixel. Shape and AddLight fill the world once; after that only
 * the lights' Enabled flags, Fog and FogMode change between cases. The local function Both takes
 * the window's own picture first, then swaps world.Draw for a SceneDrawer limited to one lit
 * program and takes the second. Each case also has to differ from the one before it, so two
 * pictures that agree because neither reacted to the change still fail.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;

namespace Quorblin.App.Tests;

/// <summary>
/// The lit look is drawn by programs made for each scene's lighting. Whatever the lights and fog, and however they
/// change from frame to frame, the picture must be the one the single general program draws. Run under xvfb-run;
/// skipped without a display.
/// </summary>
public sealed class LitProgramWindowTests
{
    private const int Width = 320;
    private const int Height = 320;

    private static SceneObject Shape(string name, PrimitiveMesh mesh, Vector3 position, Material material)
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        // The angles are radians, and the same turn goes to each shape, the ground slab included,
        // so the cubes' faces meet the lights at different angles.
        so.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0f);
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return so;
    }

    private static Light AddLight(string name, LightType type, Vector3 position, Vector3 lookAt, Color colour)
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        // LookAt needs the position set just before it, since the direction runs from there to the
        // target.
        so.Transform.LookAt(lookAt);
        var light = so.AddComponent<Light>();
        light.LightType = type;
        light.Color = colour;
        light.Intensity = 1.2f;
        light.Range = 6f;
        light.SpotAngle = 50f;
        return light;
    }

    [SkippableFact]
    public void Programs_made_for_each_lighting_draw_what_the_general_program_draws()
    {
        WindowSupport.RequireDisplay();
        using var scene = new DrawingWindow("quorblin-litprograms-", Width, Height, new Vector3(0f, 1f, -7f));
        var (world, window, cam) = (scene.World, scene.Window, scene.Camera);
        cam.Transform.LookAt(Vector3.Zero);
        // Using declarations are disposed in reverse order, so this drawer goes before the
        // window's scene does.
        using var general = new SceneDrawer(oneLitProgram: true);
        var settings = RenderRegistry.Of(world).Settings;
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = new Color(0.25f, 0.3f, 0.4f);
        settings.AmbientEquatorColor = new Color(0.2f, 0.2f, 0.2f);
        settings.AmbientGroundColor = new Color(0.1f, 0.08f, 0.05f);
        settings.AmbientIntensity = 1f;
        settings.FogColor = new Color(0.6f, 0.7f, 0.8f);
        // With linear fog from 3 to 14, the ball, about 7 units from the camera, is partly fogged,
        // while the far box, about 16 away, lies past the end.
        settings.FogStartDistance = 3f;
        settings.FogEndDistance = 14f;
        settings.FogDensity = 0.12f;


        var checker = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++) checker.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : new Color(0.9f, 0.5f, 0.2f));
        Shape("Ground", PrimitiveMesh.Cube, new Vector3(0f, -1.5f, 4f), new Material(ShaderNames.Standard) { Color = new Color(0.5f, 0.8f, 0.4f) })
            .Transform.LocalScale = new Vector3(14f, 0.2f, 16f);
        Shape("Ball", PrimitiveMesh.Sphere, new Vector3(-1.6f, 0f, 0f), new Material(ShaderNames.Standard) { Color = Color.White });
        Shape("Box", PrimitiveMesh.Cube, new Vector3(1.6f, 0f, 1f), new Material(ShaderNames.Standard) { Color = new Color(0.9f, 0.8f, 0.7f) });
        Shape("Far box", PrimitiveMesh.Cube, new Vector3(0f, 0.5f, 9f), new Material(ShaderNames.Standard) { Color = Color.White });
        // The one unlit shape puts a surface outside the lit look into the same pictures.
        Shape("Flat", PrimitiveMesh.Cube, new Vector3(0f, 1.6f, 1f), new Material(ShaderNames.Unlit) { Color = new Color(0.2f, 0.4f, 1f) });
        Shape("Textured", PrimitiveMesh.Cube, new Vector3(0f, -0.4f, -1f), new Material(ShaderNames.Standard) { Color = Color.White, MainTexture = checker });

        var sun = AddLight("Sun", LightType.Directional, new Vector3(0f, 5f, -2f), Vector3.Zero, new Color(1f, 0.95f, 0.8f));
        var moon = AddLight("Moon", LightType.Directional, new Vector3(4f, 2f, 3f), Vector3.Zero, new Color(0.2f, 0.2f, 0.5f));
        var lamp = AddLight("Lamp", LightType.Point, new Vector3(-1f, 1f, -1.5f), Vector3.Zero, new Color(1f, 0.3f, 0.1f));
        var spot = AddLight("Spot", LightType.Spot, new Vector3(1.5f, 3f, -1f), new Vector3(1.6f, 0f, 1f), new Color(0.2f, 1f, 0.3f));

        (ScreenshotPixels Made, ScreenshotPixels General) Both(string name)
        {
            // Attaching again has to come first: the previous call left world.Draw set to the
            // general drawer.
            window.Attach(world);
            window.RunFrame();
            var made = scene.Shoot(name + "-made.png");
            // This replaces the whole drawing step, so the canvas must be drawn here too, after
            // the scene.
            world.Draw = w => { general.Draw(w); window.Canvas.Draw(w); };
            window.RunFrame();
            var one = scene.Shoot(name + "-general.png");
            return (made, one);
        }

        // lights are switched on and off between the pictures: a light's kind placed wrongly in the packing, or a
        // program left with last frame's lights, shows as a difference
        var cases = new (string Name, bool Fog, FogMode Mode, Light[] Off)[]
        {
            ("all-linear", true, FogMode.Linear, Array.Empty<Light>()),
            ("no-moon-exponential", true, FogMode.Exponential, new[] { moon }),
            ("sun-only-no-fog", false, FogMode.Linear, new[] { moon, lamp, spot }),
            ("lamp-spot-squared", true, FogMode.ExponentialSquared, new[] { sun, moon }),
            ("no-lights", true, FogMode.Linear, new Light[] { sun, moon, lamp, spot }),
        };
        ScreenshotPixels? previous = null;
        foreach (var c in cases)
        {
            settings.Fog = c.Fog;
            settings.FogMode = c.Mode;
            // Every light is set in every case, so nothing carries over: the lamp and spot turned
            // off in the third case come back on in the fourth.
            foreach (var l in new[] { sun, moon, lamp, spot }) l.Enabled = !c.Off.Contains(l);
            var (made, one) = Both(c.Name);
            Assert.True(made.DistinctColours() > 20, $"{c.Name}: the scene hardly shows");
            // A pixel counts only when its three channel differences add up to more than 6, which
            // leaves room for rounding; not one such pixel is allowed.
            Assert.Equal(0, made.Differing(one, 6, 0, 0, Width, Height));
            // The first case has no predecessor. Later ones need over 200 changed pixels of the
            // 102,400 in the picture.
            if (previous != null) Assert.True(made.Differing(previous, 6, 0, 0, Width, Height) > 200, $"{c.Name}: the picture did not follow the change of lights or fog");
            previous = made;
        }
        // Had the window drawn every case with a single program, the comparisons above would prove
        // nothing about switching programs.
        Assert.True(window.Scene.LitProgramCount > 1);
    }
}
