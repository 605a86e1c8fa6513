using System.Collections;
using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The reveal-gem lesson of the inner voice: once the player has control of its section it gives a free reveal gem
/// and shows its button, waits until the player uses it, sends the player to the crystal it lifts into view, and
/// says how many gems are left. Each step is saved, so the lesson resumes where a player left it.
/// </summary>
/// <remarks>
/// The lesson goes on from its first step as soon as the search the gem starts is running
/// (<see cref="GameControl.scanningForGems"/>), not only once a crystal has been revealed: pressing the button is
/// what the lesson asks for, and a search finds nothing in a section whose crystal is already in.
/// </remarks>
public class TriggerGemTutorial1 : TriggerGemTutorial0
{
    public int startingAmountRantPosition;
    public string startingAmountRantTextStart = "";
    public string startingAmountRantTextEnd = "";

    private int Stage => GameControl.inst.Exists() ? GameControl.inst.TutorialStage(tutorialNo) : 0;

    // The lesson waits for the player's control itself.
    protected override IEnumerator WaitForMoment(LevelControl level)
    {
        yield break;
    }

    public override IEnumerator RunTutorial()
    {
        yield return Wait.Until(() => GameControl.CurrentMode == GameControl.GameMode.Scanning);
        GameControl.SetMode(GameControl.GameMode.StopControls);
        yield return Wait.Until(() => GameControl.InitialTouch);

        tutorialRunning = true;
        var input = GameControl.playerInput;
        if (input.Exists()) input.panningDisabled = true;
        var rig = GameControl.CurrentLevel?.levelPlayer;
        var rotation = rig.Exists() ? rig.Transform.Rotation : System.Numerics.Quaternion.Identity;
        yield return TutorialSpeech.HideToolChanger(GameControl.CurrentLevel);

        if (Stage <= 0)
        {
            yield return TutorialSpeech.Speak(nameNPC, initialTutorialDialogue, showGemPositionFinish, () => ShowObject(true));
            ShowObject(false);
            GameControl.LoadStuff(new[] { new IntPair(1, GameControl.revealGemUsesAcquired + 1) });
            var ui = UIControl.inst;
            if (ui.Exists())
            {
                if (ui.revealGemNumberUpdate.Exists()) ui.revealGemNumberUpdate.UpdateText(GameControl.revealGemUsesLeft);
                UIControl.HideUIElement(ui.revealGemPlusUI);
                UIControl.ShowUIElement(ui.revealGemNumberUI);
                UIControl.HideUIElement(ui.revealGemsInProgressUI);
                UIControl.ShowUIElement(ui.revealGemUI);
                UIControl.ShowUIElement(ui.collectablePowerUpUI);
            }
            yield return Wait.Until(() => GameControl.scanningForGems || GameControl.revealingGem);
            TutorialSpeech.StoreStage(tutorialNo, 1, true);
        }

        if (Stage == 1)
        {
            var ui = UIControl.inst;
            if (ui.Exists()) UIControl.HideUIElement(ui.collectablePowerUpUI);
            StartRoutine(TutorialSpeech.Turn(gemLookTime, TutorialSpeech.FromEuler(gemLooktargetEuler)));
            yield return TutorialSpeech.Speak(nameNPC, finishTutorialDialogue, -1, null);
            yield return TutorialSpeech.ScannerOut(GameControl.CurrentLevel);
            // Blocked after the swap, which would otherwise clear the block again.
            input = GameControl.playerInput;
            if (input.Exists()) input.toolChangeDisabled = true;
            GameControl.SetMode(GameControl.GameMode.Scanning);
            var gem = tutorialGem;
            yield return Wait.Until(() => !gem.Exists() || gem.isCollected);
            TutorialSpeech.StoreStage(tutorialNo, 2, true);
        }

        GameControl.SetMode(GameControl.GameMode.StopControls);
        input = GameControl.playerInput;
        if (input.Exists()) input.toolChangeDisabled = false;
        yield return TutorialSpeech.HideToolChanger(GameControl.CurrentLevel);
        var left = GameControl.revealGemUsesLeft;
        if (left > 0 && startingAmountRantPosition >= 0 && startingAmountRantPosition < skippedTutorialDialogue.Length
            && skippedTutorialDialogue[startingAmountRantPosition] is { } rant)
            rant.speech = startingAmountRantTextStart + left.ToString(CultureInfo.InvariantCulture) + startingAmountRantTextEnd;
        StartRoutine(TutorialSpeech.Turn(gemLookTime, rotation));
        yield return TutorialSpeech.Speak(nameNPC, skippedTutorialDialogue, showGemPositionSkipped, () => ShowObject(true));

        var display = GameControl.CurrentLevel?.displayReward;
        if (display.Exists()) display.DisplayOverlayObject(display.tutorialGemPowerup, false, false);
        holding = false;
        if (GameControl.inst.Exists()) GameControl.inst.secretTutorialActive = false;
        input = GameControl.playerInput;
        if (input.Exists()) input.toolChangeDisabled = false;
        yield return TutorialSpeech.ScannerOut(GameControl.CurrentLevel);
        GameControl.SetMode(GameControl.GameMode.Scanning);
        tutorialRunning = false;
        TutorialSpeech.StoreStage(tutorialNo, 3, true);
        if (input.Exists()) input.panningDisabled = false;
        var find = UIControl.inst.Exists() ? UIControl.inst.findUI : null;
        UIControl.ShowUIElement(find);
        yield return null;
        yield return Wait.Until(() => Input.PointerPressedThisFrame);
        UIControl.HideUIElement(find);
    }

    public override void ShowObject(bool show)
    {
        var display = GameControl.CurrentLevel?.displayReward;
        if (!display.Exists()) return;
        if (show) display.DisplayOverlayObject(display.tutorialGemPowerup, true, false);
        else display.DisplayOverlayObject(display.tutorialGemPowerup, false, true);
    }
}
