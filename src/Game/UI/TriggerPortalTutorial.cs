using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The secret-portal lesson of the inner voice: it holds its section's completion open and, when fired, turns the
/// view to the bonus portal, speaks its lines, brings the scanner out and keeps reminding the player to scan for the
/// portal until it has been found and its offer declined. While its search runs, a return from the bonus level
/// resumes the level one section further on.
/// </summary>
public class TriggerPortalTutorial : Triggerable
{
    /// <summary>Seconds of searching after which the scan reminder comes back whenever it has gone.</summary>
    public const float ReminderAfterSeconds = 15f;

    public const float ToastSeconds = 5f;

    public string nameNPC = "Your Big Brain";
    public int mySection = 1;
    public Dialogue?[] initialTutorialDialogue = Array.Empty<Dialogue?>();
    public BonusLevelEntrance? tutorialPortal;
    public float portalLookTime = 1f;
    public Vector3 portalLooktargetEuler;
    [HideInContent] public bool tutorialRunning;
    public int tutorialNo;
    public int tutorialSteps = 1;

    /// <summary>The player is sent to scan for the portal (from the scanner coming out until the offer is declined).</summary>
    [HideInContent] public bool searching { get; private set; }

    protected override void Start() => StartRoutine(HoldSection());

    private IEnumerator HoldSection()
    {
        if (!GameControl.levelManager.Exists()) yield break;
        SetResumeCount(1);
        if (Stage >= tutorialSteps) yield break;
        yield return TutorialSpeech.HoldSection(mySection, _ => holding = true);
    }

    private bool holding;

    // A lesson that goes with its scene (the bonus level taken) lets go of the section it held, or the next level's
    // sections would wait for it for ever.
    protected override void OnDestroy()
    {
        if (holding && GameControl.inst.Exists()) GameControl.inst.secretTutorialActive = false;
        holding = false;
    }

    private int Stage => GameControl.inst.Exists() ? GameControl.inst.TutorialStage(tutorialNo) : 0;

    /// <summary>
    /// The sections completed with which a return from the first bonus level resumes its level. An order without
    /// bonus links has nothing to set.
    /// </summary>
    private static void SetResumeCount(int sections)
    {
        var funnel = GameControl.levelManager.Exists() ? GameControl.levelManager.ChosenLevelFunnel : null;
        if (funnel?.bonusLevelLinks is not { Length: > 0 } links) return;
        links[0].z = sections;
    }

    public override void Trigger()
    {
        if (!GameControl.levelManager.Exists() || Stage >= tutorialSteps || tutorialRunning) return;
        tutorialRunning = true;
        StartRoutine(RunTutorial());
    }

    public override void ResetTrigger()
    {
        TutorialSpeech.StoreStage(tutorialNo, 1, false);
        if (GameControl.inst.Exists()) GameControl.inst.secretTutorialActive = false;
        holding = false;
    }

    public IEnumerator RunTutorial()
    {
        tutorialRunning = true;
        // Fired on the way into the section, the lesson waits for the section's run to hand the player control, so
        // the run's own start cannot take the controls back from the lesson.
        yield return Wait.Until(() => GameControl.CurrentMode == GameControl.GameMode.Scanning);
        var input = GameControl.playerInput;
        if (input.Exists()) input.panningDisabled = true;
        GameControl.SetMode(GameControl.GameMode.StopControls);
        yield return TutorialSpeech.HideToolChanger(GameControl.CurrentLevel);

        StartRoutine(TutorialSpeech.Turn(portalLookTime, TutorialSpeech.FromEuler(portalLooktargetEuler)));
        yield return TutorialSpeech.Speak(nameNPC, initialTutorialDialogue, -1, null);
        yield return TutorialSpeech.ScannerOut(GameControl.CurrentLevel);

        GameControl.SetMode(GameControl.GameMode.Scanning);
        if (input.Exists()) input.toolChangeDisabled = true;
        SetResumeCount(2);
        searching = true;
        var reminder = 0f;
        var toast = UIControl.inst.Exists() ? UIControl.inst.scanPortalToast : null;
        UIControl.PopUpTransition(toast, ToastSeconds);
        var portal = tutorialPortal;
        while (portal.Exists() && !portal.isCollected)
        {
            reminder += Time.DeltaTime;
            if (reminder > ReminderAfterSeconds) UIControl.PopUpTransition(toast, ToastSeconds);
            yield return null;
        }
        if (toast.Exists()) UIControl.HideUIElement(toast);
        yield return Wait.Until(() => !portal.Exists() || portal.portalDeclined);

        searching = false;
        SetResumeCount(1);
        if (GameControl.inst.Exists()) GameControl.inst.secretTutorialActive = false;
        holding = false;
        tutorialRunning = false;
        TutorialSpeech.StoreStage(tutorialNo, 1, false);
        input = GameControl.playerInput;
        if (input.Exists())
        {
            input.panningDisabled = false;
            // Left blocked, the changer could never be tapped again: the player would have no gun for the section.
            input.toolChangeDisabled = false;
        }
    }
}
