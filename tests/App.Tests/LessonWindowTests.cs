using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The scan-and-zap lesson of a fresh start's first level in the real window: once the walk in ends, the hand
/// swerves over the crowd and the lesson's alien has his yellow outline. Without a display it is reported as
/// skipped (run under xvfb-run).
/// </summary>
public sealed class LessonWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public LessonWindowTests(ITestOutputHelper output) => this.output = output;

    // The hand's skin tone, which nothing else in the village square has.
    private static bool HandSkin(byte r, byte g, byte b) => ScreenshotPixels.Near(r, 0xff, 14) && ScreenshotPixels.Near(g, 0xe0, 16) && ScreenshotPixels.Near(b, 0xc2, 18);

    // The outline's yellow.
    private static bool OutlineYellow(byte r, byte g, byte b) => ScreenshotPixels.Near(r, 0xff, 20) && ScreenshotPixels.Near(g, 0xd2, 24) && b < 0x70;

    [SkippableFact]
    public void After_the_walk_in_the_hand_swerves_over_the_crowd_and_the_lesson_alien_is_outlined()
    {
        WindowSupport.RequireDisplay();

        using var game = new WindowGame("quorblin-lessonwindow-", Width, Height);
        Assert.True(game.RunToLevelOneStart(), "level 1's start panel never came");
        game.RunFrames(30);
        UIControl.inst!.StartLevel();
        Assert.True(game.RunUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 3000), "play never started");
        var hand = game.World.Scenes.FindObjectsOfType<SwerveTutorial>(true).Single();
        var lesson = game.World.Scenes.FindObjectOfType<TutorialHelper>()!;
        Assert.True(game.RunUntil(() => hand.SceneObject.ActiveInHierarchy && !hand.fading
                                   && lesson.outlines.All(o => o!.Enabled && o.Width >= lesson.outlineWidth), 600), "the hand or the outline never came");

        var pixels = game.Shot("lesson.png");
        File.Copy(game.Data.File("lesson.png"), Path.Combine(Path.GetTempPath(), "quorblin-lesson-window-test.png"), true);
        var skin = pixels.Count(0, Height / 4, Width, Height * 7 / 8, HandSkin);
        var yellow = pixels.Count(0, Height / 4, Width, Height * 3 / 4, OutlineYellow);

        // Without the lesson running (it keeps its outlines up every frame) and without the hand.
        hand.SceneObject.SetActive(false);
        lesson.triggered = false;
        game.RunFrames(1);
        var bare = game.Shot("bare.png");
        var skinWithout = bare.Count(0, Height / 4, Width, Height * 7 / 8, HandSkin);
        var yellowWithout = bare.Count(0, Height / 4, Width, Height * 3 / 4, OutlineYellow);
        output.WriteLine($"hand: {skin} skin pixels, {skinWithout} without it; outline: {yellow} yellow pixels, {yellowWithout} without it");

        Assert.True(skin > 800, $"no hand over the crowd ({skin} skin pixels)");
        Assert.True(skinWithout < skin / 10, $"the skin tone is not the hand's ({skinWithout} remain without it)");
        Assert.True(yellow > 150, $"the lesson's alien is not outlined ({yellow} yellow pixels)");
        Assert.True(yellowWithout < yellow / 4, $"the yellow is not the outline's ({yellowWithout} remain without it)");
    }
}
