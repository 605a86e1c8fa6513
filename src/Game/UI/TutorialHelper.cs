/*
 * Runs the lesson as a chain of coroutines. Trigger starts ScanObjectTutorial, which waits for
 * scanning mode and then refreshes the hints frame by frame until tutorialObjectScanned is up,
 * when ZapObjectTutorial takes over. Both loops ask CheckReady before drawing through
 * DisplayTutorials, which picks hint or arrow from the current game mode. The triggered flag ties
 * them together: ResetTrigger lowers it, and the next CheckReady then clears the hints and ends
 * the loop.
 */
using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The scan-and-zap lesson: outlines its person or object, shows the find hint while the player scans, points at the
/// tool changer once the target has been scanned, and shows the zap hint while the gun is out, until the target is
/// dealt with or the level's records reset it.
/// </summary>
public class TutorialHelper : Triggerable
{
    public Outline?[] outlines = Array.Empty<Outline?>();
    public Character? outlinedCharacter;
    public ShootableObject? outlinedShootableObject;
    public string zapTutorialString = "Tap to Zap Aliens";
    public float outlineWidth = 16f;
    /// <summary>
    /// Width change per second: at 32, a 16-wide outline grows in or shrinks away in half a second.
    /// </summary>
    public float outlineDisplaySpeed = 32f;
    /// <summary>
    /// The signal that moves the lesson from finding to zapping; this class reads it but does not
    /// write it.
    /// </summary>
    [HideInContent] public bool tutorialObjectScanned;
    public int tutorialNo;
    [HideInContent] public bool triggered;

    protected override void Start()
    {
        if (GameControl.inst.Exists() && GameControl.inst.minimalUI)
        {
            Destroy(this);
            return;
        }
        foreach (var outline in outlines)
            if (outline.Exists()) outline.Enabled = false;
        StartRoutine(SetZapText());
    }

    private IEnumerator SetZapText()
    {
        // The text waits for a level, as none may be loaded yet when Start runs.
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        var ui = UIControl.inst;
        if (ui.Exists() && ui.zapTutorialText.Exists()) ui.zapTutorialText.Value = zapTutorialString;
    }

    public override void Trigger()
    {
        var game = GameControl.inst;
        // A lesson already triggered is not started twice, and a stage above 1 refuses it. Stage
        // 1, which ResetTrigger writes, lets it start again.
        if (triggered || (game.Exists() && game.TutorialStage(tutorialNo) > 1)) return;
        triggered = true;
        StartRoutine(ScanObjectTutorial());
    }

    public override void ResetTrigger()
    {
        var game = GameControl.inst;
        if (game.Exists())
        {
            game.SetTutorialStage(tutorialNo, 1);
            GameControl.TutorialEvents(tutorialNo, 1);
            SaveManager.SaveSettings();
        }
        triggered = false;
    }

    /// <summary>Whether the lesson still has something to teach; when not, every hint it put up goes.</summary>
    public bool CheckReady()
    {
        // At least one target must exist, and each one present must still be untouched: with both
        // set, a destroyed object ends the lesson even while the character's status is Default.
        var ready = triggered
            && (outlinedCharacter.Exists() || outlinedShootableObject.Exists())
            && (!outlinedCharacter.Exists() || outlinedCharacter.currentStatus == Character.Status.Default)
            && (!outlinedShootableObject.Exists() || !outlinedShootableObject.isDestroyed);
        if (ready) return true;

        ShowArrow(false);
        foreach (var outline in outlines)
        {
            if (!outline.Exists()) continue;
            outline.Width = 0f;
            outline.Enabled = false;
        }
        UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.findUI : null);
        UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.zapUI : null);
        return false;
    }

    /// <summary>
    /// With both flags false the player holds the wrong tool for this step, so the outlines shrink
    /// and the arrow points at the tool changer instead.
    /// </summary>
    public void DisplayTutorials(bool showFind, bool showZap)
    {
        var step = outlineDisplaySpeed * Time.DeltaTime;
        if (showFind || showZap)
        {
            ShowArrow(false);
            foreach (var outline in outlines)
            {
                if (!outline.Exists()) continue;
                outline.Enabled = true;
                outline.Width = Mathx.MoveTowards(outline.Width, outlineWidth, step);
            }
        }
        else
        {
            ShowArrow(true);
            foreach (var outline in outlines)
            {
                if (!outline.Exists() || !outline.Enabled) continue;
                outline.Width = Mathx.MoveTowards(outline.Width, 0f, step);
                // Disabled only once the width reaches zero, so the outline shrinks out of sight
                // instead of vanishing at once.
                if (outline.Width <= 0f) outline.Enabled = false;
            }
        }
        var ui = UIControl.inst;
        if (!ui.Exists()) return;
        if (showFind) UIControl.ShowUIElement(ui.findUI);
        else UIControl.HideUIElement(ui.findUI);
        if (showZap) UIControl.ShowUIElement(ui.zapUI);
        else UIControl.HideUIElement(ui.zapUI);
    }

    private IEnumerator ScanObjectTutorial()
    {
        yield return Wait.Until(() => GameControl.CurrentMode == GameControl.GameMode.Scanning);
        while (true)
        {
            // Looked at before the find hint is redrawn; the zap routine makes its own CheckReady.
            if (tutorialObjectScanned)
            {
                StartRoutine(ZapObjectTutorial());
                yield break;
            }
            if (!CheckReady()) yield break;
            DisplayTutorials(GameControl.CurrentMode == GameControl.GameMode.Scanning, false);
            yield return null;
        }
    }

    private IEnumerator ZapObjectTutorial()
    {
        while (CheckReady())
        {
            DisplayTutorials(false, GameControl.CurrentMode == GameControl.GameMode.Shooting);
            yield return null;
        }
    }

    private static void ShowArrow(bool show)
    {
        var changer = GameControl.CurrentLevel?.changeTool;
        if (changer.Exists()) changer.ShowArrowPrompt(show);
    }
}
