/*
 * Answers the game's rating request through the pointer and checks what it opened and whether it
 * gave thanks. Answer runs AndroidRateUs as a routine of the booted game, and its local done flag
 * tells when the request has ended. The other tests cover tutorial progress: the events sent for a
 * finished stage, and the saved array that holds the stages.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The rating question asked in the booted game, answered through the pointer, and the tutorial stage events.</summary>
public sealed class RatingRequestTests
{
    private static StorePageRecorder Pages => (StorePageRecorder)ServiceHub.StorePages;

    /// <summary>Runs the rating request and answers it with a press on star <paramref name="stars"/> (or "not now" for 0).</summary>
    private static (bool thanked, List<string> pagesAtThanks) Answer(SkinRig rig, int stars)
    {
        var done = false;
        // Passes on each step of the request and sets done only after its last one, so the test
        // can tell a request that is waiting from one that has ended.
        IEnumerator<object?> Run()
        {
            var inner = WholeGame.Game.AndroidRateUs();
            while (inner.MoveNext()) yield return inner.Current;
            done = true;
        }
        WholeGame.Game.StartRoutine(Run());
        Assert.True(rig.Until(() => WholeGame.Showing(WholeGame.UI.ratingUI_A), 3f), "no rating question: " + rig.Notable);
        rig.Seconds(0.6f);
        Assert.False(done);
        // Stars are counted from 1 but the array from 0, so a rating of 4 presses stars[3].
        if (stars == 0) rig.TapButton(WholeGame.UI.ratingUI_A!.SceneObject, "NotNow");
        else rig.Tap(UILayout.GetScreenRect(WholeGame.UI.stars[stars - 1]!.SceneObject.RectTransform!).center);

        var pagesAtThanks = new List<string>();
        // A declined request ends without a thank-you, so the wait accepts either outcome.
        Assert.True(rig.Until(() => WholeGame.Showing(WholeGame.UI.ratingUI_B) || done, 5f), "the request neither thanked nor ended: " + rig.Notable);
        var thanked = WholeGame.Showing(WholeGame.UI.ratingUI_B);
        if (thanked)
        {
            // The pages are copied while the thank-you is up, so a page opened only after it would
            // be missing from this list.
            pagesAtThanks.AddRange(Pages.Opened);
            rig.Seconds(0.6f);
            Assert.False(done); // the thank-you waits for a press
            rig.Tap();
        }
        Assert.True(rig.Until(() => done, 5f), "the request never ended: " + rig.Notable);
        return (thanked, pagesAtThanks);
    }

    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)] // declined
    public void A_rating_opens_the_store_page_only_for_five_stars_and_only_a_rating_is_thanked(int stars, bool storePage, bool thanked)
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        WholeGame.Game.googlePlayBundleID = "com.example.rated";
        var (thanksSeen, sawThanks) = Answer(rig, stars);

        Assert.Equal(thanked, thanksSeen);
        var expected = storePage ? new[] { "market://details?id=com.example.rated" } : Array.Empty<string>();
        Assert.Equal(expected, Pages.Opened);
        if (storePage) Assert.Equal(expected, sawThanks); // the page was opened before the thank-you came up
        Assert.False(WholeGame.Showing(WholeGame.UI.ratingUI_A));
        Assert.False(WholeGame.Showing(WholeGame.UI.ratingUI_B));
    }

    [Fact]
    public void A_tutorial_stage_is_reported_once_to_each_analytics_service_plain_event_first()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        FirebaseManager.IsInitialized = true;
        try
        {
            // Drops the events recorded while the game booted, so that the whole list can be
            // compared, order included.
            SkinRig.Analytics.Clear();
            GameControl.TutorialEvents(2, 1);
            Assert.Equal(new[] { ("Firebase", "Tutorial_2_Stage_1_Completed"), ("GameAnalytics", "design:Tutorial_2_Stage_1_Completed") },
                SkinRig.Analytics.Events.Select(e => (e.Service, e.Name)));
        }
        finally
        {
            // The flag is static and would otherwise stay set for the tests that follow, even
            // after a failed assertion.
            FirebaseManager.IsInitialized = false;
        }
    }

    [Fact]
    public void A_tutorial_number_past_the_saved_progress_grows_it_and_reads_as_stage_zero_before()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        var game = WholeGame.Game;
        // Numbers past the end and below zero both read as stage 0 and do not throw.
        Assert.Equal(0, game.TutorialStage(9));
        Assert.Equal(0, game.TutorialStage(-1));
        game.SetTutorialStage(9, 2);
        Assert.Equal(2, game.TutorialStage(9));
        SaveManager.SaveSettings();
        Assert.Equal(2, rig.Saved!.tutorialProgress![9]);
    }
}
