using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// Dinosaur Valley's set piece in the real window: at the crag of the nesting ground the long-neck's head swings in
/// over the tribe, jaws open, for the Alien King. The King is knocked down and his escape list started directly (the
/// headless tests play the section to it through the pointer); the picture mid-swing must differ plainly from the one
/// before, and is kept with the test's results, and with QUORBLIN_UPDATE_DOCS=1 in docs/setpieces for the README.
/// Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class Zone5WindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>The nesting ground's place in the longest order, and the section at the crag.</summary>
    private const int NestingGround = 26;
    private const int CragSection = 2;
    private readonly ITestOutputHelper output;

    public Zone5WindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_long_neck_swings_in_for_the_Alien_King_at_the_nesting_ground()
    {
        WindowSupport.RequireDisplay();

        using var game = WindowGame.AtSave("quorblin-zone5-", Width, Height, NestingGround, CragSection);
        game.DrawShotsOnly();
        var shelf = new GalleryShelf("set-pieces", "setpieces");

        game.StartFromPanel("the nesting ground's start panel");
        Assert.True(game.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 60f), "play never started at the crag");
        var level = GameControl.CurrentLevel!;
        Assert.Equal(CragSection, level.currentSectionNo);
        game.StepSeconds(1f);
        var before = game.Shot("stone-crag.png");

        var king = level.sections[CragSection].alienKingScript!.myCharacter!;
        var snatch = king.scriptedEscape.OfType<SAEscapeDino>().Single();
        king.StartRoutine(king.SetStatusDeadCR());
        king.StartRoutine(king.RunScriptedActions(king.scriptedEscape, Character.Status.Dead));
        Assert.True(game.StepUntil(() => snatch.dinoGO!.ActiveInHierarchy, 2f), "the long-neck never came");
        game.StepSeconds(1.2f); // swinging in, the mouth about to open
        var during = game.Shot("stone-longneck.png");
        var changed = before.Differing(during, 90, 0, 0, before.Width, before.Height);
        output.WriteLine($"{changed} pixels changed as the long-neck swung in");
        Assert.True(changed > 4000, $"the long-neck hardly shows ({changed} pixels changed)");

        shelf.Keep(game.Data.File("stone-longneck.png"), "stone-longneck.png");
    }
}
