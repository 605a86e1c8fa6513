using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A stranger at a route gate of a world's last level. Fired, it counts the power crystals the player missed in the
/// world's earlier levels; with none missing the route goes on at once. Otherwise the stranger teleports in, says how
/// many were missed and offers them for a rewarded video: on success it fetches them and hands them over, on a
/// refusal or a failed advert it leaves with nothing given. Either way the gate then opens. It plays once per load.
/// </summary>
public class TriggerMysteriousPerson : Triggerable
{
    public const string Placement = "Get_Missed_Gems";

    /// <summary>The line that names the count, put in place of the first offer line.</summary>
    public const string MissedLine = "You missed {0} gems in {1}";

    public const float ArriveAfter = 1.2f;
    public const float SettleAfter = 0.6f;
    public const float HandOverPause = 1f;

    /// <summary>The offer code of the missed crystals, for the rewarded-video analytics.</summary>
    public static readonly IntPair missedGemsOffer = new(-1, 2);

    [HideInContent] public bool coroutineRunning;
    public Animator? mysteriousCharacterAnimator;
    public SceneObject? teleportGO;
    public TriggerWaypoint? triggerWaypoint;
    public float lookTime = 1f;
    [HideInContent] public Quaternion resetRotation = Quaternion.Identity;
    public string mysteriousName = "?????";
    public string timeZoneName = "this time zone";
    public Dialogue?[] openingDialogue = Array.Empty<Dialogue?>();
    public Dialogue?[] offerDialogue = Array.Empty<Dialogue?>();
    public Dialogue?[] acceptedDialogue = Array.Empty<Dialogue?>();
    public Dialogue?[] refusedDialogue = Array.Empty<Dialogue?>();
    public Dialogue?[] handOverGemsDialogue = Array.Empty<Dialogue?>();

    /// <summary>How the latest offer ended: null while none has, else whether the crystals were handed over.</summary>
    [HideInContent] public bool? accepted { get; private set; }

    /// <summary>The missed crystals' level numbers found by the latest check, in level-order order.</summary>
    [HideInContent] public List<int> missingLevels { get; } = new();

    protected override void Awake()
    {
        if (mysteriousCharacterAnimator.Exists()) mysteriousCharacterAnimator.SceneObject.SetActive(false);
    }

    public override void Trigger() => Begin();

    public override void ResetTrigger() => Begin();

    private void Begin()
    {
        if (!GameControl.levelManager.Exists())
        {
            OpenGate();
            return;
        }
        if (coroutineRunning) return;
        StartRoutine(SetPieceCR());
    }

    private void OpenGate()
    {
        if (triggerWaypoint.Exists()) triggerWaypoint.Trigger();
    }

    /// <summary>
    /// The level numbers of the world's earlier levels whose crystal is not collected, or null (with the error logged)
    /// when the level order or a position is out of range.
    /// </summary>
    public List<int>? FindMissing()
    {
        var manager = GameControl.levelManager!;
        var f = manager.ChosenFunnel;
        var funnels = manager.levelFunnels ?? Array.Empty<LevelFunnel>();
        if (f < 0 || f >= funnels.Length || funnels[f] == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "INDEX ERROR : {0} Chosen Funnel {1} out of bounds", timeZoneName, f), this);
            return null;
        }
        var numbers = funnels[f].oldLevelNumbers ?? Array.Empty<int>();
        var p = manager.currentFunnelPosition;
        var w = CustomFirebaseManager.levels_in_world;
        var first = p - w + 1;
        var missing = new List<int>();
        for (var i = first; i <= p - 1; i++)
        {
            if (first < 0 || i >= numbers.Length)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "INDEX ERROR : {0} iFun {1} out of bounds", timeZoneName, i), this);
                return null;
            }
            // a level order may visit one level twice; its crystal is still one crystal
            if (!GameControl.CheckPowerCrystalCollected(numbers[i], false) && !missing.Contains(numbers[i])) missing.Add(numbers[i]);
        }
        return missing;
    }

    private IEnumerator SetPieceCR()
    {
        var missing = FindMissing();
        missingLevels.Clear();
        if (missing != null) missingLevels.AddRange(missing);
        if (missing == null || missing.Count == 0)
        {
            OpenGate();
            yield break;
        }

        coroutineRunning = true;
        var player = GameControl.CurrentLevel?.levelPlayer;
        if (player.Exists()) resetRotation = player.Transform.Rotation;

        var opening = openingDialogue ?? Array.Empty<Dialogue?>();
        var offer = offerDialogue ?? Array.Empty<Dialogue?>();
        var combined = new Dialogue?[opening.Length + offer.Length];
        Array.Copy(opening, combined, opening.Length);
        Array.Copy(offer, 0, combined, opening.Length, offer.Length);
        if (opening.Length >= combined.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "INDEX ERROR : {0} final dialoguePosition {1} out of bounds", timeZoneName, opening.Length), this);
            OpenGate();
            yield break;
        }
        // the line is shared with the offer array, so the count stays in it for the rest of the scene
        if (offer[0] == null) offer[0] = new Dialogue();
        var first = offer[0]!;
        combined[opening.Length] = first;
        first.speech = string.Format(CultureInfo.InvariantCulture, MissedLine, missing.Count, timeZoneName);

        yield return null;

        if (player.Exists())
        {
            var look = Transform.Position - player.Transform.Position;
            if (look.LengthSquared() > MotionSteps.SamePlaceSqr) StartRoutine(TutorialSpeech.Turn(lookTime, Rotations.LookRotation(look, Vector3.UnitY)));
        }
        yield return TeleportCR(true);
        yield return SpeakCR(combined);

        GameControl.decisionNo = -1;
        var ui = UIControl.inst;
        if (ui.Exists()) UIControl.ShowUIElement(ui.mysteriousOfferUI);
        yield return Wait.Until(() => GameControl.decisionNo >= 0);
        if (ui.Exists()) UIControl.HideUIElement(ui.mysteriousOfferUI);

        var success = false;
        if (GameControl.decisionNo >= 1)
        {
            // bounded in real time: an advert that never shows ends as a failure with the game running again
            var request = new RewardedVideoRequest(Placement);
            yield return request.Run();
            success = request.Result == AdvertResult.Success;
        }

        if (!success)
        {
            yield return SpeakCR(refusedDialogue);
            StartRoutine(TutorialSpeech.Turn(lookTime, resetRotation));
            yield return TeleportCR(false);
            OpenGate();
            accepted = false;
            yield break;
        }

        if (ui.Exists())
        {
            UIControl.HideUIElement(ui.revealGemUI);
            ui.ShowSmallGemCount(true);
        }
        GameControl.RVEvents(missedGemsOffer, false);
        yield return SpeakCR(acceptedDialogue);
        yield return TeleportCR(false);
        yield return TeleportCR(true);
        yield return SpeakCR(handOverGemsDialogue);
        foreach (var levelNo in missing) GameControl.CollectPowerCrystal(levelNo);
        yield return Wait.Seconds(HandOverPause);
        yield return TeleportCR(false);

        OpenGate();
        accepted = true;
        if (ui.Exists())
        {
            UIControl.HideUIElement(ui.findGemToast);
            UIControl.HideUIElement(ui.noGemsToast);
            UIControl.HideUIElement(ui.gemFoundToast);
            var hide = ui.ShowSmallGemCount(false);
            if (hide > 0f) yield return Wait.RealSeconds(hide);
            UIControl.ShowUIElement(ui.revealGemUI);
        }
    }

    private IEnumerator TeleportCR(bool arrive)
    {
        var stranger = mysteriousCharacterAnimator;
        if (stranger.Exists()) stranger.SetInteger(Constants.animAnimIntID, 0);
        var withEffect = teleportGO.Exists();
        if (withEffect)
        {
            teleportGO!.SetActive(false);
            teleportGO.SetActive(true);
            yield return Wait.Seconds(ArriveAfter);
        }
        if (stranger.Exists()) stranger.SceneObject.SetActive(arrive);
        if (withEffect) yield return Wait.Seconds(SettleAfter);
    }

    private IEnumerator SpeakCR(Dialogue?[]? lines)
    {
        var ui = UIControl.inst;
        var text = ui.Exists() ? ui.alienKingTalkText : null;
        if (ui.Exists() && ui.talkNameText.Exists()) ui.talkNameText.Value = mysteriousName;
        if (text.Exists()) text.ClearText();
        var shown = ui.Exists() ? UIControl.ShowUIElement(ui.alienKingUI) : 0f;
        if (shown > 0f) yield return Wait.RealSeconds(shown);
        yield return null;
        if (text.Exists()) text.SpeakNewText(Constants.blankSpeech);
        yield return null;
        foreach (var line in lines ?? Array.Empty<Dialogue?>())
        {
            if (line == null) continue;
            if (text.Exists()) text.SpeakNewText(line.speech);
            if (mysteriousCharacterAnimator.Exists()) mysteriousCharacterAnimator.SetInteger(Constants.animAnimIntID, (int)line.animation);
            if (line.screenShake)
            {
                var camera = GameControl.activeCamera;
                if (camera.Exists()) camera.CameraShake(Dialogue.ScreenShakeSeconds);
            }
            yield return Dialogue.WaitForLineEnd(line.maxWaitTime);
        }
        var hidden = ui.Exists() ? UIControl.HideUIElement(ui.alienKingUI) : 0f;
        if (hidden > 0f) yield return Wait.RealSeconds(hidden);
    }
}
