using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The crystal lesson of the inner voice: it holds its section's completion open, and once the section's aliens are
/// all down it turns the view to the level's hidden crystal, brings the scanner out with the crystal outlined and
/// waits until the player has collected it (or, when it was found already, says so), then lets the section end.
/// Fired through an interaction record, it only lets the section go.
/// </summary>
public class TriggerGemTutorial0 : Triggerable
{
    public string nameNPC = "Your Big Brain";
    public int mySection;
    public Dialogue?[] initialTutorialDialogue = Array.Empty<Dialogue?>();
    public int showGemPositionFinish;
    public Dialogue?[] finishTutorialDialogue = Array.Empty<Dialogue?>();
    public int showGemPositionSkipped;
    public Dialogue?[] skippedTutorialDialogue = Array.Empty<Dialogue?>();
    public CollectablePowerCrystal? tutorialGem;
    public float gemLookTime = 1f;
    public Vector3 gemLooktargetEuler;
    [HideInContent] public bool tutorialRunning;
    public int tutorialNo;
    public int tutorialSteps = 1;

    /// <summary>The lesson holds its section: set from the hold until the lesson ends or a record releases it.</summary>
    [HideInContent] public bool holding { get; protected set; }

    protected override void Start() => StartRoutine(HoldSection());

    // A lesson that goes with its scene lets go of the section it held, or the next level's sections would wait for
    // it for ever.
    protected override void OnDestroy()
    {
        if (holding && GameControl.inst.Exists()) GameControl.inst.secretTutorialActive = false;
        holding = false;
    }

    /// <summary>Holds the section once it is current, then starts the lesson when its moment comes.</summary>
    private IEnumerator HoldSection()
    {
        if (!GameControl.levelManager.Exists() || !GameControl.inst.Exists()) yield break;
        if (GameControl.inst.TutorialStage(tutorialNo) >= tutorialSteps) yield break;
        LevelControl? level = null;
        yield return TutorialSpeech.HoldSection(mySection, held =>
        {
            level = held;
            holding = true;
        });
        if (level == null) yield break;
        yield return WaitForMoment(level);
        if (holding && level.Exists() && level.currentSectionNo == mySection) yield return RunTutorial();
    }

    /// <summary>
    /// When the lesson begins: the crystal lesson once every alien of its section is down, so it never talks over
    /// the hunt; the section's completion waits for it meanwhile.
    /// </summary>
    protected virtual IEnumerator WaitForMoment(LevelControl level)
    {
        yield return Wait.Until(() => !holding || !level.Exists() || level.CountAliensLeft(false) <= 0);
    }

    public override void Trigger() => Release();

    public override void ResetTrigger() => Release();

    private void Release()
    {
        if (!GameControl.levelManager.Exists()) return;
        holding = false;
        if (GameControl.inst.Exists()) GameControl.inst.secretTutorialActive = false;
    }

    public virtual IEnumerator RunTutorial()
    {
        var level = GameControl.CurrentLevel;
        var input = GameControl.playerInput;
        tutorialRunning = true;
        if (input.Exists()) input.panningDisabled = true;
        GameControl.SetMode(GameControl.GameMode.StopControls);
        yield return TutorialSpeech.HideToolChanger(level);

        if (!tutorialGem.Exists() || GameControl.CheckPowerCrystalCollected())
        {
            yield return TutorialSpeech.Speak(nameNPC, skippedTutorialDialogue, showGemPositionSkipped, () => ShowObject(true));
            ShowObject(false);
            Finish();
            yield break;
        }

        StartRoutine(TutorialSpeech.Turn(gemLookTime, TutorialSpeech.FromEuler(gemLooktargetEuler)));
        yield return TutorialSpeech.Speak(nameNPC, initialTutorialDialogue, -1, null);
        yield return TutorialSpeech.ScannerOut(GameControl.CurrentLevel);
        GameControl.SetMode(GameControl.GameMode.Scanning);
        var gem = tutorialGem;
        if (gem.Exists()) gem.RevealCollectable(true);
        if (input.Exists()) input.toolChangeDisabled = true;
        yield return Wait.Until(() => !gem.Exists() || gem.isCollected);

        GameControl.SetMode(GameControl.GameMode.StopControls);
        if (input.Exists()) input.toolChangeDisabled = false;
        yield return TutorialSpeech.HideToolChanger(GameControl.CurrentLevel);
        yield return TutorialSpeech.Speak(nameNPC, finishTutorialDialogue, showGemPositionFinish, () => ShowObject(true));
        ShowObject(false);
        tutorialRunning = false;
        Finish();
    }

    /// <summary>Lets the section go and marks the lesson learnt (the crystal lesson is not saved by itself).</summary>
    private void Finish()
    {
        holding = false;
        if (GameControl.inst.Exists()) GameControl.inst.secretTutorialActive = false;
        TutorialSpeech.StoreStage(tutorialNo, 1, false);
        tutorialRunning = false;
        var input = GameControl.playerInput;
        if (input.Exists()) input.panningDisabled = false;
    }

    /// <summary>Shows or hides the lesson picture on the reward display's overlay.</summary>
    public virtual void ShowObject(bool show)
    {
        var display = GameControl.CurrentLevel?.displayReward;
        if (!display.Exists()) return;
        if (show) display.DisplayOverlayObject(display.tutorialGem, true, false);
        else display.DisplayOverlayObject(display.tutorialGem, false, true);
    }
}
