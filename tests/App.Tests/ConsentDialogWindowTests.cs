using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Quorblin.App.Tests;

/// <summary>
/// The consent dialog drawn by the real backend at the phone's 1080 x 1920 pixels, on a screen whose safe area leaves
/// out a notch at the top and a bar at the bottom: its pages and their writing stay inside the safe area, and the
/// writing is dark on a light card, large enough to read. Without a display it is reported as skipped.
/// </summary>
public sealed class ConsentDialogWindowTests
{
    private const int Width = 1080;
    private const int Height = 1920;
    private const int NotchTop = 120;   // pixels the safe area leaves out at the top
    private const int BarBottom = 60;   // and at the bottom
    private readonly ITestOutputHelper output;

    public ConsentDialogWindowTests(ITestOutputHelper output) => this.output = output;

    private static bool Card(byte r, byte g, byte b) => ScreenshotPixels.Near(r, 0xf4) && ScreenshotPixels.Near(g, 0xf6) && ScreenshotPixels.Near(b, 0xfb);
    // The navy writing (#1b2140) and its lighter, smoothed edges; the dimmed black around the card is darker and greyer.
    private static bool Ink(byte r, byte g, byte b) => r < 110 && g < 120 && b >= 55 && b > r + 20;
    private static bool LinkBlue(byte r, byte g, byte b) => ScreenshotPixels.Near(r, 0x2f, 30) && ScreenshotPixels.Near(g, 0x6f, 30) && ScreenshotPixels.Near(b, 0xd6, 30);

    [SkippableFact]
    public void The_dialog_pages_draw_readable_writing_inside_the_safe_area_of_a_phone_sized_screen()
    {
        WindowSupport.RequireDisplay();

        using var data = new TempFolder("quorblin-consent-window-");
        Log.WriteToConsole = false;
        var registry = TypeRegistry.Shared;
        registry.RegisterAssembly(typeof(CMP).Assembly);
        using var world = new World(new WorldOptions
        {
            PersistentDataPath = data.Path, LogToFile = false, ContentPath = RepoContent.Folder, ScreenWidth = Width, ScreenHeight = Height,
        });
        ResourceFolder.Use(world, new ResourceFolder(RepoContent.Folder, registry));
        world.Screen.SafeArea = new Quorblin.Engine.Rect(0, BarBottom, Width, Height - NotchTop - BarBottom);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        RL.InitWindow(Width, Height, "consent dialog test");
        try
        {
            var dialog = EngineObject.Instantiate(Resources.Load<SceneObject>(CMP.GDPRViewPath)!).GetComponent<GDPRView>()!;
            using var drawer = new CanvasDrawer();
            var target = RL.LoadRenderTexture(Width, Height);
            foreach (var page in new[] { GDPRView.PersonalisePage, GDPRView.PurposesPage, GDPRView.PartnersPage, GDPRView.LearnMorePage })
            {
                if (page == GDPRView.LearnMorePage) dialog.CheckTextLink("Measure advertising performance", "LM_MeasureAdvertising");
                else dialog.SetStartPage(page);
                world.StepFrames(40);
                var pixels = Draw(drawer, target, world, data.File($"consent-page{page}.png"));

                var outside = pixels.Count(0, 0, Width, NotchTop, Card) + pixels.Count(0, 0, Width, NotchTop, Ink)
                    + pixels.Count(0, Height - BarBottom, Width, Height, Card) + pixels.Count(0, Height - BarBottom, Width, Height, Ink);
                Assert.True(outside == 0, $"page {page}: {outside} card or writing pixels outside the safe area");
                var card = pixels.Count(0, NotchTop, Width, Height - BarBottom, Card);
                Assert.True(card > Width * Height * 0.3, $"page {page}: the card is missing ({card} pixels)");

                // The title: dark writing in the band under the card's top edge, letters at least 30 pixels high.
                var title = pixels.Where(Ink).Where(p => p.Y > NotchTop + 40 && p.Y < NotchTop + 180 && p.X > 300 && p.X < 780).ToList();
                Assert.True(title.Count > 800, $"page {page}: no title ({title.Count} writing pixels)");
                var box = ScreenshotPixels.Box(title);
                output.WriteLine($"page {page}: card {card}, title {title.Count} pixels in {box}");
                Assert.True(box.Y1 - box.Y0 >= 30, $"page {page}: the title is {box.Y1 - box.Y0} pixels high");

                var writing = pixels.Count(0, NotchTop + 200, Width, Height - BarBottom, Ink);
                Assert.True(writing > 5000, $"page {page}: too little writing ({writing} pixels)");
                if (page == GDPRView.PersonalisePage)
                    Assert.True(pixels.Count(0, NotchTop, Width, Height - BarBottom, LinkBlue) > 500, "the page's links are not drawn as links");
            }
            EngineObject.Destroy(dialog.SceneObject);
            CMP.OpenSettingsScreen();
            world.StepFrames(10);
            var screen = Draw(drawer, target, world, data.File("consent-privacy.png"));
            Assert.Equal(0, screen.Count(0, 0, Width, NotchTop, Card) + screen.Count(0, Height - BarBottom, Width, Height, Ink));
            Assert.True(screen.Count(300, NotchTop + 40, 780, NotchTop + 180, Ink) > 800, "the privacy screen has no title");
            RL.UnloadRenderTexture(target);
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private ScreenshotPixels Draw(CanvasDrawer drawer, Raylib_cs.RenderTexture2D target, World world, string png)
    {
        RL.BeginDrawing();
        RL.BeginTextureMode(target);
        RL.ClearBackground(Raylib_cs.Color.Black);
        drawer.Draw(world);
        RL.EndTextureMode();
        RL.EndDrawing();
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.ImageFlipVertical(ref image);
        RL.ExportImage(image, png);
        RL.UnloadImage(image);
        var copy = Path.Combine(Path.GetTempPath(), Path.GetFileName(png));
        File.Copy(png, copy, true);
        output.WriteLine("frame written to " + copy);
        return ScreenshotPixels.Load(png);
    }
}
