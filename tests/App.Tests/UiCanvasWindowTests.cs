using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;

using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Quorblin.App.Tests;

/// <summary>
/// Draws a canvas with the real backend into a render target and reads pixels back. Needs a display
/// (run under xvfb-run); without one it returns early and says so.
/// </summary>
public class UiCanvasWindowTests
{
    private const int Width = 270;   // a quarter of the 1080 x 1920 reference, so one pixel is four canvas units
    private const int Height = 480;
    private readonly ITestOutputHelper output;

    public UiCanvasWindowTests(ITestOutputHelper output) => this.output = output;

    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rt = new SceneObject(name, rectTransform: true).RectTransform!;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Image Fill(string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        var image = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, position).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    [SkippableFact]
    public void Canvas_draws_images_fills_groups_masks_rotation_and_revealed_text()
    {
        WindowSupport.RequireDisplay();

        var dataDir = Path.Combine(Path.GetTempPath(), "quorblin-uiwindow-" + Guid.NewGuid().ToString("N"));
        using var world = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false, ScreenWidth = Width, ScreenHeight = Height });
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        RL.InitWindow(Width, Height, "canvas test");
        try
        {
            Assert.True(RL.IsWindowReady());
            var canvas = new SceneObject("Canvas", rectTransform: true).AddComponent<Canvas>();
            var root = canvas.Transform;
            Rect("Background", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>().Color = Color.Red;
            // Top-left corner: 400 x 400 units of blue.
            Rect("Corner", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(400, 400), Vector2.Zero, new Vector2(0, 1))
                .SceneObject.AddComponent<Image>().Color = Color.Blue;
            // A quarter of a radial fill, clockwise from the top: the top-right quarter of a square at (0, 400).
            var dial = Fill("Dial", root, new Vector2(400, 400), new Vector2(0, 400), Color.Green);
            dial.Type = ImageType.Filled;
            dial.FillMethod = FillMethod.Radial360;
            dial.FillOrigin = 2;
            dial.FillAmount = 0.25f;
            // Half-faded white panel at (-300, -400).
            var faded = Fill("Faded", root, new Vector2(200, 200), new Vector2(-300, -400), Color.White);
            faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            // A masked window at (300, -400) whose child spills 200 units below it.
            var window = Fill("Window", root, new Vector2(200, 200), new Vector2(300, -400), Color.Black);
            window.SceneObject.AddComponent<RectMask2D>();
            Fill("Spill", window.Transform, new Vector2(100, 400), new Vector2(0, -100), Color.Yellow);
            // A thin bar turned 90 degrees: vertical on screen.
            var bar = Fill("Bar", root, new Vector2(600, 40), new Vector2(0, -150), Color.White);
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            // White card with black text; the last three letters are still hidden.
            var card = Fill("Card", root, new Vector2(1000, 240), new Vector2(0, -750), Color.White);
            var text = Rect("Text", card.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
            text.Value = "HHHHHH";
            text.FontSize = 160;
            text.Color = Color.Black;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Wrap = false;
            for (var i = 3; i < 6; i++) text.SetCharacterAlpha(i, 0f);

            // A 2 x 2 picture (row 0 on top): green, blue over white, black. Drawn whole, and by a sprite rect
            // that picks its bottom-left pixel (sprite rects count from the bottom).
            var picture = new Texture2D(2, 2);
            picture.SetPixel(0, 0, Color.Green);
            picture.SetPixel(1, 0, Color.Blue);
            picture.SetPixel(0, 1, Color.White);
            picture.SetPixel(1, 1, Color.Black);
            picture.Apply();
            Fill("Picture", root, new Vector2(200, 200), new Vector2(350, 650), Color.White).Sprite = new Sprite(picture);
            Fill("Pixel", root, new Vector2(100, 100), new Vector2(350, 150), Color.White).Sprite = new Sprite(picture, new Quorblin.Engine.Rect(0, 0, 1, 1));

            using var drawer = new CanvasDrawer();
            world.StepFrames(1);
            var target = RL.LoadRenderTexture(Width, Height);
            RL.BeginDrawing();
            RL.BeginTextureMode(target);
            RL.ClearBackground(Raylib_cs.Color.Black);
            drawer.Draw(world);
            RL.EndTextureMode();
            RL.EndDrawing();
            var image = RL.LoadImageFromTexture(target.Texture);
            RL.ImageFlipVertical(ref image);
            var png = Path.Combine(Path.GetTempPath(), "quorblin-ui-canvas-window-test.png");
            RL.ExportImage(image, png);
            output.WriteLine("frame written to " + png);

            // Pixels are window pixels from the top-left; canvas units / 4 from the centre (135, 240).
            Raylib_cs.Color At(float unitsX, float unitsY) => RL.GetImageColor(image, (int)(135 + unitsX / 4), (int)(240 - unitsY / 4));
            void Expect(string what, Raylib_cs.Color c, int r, int g, int b)
            {
                var ok = Math.Abs(c.R - r) <= 12 && Math.Abs(c.G - g) <= 12 && Math.Abs(c.B - b) <= 12;
                Assert.True(ok, $"{what}: expected ({r}, {g}, {b}), got ({c.R}, {c.G}, {c.B})");
            }

            Expect("background", At(490, 450), 255, 0, 0);
            Expect("blue corner, top-left", RL.GetImageColor(image, 20, 20), 0, 0, 255);
            Expect("not blue at the bottom-left", RL.GetImageColor(image, 20, Height - 20), 255, 0, 0);
            Expect("dial, top-right quarter", At(100, 500), 0, 255, 0);
            Expect("dial, top-left quarter is empty", At(-100, 500), 255, 0, 0);
            Expect("dial, bottom-right quarter is empty", At(100, 300), 255, 0, 0);
            Expect("faded panel", At(-300, -400), 255, 128, 128);
            Expect("masked window beside the spill", At(215, -350), 0, 0, 0);
            Expect("spill inside the mask", At(300, -450), 255, 235, 4);
            Expect("spill clipped below the mask", At(300, -560), 255, 0, 0);
            Expect("picture, top-left texel", At(300, 700), 0, 255, 0);
            Expect("picture, top-right texel", At(400, 700), 0, 0, 255);
            Expect("picture, bottom-left texel", At(300, 600), 255, 255, 255);
            Expect("picture, bottom-right texel", At(400, 600), 0, 0, 0);
            Expect("sprite rect of the bottom-left texel", At(350, 150), 255, 255, 255);
            Expect("rotated bar, above its centre", At(0, -150 + 250), 255, 255, 255);
            Expect("rotated bar, not beside its centre", At(250, -150), 255, 0, 0);

            // Text: dark pixels in the left half of the card (shown letters), none in the right half (hidden ones).
            int Dark(float fromUnits, float toUnits)
            {
                var n = 0;
                for (var ux = fromUnits; ux < toUnits; ux += 4)
                for (var uy = -850f; uy < -650f; uy += 4)
                    if (At(ux, uy).R < 100) n++;
                return n;
            }
            Assert.True(Dark(-480, -20) > 100, "the revealed letters are drawn");
            Assert.Equal(0, Dark(20, 480));

            RL.UnloadImage(image);
            RL.UnloadRenderTexture(target);
        }
        finally
        {
            RL.CloseWindow();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }
}
