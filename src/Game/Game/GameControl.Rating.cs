using System.Collections;
using System.Globalization;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

public partial class GameControl
{
    public const string StorePagePrefix = "market://details?id=";
    public const string TutorialEventFormat = "Tutorial_{0}_Stage_{1}_Completed";

    /// <summary>
    /// Asks once for a star rating: a declined question just goes; any rating gets the thank-you panel, and five
    /// stars first send the player to the game's store page.
    /// </summary>
    public IEnumerator AndroidRateUs()
    {
        var ui = UIControl.inst;
        if (!ui.Exists()) yield break;
        ui.rated = 0;
        var ask = ui.ratingUI_A;
        var thanks = ui.ratingUI_B;

        var show = UIControl.ShowUIElement(ask);
        if (show > 0f) yield return Wait.Seconds(show);
        // A missing question panel can never be answered: count it as declined rather than wait for ever.
        while (ask.Exists() && UIControl.inst.Exists() && UIControl.inst.rated == 0) yield return null;
        var rated = UIControl.inst.Exists() && ask.Exists() ? UIControl.inst.rated : -1;

        if (rated < 0)
        {
            var gone = UIControl.HideUIElement(ask);
            if (gone > 0f) yield return Wait.Seconds(gone);
            yield break;
        }

        yield return Wait.Seconds(0.25f);
        var fiveStars = rated >= 5;
        if (fiveStars) ServiceHub.StorePages.Open(StorePagePrefix + googlePlayBundleID);

        var hide = UIControl.HideUIElement(ask);
        if (hide > 0f) yield return Wait.Seconds(hide);
        var thanksShow = UIControl.ShowUIElement(thanks);
        if (!fiveStars && thanksShow > 0f) yield return Wait.Seconds(thanksShow);

        while (thanks.Exists() && !Input.PointerPressedThisFrame) yield return null;
        var thanksHide = UIControl.HideUIElement(thanks);
        if (thanksHide > 0f) yield return Wait.Seconds(thanksHide);
    }

    /// <summary>Reports a completed stage of a tutorial to both analytics services, the plain-event one first.</summary>
    public static void TutorialEvents(int tutorialNo, int stageNo)
    {
        var name = string.Format(CultureInfo.InvariantCulture, TutorialEventFormat, tutorialNo, stageNo);
        VexorSDK.TrackCustomEvent(name, VexorSDK.AnalyticsProvider.Firebase);
        VexorSDK.TrackCustomEvent(name, VexorSDK.AnalyticsProvider.GameAnalytics);
    }

    /// <summary>Victory's once-per-save rating request, at the end of the level won while two levels are done.</summary>
    private IEnumerator RatingRequestAfterWin(LevelManager? manager, LevelControl? level)
    {
        if (!manager.Exists() || alreadyRated || manager.totalLevelsCompleted != 2) yield break;
        if (level.Exists() && level.isBonusLevel) yield break;
        yield return Wait.Seconds(0.5f);
        yield return AndroidRateUs();
        alreadyRated = true;
    }

    /// <summary>The tutorial stage stored under <paramref name="tutorialNo"/>, 0 for a number the progress has no room for.</summary>
    public int TutorialStage(int tutorialNo)
        => tutorialNo >= 0 && tutorialNo < tutorialProgress.Length ? tutorialProgress[tutorialNo] : 0;

    /// <summary>Stores a tutorial stage, growing the progress for a tutorial number past its end.</summary>
    public void SetTutorialStage(int tutorialNo, int stage)
    {
        if (tutorialNo < 0)
        {
            Log.Warning($"Tutorial number {tutorialNo} has no stage to keep");
            return;
        }
        if (tutorialNo >= tutorialProgress.Length)
        {
            var grown = new int[tutorialNo + 1];
            Array.Copy(tutorialProgress, grown, tutorialProgress.Length);
            tutorialProgress = grown;
        }
        tutorialProgress[tutorialNo] = stage;
    }
}
