using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;

namespace Quorblin.App.Tests;

/// <summary>
/// A screen that shows a second camera's view in screen space, the way the scanner shows the insides: the view draws
/// only the part under the screen, into a picture of that part's size, and a still view's screen may show the
/// picture of the frame before. What the player sees must not tell: the inside body shows under the screen and only
/// there, wherever the screen is, and follows a body that moves within a frame or two. Run under xvfb-run; skipped
/// without a display.
/// </summary>
public sealed class InsideViewWindowTests
{
    private const int Width = 400;
    private const int Height = 400;
    private const int InsideLayer = 6;

    private sealed class Rig : IDisposable
    {
        private readonly TempFolder data = new("quorblin-insideview-");
        public readonly World World;
        public readonly RaylibHost Window;
        public readonly Camera Level;
        public readonly Camera View;
        public readonly SceneObject Screen;
        public readonly SceneObject Body;
        private int shots;

        public Rig()
        {
            Log.WriteToConsole = false;
            World = new World(new WorldOptions { PersistentDataPath = data.Path, ScreenWidth = Width, ScreenHeight = Height, LogToFile = false });
            Window = new RaylibHost(new WindowOptions { Width = Width, Height = Height, Antialias = false, Resizable = false });
            Window.Attach(World);

            var levelObject = new SceneObject("Level camera");
            levelObject.Transform.Position = new Vector3(0f, 0f, -8f);
            Level = levelObject.AddComponent<Camera>();
            Level.ClearFlags = CameraClearFlags.SolidColor;
            Level.BackgroundColor = new Color(0f, 0f, 0f, 1f);
            Level.CullingMask = ~(1 << InsideLayer);

            var viewObject = new SceneObject("Inside view");
            viewObject.Transform.Position = levelObject.Transform.Position;
            View = viewObject.AddComponent<Camera>();
            View.Depth = -1f;
            View.ClearFlags = CameraClearFlags.SolidColor;
            View.BackgroundColor = new Color(0f, 0f, 0.4f, 1f);
            View.CullingMask = 1 << InsideLayer;
            var texture = new RenderTexture(Width, Height);
            View.TargetTexture = texture;

            Screen = new SceneObject("Screen");
            Screen.Transform.LocalScale = new Vector3(2f, 2f, 0.02f);
            var screen = Screen.AddComponent<MeshRenderer>();
            screen.Mesh = PrimitiveMesh.Cube;
            screen.SharedMaterial = new Material(ShaderNames.ScreenSpaceTexture) { Color = Color.White, MainTexture = texture };

            Body = new SceneObject("Inside body") { Layer = InsideLayer };
            Body.Transform.Position = new Vector3(0f, 0f, 2f);
            Body.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            var body = Body.AddComponent<MeshRenderer>();
            body.Mesh = PrimitiveMesh.Sphere;
            body.SharedMaterial = new Material(ShaderNames.Unlit) { Color = new Color(0f, 1f, 0f) };
        }

        /// <summary>Puts the screen at (x, y) in the world, 3 units before the camera, and has the view draw only the part it covers.</summary>
        public void PlaceScreen(float x, float y)
        {
            Screen.Transform.Position = new Vector3(x, y, -5f);
            var r = Screen.GetComponent<MeshRenderer>()!;
            Assert.True(r.TryGetWorldBounds(out var b));
            float x0 = 1, y0 = 1, x1 = 0, y1 = 0;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Level.WorldToViewportPoint(corner);
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
            const float pad = 2f / Width;
            x0 = Math.Clamp(x0 - pad, 0f, 1f);
            y0 = Math.Clamp(y0 - pad, 0f, 1f);
            View.DrawnPart = new Rect(x0, y0, Math.Clamp(x1 + pad, 0f, 1f) - x0, Math.Clamp(y1 + pad, 0f, 1f) - y0);
        }

        /// <summary>The screen's box on the picture, in pixels from the top-left.</summary>
        public (int X0, int Y0, int X1, int Y1) ScreenBox()
        {
            var p = Screen.Transform.Position;
            var a = Level.WorldToScreenPoint(p + new Vector3(-1f, 1f, -0.01f));
            var c = Level.WorldToScreenPoint(p + new Vector3(1f, -1f, -0.01f));
            return ((int)MathF.Round(a.X), Height - (int)MathF.Round(a.Y), (int)MathF.Round(c.X), Height - (int)MathF.Round(c.Y));
        }

        /// <summary>Where on the picture (pixels from the top-left) a world point shows.</summary>
        public Vector2 OnPicture(Vector3 world)
        {
            var p = Level.WorldToScreenPoint(world);
            return new Vector2(p.X, Height - p.Y);
        }

        public ScreenshotPixels Shoot()
        {
            var file = data.File($"shot{shots++}.png");
            Window.RequestScreenshot(file);
            Window.RunFrame();
            return ScreenshotPixels.Load(file);
        }

        public void Dispose()
        {
            Window.Dispose();
            World.Dispose();
            data.Dispose();
            Log.WriteToConsole = true;
        }
    }

    private static bool Green(byte r, byte g, byte b) => g > 200 && r < 60 && b < 60;

    private static Vector2 Centre(List<(int X, int Y)> points)
        => new((float)points.Average(p => p.X), (float)points.Average(p => p.Y));

    [SkippableTheory]
    [InlineData(0f, 0f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(0.7f, 0.6f)]
    public void The_inside_body_shows_under_the_screen_and_nowhere_else_wherever_the_screen_stands(float x, float y)
    {
        WindowSupport.RequireDisplay();
        using var rig = new Rig();
        rig.PlaceScreen(x, y);
        // the body stands behind the screen's centre, seen through it
        rig.Body.Transform.Position = new Vector3(x * 10f / 3f, y * 10f / 3f, 2f);
        for (var i = 0; i < 3; i++) rig.Window.RunFrame();
        var shot = rig.Shoot();

        var (x0, y0, x1, y1) = rig.ScreenBox();
        var green = shot.Where(Green);
        var inside = green.Count(p => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1);
        Assert.True(inside > 400, $"the inside body does not show through the screen ({inside} green pixels)");
        Assert.Equal(green.Count, inside);
        var centre = Centre(green);
        var expected = rig.OnPicture(rig.Body.Transform.Position);
        Assert.InRange(Vector2.Distance(centre, expected), 0f, 1.5f);
        // the screen shows the view's own clear colour around the body, and nothing of it shows beside the screen
        var blue = shot.Where((r, g, b) => b > 80 && b < 120 && r < 20 && g < 20);
        Assert.True(blue.Count > 1000, "the view's background does not fill the screen");
        Assert.All(blue, p => Assert.True(p.X >= x0 - 1 && p.X <= x1 + 1 && p.Y >= y0 - 1 && p.Y <= y1 + 1, $"view pixel at {p} beside the screen"));

        // moved aside, off the screen, the body shows nowhere
        rig.Body.Transform.Position += new Vector3(6f, 0f, 0f);
        rig.Window.RunFrame();
        rig.Window.RunFrame();
        Assert.Empty(rig.Shoot().Where(Green));
    }

    [SkippableFact]
    public void The_screen_follows_a_moving_body_and_a_moving_screen_within_a_frame_or_two()
    {
        WindowSupport.RequireDisplay();
        using var rig = new Rig();
        rig.PlaceScreen(0f, 0f);
        rig.Body.Transform.Position = new Vector3(-1.2f, 0f, 2f);
        for (var i = 0; i < 3; i++) rig.Window.RunFrame();

        // the body walks across behind the still screen: each picture shows it where it is or where it was a frame ago
        var previous = rig.OnPicture(rig.Body.Transform.Position);
        for (var step = 0; step < 8; step++)
        {
            rig.Body.Transform.Position += new Vector3(0.3f, 0f, 0f);
            var now = rig.OnPicture(rig.Body.Transform.Position);
            var centre = Centre(rig.Shoot().Where(Green));
            var off = MathF.Min(Vector2.Distance(centre, now), Vector2.Distance(centre, previous));
            Assert.True(off < 1.5f, $"step {step}: the body shows at {centre}, neither at {now} nor a frame ago at {previous}");
            previous = now;
        }
        // once it stops, the next picture but one shows it exactly where it stands
        rig.Window.RunFrame();
        var still = Centre(rig.Shoot().Where(Green));
        Assert.InRange(Vector2.Distance(still, rig.OnPicture(rig.Body.Transform.Position)), 0f, 1.5f);

        // a tall red inside wall to the right, whose edge the screen's leading edge slides over
        var wall = new SceneObject("Inside wall") { Layer = InsideLayer };
        wall.Transform.Position = new Vector3(6.7f, 0f, 2f);
        wall.Transform.LocalScale = new Vector3(3.9f, 12f, 0.02f);
        var wallRenderer = wall.AddComponent<MeshRenderer>();
        wallRenderer.Mesh = PrimitiveMesh.Cube;
        wallRenderer.SharedMaterial = new Material(ShaderNames.Unlit) { Color = new Color(1f, 0f, 0f) };
        var wallLeft = (int)MathF.Round(rig.OnPicture(new Vector3(6.7f - 1.95f, 0f, 1.99f)).X);
        rig.Window.RunFrame();
        rig.Window.RunFrame();

        // the screen slides over the still body and the wall's edge: whatever picture it shows, the body shows where
        // it stands, the wall's edge where it is, and no part of the screen is left undrawn
        for (var step = 0; step < 8; step++)
        {
            rig.PlaceScreen(0.12f * (step + 1), 0.05f * (step + 1));
            var shot = rig.Shoot();
            var green = shot.Where(Green);
            Assert.InRange(Vector2.Distance(Centre(green), rig.OnPicture(rig.Body.Transform.Position)), 0f, 1.5f);
            var (x0, y0, x1, y1) = rig.ScreenBox();
            var black = shot.Count(x0 + 2, y0 + 2, x1 - 1, y1 - 1, (r, g, b) => r < 10 && g < 10 && b < 10);
            Assert.True(black == 0, $"step {step}: {black} undrawn pixels on the screen");
            static bool Red(byte r, byte g, byte b) => r > 200 && g < 60 && b < 60;
            var missing = shot.Count(Math.Max(x0 + 2, wallLeft + 2), y0 + 2, x1 - 1, y1 - 1, (r, g, b) => !Red(r, g, b));
            var stray = shot.Count(x0 + 2, y0 + 2, Math.Min(x1 - 1, wallLeft - 1), y1 - 1, Red);
            Assert.True(missing == 0 && stray == 0, $"step {step}: the wall's edge at x {wallLeft} shows wrong on the screen ({x0}-{x1}): {missing} pixels missing, {stray} astray");
        }
    }
}
