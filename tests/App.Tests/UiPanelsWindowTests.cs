using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The main canvas in the real window: the start panel, the heads-up alien row and a toast, read back from a
/// screenshot. Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class UiPanelsWindowTests
{
    // Half the 1080 x 1920 reference: one pixel is two canvas units.
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public UiPanelsWindowTests(ITestOutputHelper output) => this.output = output;

    private static bool StartYellow(byte r, byte g, byte b) => ScreenshotPixels.Near(r, 0xff) && ScreenshotPixels.Near(g, 0xd2) && ScreenshotPixels.Near(b, 0x3f);
    private static bool AlienGreen(byte r, byte g, byte b) => ScreenshotPixels.Near(r, 0x6f, 20) && ScreenshotPixels.Near(g, 0xd0, 20) && ScreenshotPixels.Near(b, 0x4a, 20);
    private static bool ToastNavy(byte r, byte g, byte b) => r < 45 && g < 50 && b > 45 && b < 90 && b > r + 20;
    private static bool White(byte r, byte g, byte b) => r > 220 && g > 220 && b > 220;

    [SkippableFact]
    public void The_start_panel_the_alien_row_and_a_toast_are_drawn_where_the_canvas_puts_them()
    {
        WindowSupport.RequireDisplay();

        using var data = new TempFolder("quorblin-uipanels-");
        Log.WriteToConsole = false;
        var registry = TypeRegistry.Shared;
        registry.RegisterAssembly(typeof(UIControl).Assembly);
        using var world = new World(new WorldOptions { PersistentDataPath = data.Path, LogToFile = false, ContentPath = RepoContent.Folder });
        ResourceFolder.Use(world, new ResourceFolder(RepoContent.Folder, registry));
        UIControl.inst = null;
        try
        {
            using var window = new RaylibHost(new WindowOptions { Width = Width, Height = Height, Antialias = false, Resizable = false });
            window.Attach(world);
            var canvas = EngineObject.Instantiate(Resources.Load<SceneObject>("ui/MainCanvas")!);
            var ui = canvas.GetComponent<UIControl>()!;

            UIControl.ShowUIElement(ui.levelStartUI);
            UIControl.SetAlienCounter(3);
            UIControl.PopUpTransition(ui.gemFoundToast, 30f);
            for (var i = 0; i < 150 && world.Clock.UnscaledTime < 2f; i++) window.RunFrame();
            Assert.True(world.Clock.UnscaledTime >= 1.2f, "the panels had no time to come in");

            var shot = data.File("ui-panels.png");
            window.RequestScreenshot(shot);
            window.RunFrame();
            var pixels = ScreenshotPixels.Load(shot);
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "quorblin-ui-panels-window-test.png"), true);
            Assert.Equal((Width, Height), (pixels.Width, pixels.Height));

            // The start button: 780 x 210 units, its centre 560 units above the bottom edge.
            var button = pixels.Count(270 - 195, 680 - 52, 270 + 195, 680 + 52, StartYellow);
            output.WriteLine($"start button: {button} yellow pixels");
            Assert.True(button > 390 * 104 * 0.6, $"the start button is missing ({button} yellow pixels)");
            Assert.True(pixels.Count(270 - 120, 680 - 30, 270 + 120, 680 + 30, (r, g, b) => r < 60 && g < 60) > 300,
                "the start button has no caption");
            Assert.Equal(0, pixels.Count(0, 0, Width, 560, StartYellow));

            // The alien row: slot i centred at (110 + 118 i, 250 units down); three slots shown, the rest empty.
            for (var i = 0; i < 5; i++)
            {
                var cx = (110 + 118 * i) / 2;
                var green = pixels.Count(cx - 26, 125 - 26, cx + 26, 125 + 26, AlienGreen);
                output.WriteLine($"alien slot {i}: {green} green pixels");
                if (i < 3) Assert.True(green > 600, $"alien slot {i} is not drawn ({green} green pixels)");
                else Assert.Equal(0, green);
            }

            // The toast: a navy band 940 x 150 units, 980 units below the top edge, with white writing.
            var band = pixels.Count(270 - 235, 490 - 37, 270 + 235, 490 + 37, ToastNavy);
            var writing = pixels.Count(270 - 235, 490 - 37, 270 + 235, 490 + 37, White);
            output.WriteLine($"toast: {band} navy and {writing} white pixels");
            Assert.True(band > 470 * 75 * 0.5, $"the toast is missing ({band} navy pixels)");
            Assert.True(writing > 200, $"the toast has no text ({writing} white pixels)");
        }
        finally
        {
            UIControl.inst = null;
        }
    }
}
