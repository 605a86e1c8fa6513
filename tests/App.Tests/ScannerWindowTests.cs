/*
 * Stages one alien as two capsules in the same place, a purple one on the outside layer and a
 * green one on the inside layer, before a camera that draws only the former. A scanner loaded from
 * the content folder is then held up through PlayerInput until its screen is on, and a screenshot
 * is taken. The screen's corners are projected onto that picture, and counts of green and purple
 * pixels within and beyond the resulting box decide the test. Green must appear only within it and
 * purple only beyond it.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The standard scanner in the real window: while the finger is held, an alien's inside body shows on the scanner's
/// screen and nowhere else, while its disguise stands around it. Without a display it is reported as skipped
/// (run under xvfb-run).
/// </summary>
public sealed class ScannerWindowTests
{
    /// <summary>
    /// World, window and the y flip of the projected corners share this size; if they disagreed,
    /// the box would miss the screen on the picture.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public ScannerWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The inside colour is about (48, 224, 64) in bytes, and 224 exceeds 1.8 times either other
    /// channel.
    /// </summary>
    private static bool Green(byte r, byte g, byte b) => g > 120 && g > r * 1.8 && g > b * 1.8;

    /// <summary>
    /// The disguise is about (140, 61, 199) and passes; the background, about (38, 38, 51), fails
    /// on red.
    /// </summary>
    private static bool Purple(byte r, byte g, byte b) => r > 90 && b > r + 20 && g < r - 30;

    /// <summary>
    /// Unlit, so that no shading shifts the colours away from what Green and Purple test for.
    /// </summary>
    private static Material Flat(Color colour) => new(ShaderNames.Unlit) { Color = colour };

    private static SceneObject Shape(string name, PrimitiveMesh mesh, Material material, int layer, Vector3 position, Vector3 scale)
    {
        var so = new SceneObject(name) { Layer = layer };
        so.Transform.Position = position;
        so.Transform.LocalScale = scale;
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return so;
    }

    [SkippableFact]
    public void During_a_hold_an_aliens_inside_shows_on_the_scanner_screen_and_not_outside_it()
    {
        WindowSupport.RequireDisplay();

        using var data = new TempFolder("quorblin-scannerwindow-");
        Log.WriteToConsole = false;
        // The game's types are registered before the resource folder, which is given the same
        // registry, loads the scanner.
        TypeRegistry.Shared.RegisterAssembly(typeof(Scanner).Assembly);
        using var world = new World(new WorldOptions { PersistentDataPath = data.Path, ContentPath = RepoContent.Folder, ScreenWidth = Width, ScreenHeight = Height, LogToFile = false });
        try
        {
            ResourceFolder.Use(world, new ResourceFolder(RepoContent.Folder, TypeRegistry.Shared));
            using var window = new RaylibHost(new WindowOptions { Width = Width, Height = Height, Antialias = false, Resizable = false });
            window.Attach(world);

            // The level camera sees the world and the disguises, never the insides.
            var camObject = new SceneObject("Level Camera");
            camObject.Transform.Position = new Vector3(0f, 1.2f, -4f);
            var cam = camObject.AddComponent<Camera>();
            cam.CullingMask = (1 << Constants.layerShow) | (1 << Constants.layerOutside);
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = new Color(0.15f, 0.15f, 0.2f, 1f);
            var control = camObject.AddComponent<CameraControl>();
            control.cam = cam;
            var gameObject = new SceneObject("Game");
            // Made inactive before GameControl is added; the test sets the camera and the static
            // inst by hand.
            gameObject.SetActive(false);
            var game = gameObject.AddComponent<GameControl>();
            game.defaultCamera = control;
            GameControl.inst = game;

            // One alien: a purple disguise and, in the same place, its green inside body.
            Shape("Disguise", PrimitiveMesh.Capsule, Flat(new Color(0.55f, 0.24f, 0.78f)), Constants.layerOutside, new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
            Shape("Inside", PrimitiveMesh.Capsule, Flat(new Color(0.19f, 0.88f, 0.25f)), Constants.layerInside, new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));

            var template = Resources.Load<SceneObject>("tools/standard-scanner");
            Assert.NotNull(template);
            var scannerObject = EngineObject.Instantiate(template!);
            var scanner = scannerObject.GetComponent<Scanner>()!;
            scanner.handleOffset = Vector3.Zero;
            scannerObject.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);

            // Hold the finger so that the screen covers the alien's left side.
            var finger = camObject.Transform.Position + Vector3.Normalize(new Vector3(-0.25f, -0.05f, 4f)) * 0.65f;
            // The finger point is 0.65 from the camera, at about (-0.04, 1.19, -3.35). The hold is
            // raised anew before each frame, and 40 frames give the screen time to come on.
            for (var i = 0; i < 40; i++)
            {
                PlayerInput.RaiseScannerControl(true, finger);
                window.RunFrame();
            }
            Assert.True(scanner.ReadyForDemo, "the screen never came fully on");

            var shot = data.File("scanner.png");
            // The request must come before the last RunFrame, because the file is loaded straight
            // after that frame.
            window.RequestScreenshot(shot);
            PlayerInput.RaiseScannerControl(true, finger);
            window.RunFrame();
            var pixels = ScreenshotPixels.Load(shot);

            // The screen's corners on the screenshot (y from the top).
            var screen = scanner.screenMeshRend[0]!.Transform;
            // The corners are those of a unit quad in the screen's own space. Projected y counts
            // from the bottom and picture rows from the top, so a y of 600 becomes 360.
            var corners = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) }
                .Select(c => cam.WorldToScreenPoint(screen.TransformPoint(c)))
                .Select(p => (X: p.X, Y: Height - p.Y)).ToArray();
            // Taking minimum and maximum makes an upright box whatever the corner order or tilt.
            var x0 = corners.Min(c => c.X);
            var x1 = corners.Max(c => c.X);
            var y0 = corners.Min(c => c.Y);
            var y1 = corners.Max(c => c.Y);
            output.WriteLine($"screen on the shot: ({x0:0},{y0:0})-({x1:0},{y1:0})");

            // Pixels within 3 of the box's edge count as neither on nor off the screen, so the two
            // counts can add up to less than the total.
            const float margin = 3f;
            var green = pixels.Where(Green);
            var inside = green.Count(p => p.X > x0 + margin && p.X < x1 - margin && p.Y > y0 + margin && p.Y < y1 - margin);
            var outside = green.Count(p => p.X < x0 - margin || p.X > x1 + margin || p.Y < y0 - margin || p.Y > y1 + margin);
            output.WriteLine($"green: {inside} on the screen, {outside} off it; {green.Count} in all");
            Assert.True(inside > 300, $"the inside body does not show on the scanner's screen ({inside} green pixels)");
            Assert.Equal(0, outside);

            var purple = pixels.Where(Purple);
            var purpleOff = purple.Count(p => p.X < x0 - margin || p.X > x1 + margin || p.Y < y0 - margin || p.Y > y1 + margin);
            var purpleOn = purple.Count(p => p.X > x0 + margin && p.X < x1 - margin && p.Y > y0 + margin && p.Y < y1 - margin);
            Assert.True(purpleOff > 300, "the alien's disguise is missing around the scanner");
            // Any purple within the box would mean the disguise still shows where the inside view
            // belongs.
            Assert.Equal(0, purpleOn);
        }
        finally
        {
            // Both are static and outlive the test, so they are reset even when an assertion
            // fails.
            GameControl.inst = null;
            Log.WriteToConsole = true;
        }
    }
}
