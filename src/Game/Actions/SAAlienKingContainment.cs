using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The containment finale: the King stands caught in the machine and the crystals the player collected are spent on
/// it, one portion a step, first slamming its bolts shut and then charging its twenty battery cells. Enough crystals
/// and the King is subdued and contained; too few and he breaks the door, gloats, rants and escapes. It starts as soon
/// as the King's list reaches it, whatever his status, and always runs to one of its two endings.
/// </summary>
public class SAAlienKingContainment : ScriptedAction
{
    /// <summary>Steps the battery phase takes: four antennas of five cells.</summary>
    public const int BatteryAntennas = 4;
    public const int CellsPerAntenna = 5;
    public const int BatterySteps = BatteryAntennas * CellsPerAntenna;

    /// <summary>Steps the crystals of a whole level order pay for: its crystals are spread over this many.</summary>
    public const int StepsForAllCrystals = 40;

    /// <summary>Seconds the King's true form shows before the breakout, and the other pauses of the escape and capture.</summary>
    public const float TrueFormSeconds = 2f;
    public const float BreakoutSeconds = 0.6f;
    public const float GloatSeconds = 3f;
    public const float PortalSeconds = 2f;
    public const float WhiteOutSeconds = 2f;
    public const float SubduedSeconds = 0.75f;
    public const float EndingDelay = 10f;

    public int powerCrystalCount = 40;
    public SceneObject? doorGO;
    public SceneObject?[] boltGOs = Array.Empty<SceneObject?>();
    public float boltSlamTime = 0.25f;
    public Vector2 boltSlamDelay;
    public AnimationCurve? boltSlamDelayCurve;
    public ParticleSystem?[] boltParticles = Array.Empty<ParticleSystem?>();
    public MeshRenderer?[] batteryPowerRenderers = Array.Empty<MeshRenderer?>();
    public Vector2 batteryPowerDelay;
    public AnimationCurve? batteryPowerDelayCurve;
    public ParticleSystem?[] antennaCentralParticles = Array.Empty<ParticleSystem?>();
    public Vector2 centralParticleSize = new(0.5f, 4f);
    public ParticleSystem?[] antennaBatteryParticles = Array.Empty<ParticleSystem?>();
    public Vector2 batteryParticleSize = new(0.25f, 0.75f);
    public ParticleSystem? airSparks;
    public Vector2 airSparksEmission;
    public ParticleSystem? insideSparks;
    public float boltCloseMoveRightDistance = 0.45f;
    public Material? batteryFullMaterial;
    public SceneObject? escapeParticleParent;
    public SceneObject? brokenDoor;
    public SceneObject? escapePos;
    public Dialogue?[] captureRant = Array.Empty<Dialogue?>();
    public Dialogue?[] escapeRant = Array.Empty<Dialogue?>();
    public ScriptedAction?[] escapeSA = Array.Empty<ScriptedAction?>();
    public TriggerWhiteScreen? whiteOutTrigger;
    public SceneObject? subduedPos;
    public TextMesh? akcuText;
    public TextMesh? powerLeftText;
    public TextMesh? insufficientPowerText;
    public TextMesh? alienKingContainedText;
    public TriggerParticle? confettiTrigger;
    public TriggerActivateGameObject? goodEnding;
    public TriggerActivateGameObject? badEnding;

    // ---- state of the run, for inspection -------------------------------------------------------------------------

    /// <summary>Power one step costs, in crystals.</summary>
    [HideInContent] public float powerPerGem;
    /// <summary>Power spent so far, in crystals.</summary>
    [HideInContent] public float powerUsed;
    /// <summary>Battery cells lit so far.</summary>
    [HideInContent] public int powerRendererPos;
    /// <summary>Steps paid for so far (bolts and cells).</summary>
    [HideInContent] public int stepsTaken;
    /// <summary>Set when the finale begins and never cleared: it plays once per scene load.</summary>
    [HideInContent] public bool finaleStarted;
    /// <summary>How the finale came out once it reached an ending: true captured, false escaped, null not yet.</summary>
    [HideInContent] public bool? captured;

    // The cost is kept in fortieths of a crystal, whole numbers, so a fractional cost such as 0.8 adds up exactly:
    // 25 steps of 0.8 pay for 20 crystals, where a float sum drifts below 20 and would let a 26th step through.
    private int costPerStep;
    private int spentFortieths;

    protected override bool RunsPreamble => false;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => FinaleCR(run.character);

    /// <summary>"LOCK DOWN AT 17%": a share of the steps as a whole percentage of at least two digits.</summary>
    public static string Percentage(string prefix, int done, int of)
    {
        var percent = of > 0 ? Mathx.RoundToInt(done / (float)of * 100f) : 0;
        return prefix + percent.ToString("00", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// The cost of one step, in fortieths of a crystal: the level order's crystals spread over forty steps, or one
    /// crystal a step without a level manager. An order too short to offer any crystal would make the steps free and
    /// the counter climb, so it is charged as a level played alone.
    /// </summary>
    public int StepCostInFortieths()
    {
        var manager = GameControl.levelManager;
        if (!manager.Exists()) return StepsForAllCrystals;
        var funnels = manager.levelFunnels;
        var chosen = manager.ChosenFunnel;
        var funnel = funnels != null && chosen >= 0 && chosen < funnels.Length ? funnels[chosen] : null;
        var maxGems = funnel?.maxGems ?? 0;
        if (maxGems <= 0)
        {
            Log.Warning($"{Name}: the level order offers no power crystals ({maxGems}); each step of the containment costs one crystal", this);
            return StepsForAllCrystals;
        }
        return maxGems;
    }

    private IEnumerator FinaleCR(Character? king)
    {
        if (finaleStarted)
        {
            // The King's list can come back to this entry once the escape list has moved his cursor; the machine
            // has already been spent, so it stays as it is.
            Log.Info($"{Name}: the containment finale has already played in this level", this);
            yield break;
        }
        finaleStarted = true;
        var ui = UIControl.inst;

        if (king.Exists()) king.SetExpression(FaceControl.FacialExpressions.Shocked);
        if (GameControl.levelManager.Exists()) powerCrystalCount = GameControl.CountCollectedPowerCrystals();
        if (ui.Exists())
        {
            if (ui.gemCountUIText_Large.Exists()) ui.gemCountUIText_Large.UpdateText(powerCrystalCount);
            ui.ShowSmallGemCount(false);
        }
        ShowLabel(akcuText, false);
        SetLabel(powerLeftText, "LOCK DOWN AT 0%");
        ShowLabel(powerLeftText, true);
        var panelTime = ui.Exists() ? UIControl.ShowUIElement(ui.gemCountUI_Large) : 0f;
        if (panelTime > 0f) yield return Wait.Seconds(panelTime);

        if (powerCrystalCount < 1)
        {
            yield return StartRoutine(KingEscape(king));
            yield break;
        }

        if (airSparks.Exists()) airSparks.EmissionRate = airSparksEmission.X;
        SetPieceFx.Play(airSparks);
        SetPieceFx.Play(At(antennaCentralParticles, 0));
        SetPieceFx.Play(At(antennaCentralParticles, 1));
        costPerStep = StepCostInFortieths();
        powerPerGem = costPerStep / (float)StepsForAllCrystals;
        spentFortieths = 0;
        powerUsed = 0f;
        stepsTaken = 0;

        var bolts = boltGOs ?? Array.Empty<SceneObject?>();
        for (var i = 0; i < bolts.Length; i++)
        {
            if (OutOfPower())
            {
                yield return StartRoutine(KingEscape(king));
                yield break;
            }
            var bolt = bolts[i];
            if (bolt.Exists())
            {
                var start = bolt.Transform.Position;
                var end = start + bolt.Transform.Right * boltCloseMoveRightDistance;
                var timer = 0f;
                while (timer < boltSlamTime)
                {
                    timer += Time.DeltaTime;
                    if (bolt.Exists()) bolt.Transform.Position = start + (end - start) * Mathx.Clamp01(timer / boltSlamTime);
                    yield return null;
                }
            }
            Spend();
            SetLabel(powerLeftText, Percentage("LOCK DOWN AT ", i + 1, bolts.Length));
            ShowCrystalsLeft();
            var audio = AudioManager.inst;
            if (audio.Exists()) AudioManager.PlaySingleSound(audio.pistolShotSFX, 0.05f);
            SetPieceFx.Pulse(HapticPulse.Medium);
            SetPieceFx.Shake(0.1f);
            SetPieceFx.Play(At(boltParticles, i));
            SetAirSparks();
            var delay = boltSlamDelay.X + (boltSlamDelay.Y - boltSlamDelay.X) * Mathx.Clamp01(Evaluate(boltSlamDelayCurve, i / (float)bolts.Length));
            yield return Wait.Seconds(delay);
        }

        foreach (var p in boltParticles ?? Array.Empty<ParticleSystem?>()) SetPieceFx.Play(p);
        var centralStart = new Vector3(centralParticleSize.X);
        var centralEnd = new Vector3(centralParticleSize.Y);
        var batteryStart = new Vector3(batteryParticleSize.X);
        var batteryEnd = new Vector3(batteryParticleSize.Y);
        yield return Wait.Seconds(1f);
        SetLabel(powerLeftText, "POWER UP AT 0%");
        yield return Wait.Seconds(1f);

        var cells = batteryPowerRenderers ?? Array.Empty<MeshRenderer?>();
        // The percentage counts against the cells the machine has; a machine built without any still counts twenty.
        var cellCount = cells.Length > 0 ? cells.Length : BatterySteps;
        powerRendererPos = 0;
        for (var i = 0; i < BatteryAntennas; i++)
        {
            SetPieceFx.Play(At(antennaBatteryParticles, i));
            for (var iPower = 0; iPower < CellsPerAntenna; iPower++)
            {
                if (OutOfPower())
                {
                    yield return StartRoutine(KingEscape(king));
                    yield break;
                }
                var cell = At(cells, powerRendererPos);
                if (cell.Exists() && batteryFullMaterial != null) cell.SharedMaterial = batteryFullMaterial;
                powerRendererPos++;
                Spend();
                SetLabel(powerLeftText, Percentage("POWER UP AT ", powerRendererPos, cellCount));
                ShowCrystalsLeft();
                var audio = AudioManager.inst;
                if (audio.Exists()) AudioManager.PlayComboSFX(audio.boopSFX, powerRendererPos, 0.1f);
                SetPieceFx.Pulse(HapticPulse.Medium);
                SetPieceFx.Shake(0.1f);
                SetAirSparks();

                var battery = At(antennaBatteryParticles, i);
                if (battery.Exists()) battery.Transform.LocalScale = batteryStart + (batteryEnd - batteryStart) * Mathx.Clamp01(iPower / 5f);
                var central = At(antennaCentralParticles, i / 2);
                if (central.Exists()) central.Transform.LocalScale = centralStart + (centralEnd - centralStart) * Mathx.Clamp01((iPower + 5 * (i % 2)) / 10f);

                var particles = boltParticles ?? Array.Empty<ParticleSystem?>();
                if (particles.Length > 0)
                    for (var n = Math.Max(1, i * iPower); n > 0; n--)
                        SetPieceFx.Play(particles[RandomGen.Range(0, particles.Length)]);

                var delay = batteryPowerDelay.X + (batteryPowerDelay.Y - batteryPowerDelay.X) * Mathx.Clamp01(Evaluate(batteryPowerDelayCurve, powerRendererPos / (float)cellCount));
                yield return Wait.Seconds(delay);
            }
        }

        // Captured.
        captured = true;
        var sounds = AudioManager.inst;
        if (sounds.Exists()) AudioManager.PlaySingleSound(sounds.portalSFX);
        yield return Wait.Seconds(PortalSeconds);
        if (whiteOutTrigger.Exists()) whiteOutTrigger.Trigger();
        SetPieceFx.Pulse(HapticPulse.LongVibration);
        yield return Wait.Seconds(WhiteOutSeconds);

        ui = UIControl.inst;
        if (ui.Exists()) UIControl.HideUIElement(ui.gemCountUI_Large);
        ShowLabel(powerLeftText, false);
        ShowLabel(alienKingContainedText, true);
        if (confettiTrigger.Exists()) confettiTrigger.Trigger();
        StopSparks(airSparks);
        StopSparks(insideSparks);
        foreach (var p in antennaCentralParticles ?? Array.Empty<ParticleSystem?>())
            if (p.Exists()) p.Transform.LocalScale = centralStart;
        foreach (var p in antennaBatteryParticles ?? Array.Empty<ParticleSystem?>())
            if (p.Exists()) p.Transform.LocalScale = batteryStart;
        if (king.Exists())
        {
            king.SetAnim(Character.Anim.Floating, false);
            if (subduedPos.Exists()) king.Transform.Position = subduedPos.Transform.Position;
        }
        if (whiteOutTrigger.Exists()) whiteOutTrigger.ResetTrigger();
        yield return Wait.Seconds(SubduedSeconds);

        yield return StartRoutine(ExtraRant(king, captureRant));

        if (king.Exists() && king.alienKingScript.Exists()) king.alienKingScript.StopLookingAtAlienKing();
        if (confettiTrigger.Exists()) confettiTrigger.ResetTrigger();
        GameControl.Interact(new InteractPlayer(goodEnding, EndingDelay, false));
    }

    /// <summary>
    /// The breakout: his true form shows to every camera, the door bursts, he gloats where he landed, rants, plays
    /// his escape list and the bad ending follows ten seconds later.
    /// </summary>
    public IEnumerator KingEscape(Character? king)
    {
        captured = false;
        if (king.Exists() && king.overrideInside.Exists() && king.overrideInside.meshGOs != null)
            foreach (var mesh in king.overrideInside.meshGOs)
                if (mesh.Exists()) mesh.Layer = Constants.layerShow;
        yield return Wait.Seconds(TrueFormSeconds);

        if (escapeParticleParent.Exists()) escapeParticleParent.SetActive(true);
        ShowLabel(powerLeftText, false);
        ShowLabel(insufficientPowerText, true);
        yield return Wait.Seconds(BreakoutSeconds);

        var audio = AudioManager.inst;
        if (audio.Exists()) AudioManager.PlaySingleSound(audio.carCrashSFX);
        SetPieceFx.Pulse(HapticPulse.Heavy);
        SetPieceFx.Shake(0.25f);
        var ui = UIControl.inst;
        if (ui.Exists()) UIControl.HideUIElement(ui.gemCountUI_Large);
        if (doorGO.Exists()) doorGO.SetActive(false);
        if (brokenDoor.Exists()) brokenDoor.SetActive(true);
        StopSparks(airSparks);
        StopSparks(insideSparks);
        StopSparks(At(antennaCentralParticles, 0));
        StopSparks(At(antennaCentralParticles, 1));
        for (var i = 0; i < BatteryAntennas; i++) StopSparks(At(antennaBatteryParticles, i));
        if (king.Exists())
        {
            // The pose in the world, so a King standing under a parent lands where escapePos stands too.
            if (escapePos.Exists()) king.Transform.SetPositionAndRotation(escapePos.Transform.Position, escapePos.Transform.Rotation);
            king.SetAnim(Character.Anim.Stand_Laugh_Still, false);
            king.SetExpression(FaceControl.FacialExpressions.Smug);
        }
        yield return Wait.Seconds(GloatSeconds);

        yield return StartRoutine(ExtraRant(king, escapeRant));

        if (king.Exists() && escapeSA is { Length: > 0 })
        {
            // The escape list plays under Dead, the status of the list that holds the finale too: the shared cursor
            // is put back afterwards so that list goes on after the finale rather than at the escape list's length.
            var dead = (int)Character.Status.Dead;
            var cursor = king.nextScriptedAction[dead];
            var escape = king.StartRoutine(king.RunScriptedActions(escapeSA, Character.Status.Dead));
            if (escape != null) yield return escape;
            if (king.Exists()) king.nextScriptedAction[dead] = cursor;
        }

        if (king.Exists() && king.alienKingScript.Exists()) king.alienKingScript.StopLookingAtAlienKing();
        GameControl.Interact(new InteractPlayer(badEnding, EndingDelay, false));
    }

    /// <summary>
    /// Speaks the lines in the King's speech panel: each line's face and animation, a shake where asked, and the
    /// tap rule by which a line ends; a missing line is skipped.
    /// </summary>
    public IEnumerator ExtraRant(Character? character, Dialogue?[]? lines)
    {
        var ui = UIControl.inst;
        var show = ui.Exists() ? UIControl.ShowUIElement(ui.alienKingUI) : 0f;
        if (show > 0f) yield return Wait.Seconds(show);
        if (character.Exists()) character.StartStopTalking(true, true);
        var talk = ui.Exists() ? ui.alienKingTalkText : null;
        if (talk.Exists()) talk.SpeakNewText(Constants.blankSpeech);
        yield return null;

        foreach (var line in lines ?? Array.Empty<Dialogue?>())
        {
            if (line == null) continue;
            if (talk.Exists()) talk.SpeakNewText(line.speech);
            if (character.Exists())
            {
                character.SetExpression(line.face);
                character.SetAnim(line.animation, true);
            }
            if (line.screenShake) SetPieceFx.Shake(Dialogue.ScreenShakeSeconds);
            yield return Dialogue.WaitForLineEnd(line.maxWaitTime);
        }

        if (character.Exists())
        {
            character.StartStopTalking(false, true);
            character.SetExpression(FaceControl.FacialExpressions.Frowning);
        }
        ui = UIControl.inst;
        if (ui.Exists()) UIControl.HideUIElement(ui.alienKingUI);
    }

    // ---- steps ----------------------------------------------------------------------------------------------------

    /// <summary>True once the crystals spent cover all there are, so the next step cannot be paid.</summary>
    private bool OutOfPower() => spentFortieths >= powerCrystalCount * (long)StepsForAllCrystals;

    private void Spend()
    {
        spentFortieths += costPerStep;
        stepsTaken++;
        powerUsed = spentFortieths / (float)StepsForAllCrystals;
    }

    /// <summary>The crystals the large counter shows as left; never below none, though the last step may cost more than was left.</summary>
    public int CrystalsLeft => Math.Max(0, powerCrystalCount - Mathx.RoundToInt(powerUsed));

    private void ShowCrystalsLeft()
    {
        var ui = UIControl.inst;
        if (ui.Exists() && ui.gemCountUIText_Large.Exists()) ui.gemCountUIText_Large.UpdateText(CrystalsLeft);
    }

    private void SetAirSparks()
    {
        if (airSparks.Exists())
            airSparks.EmissionRate = airSparksEmission.X + (airSparksEmission.Y - airSparksEmission.X) * Mathx.Clamp01(powerUsed / 50f);
    }

    private static void StopSparks(ParticleSystem? particles)
    {
        if (particles.Exists()) particles.Stop();
    }

    private static void ShowLabel(TextMesh? label, bool show)
    {
        if (label.Exists()) label.SceneObject.SetActive(show);
    }

    private static void SetLabel(TextMesh? label, string text)
    {
        if (label.Exists()) label.Text = text;
    }

    private static float Evaluate(AnimationCurve? curve, float t) => curve != null && curve.Length > 0 ? curve.Evaluate(t) : 0f;

    private static T? At<T>(T?[]? array, int index) where T : class
        => array != null && index >= 0 && index < array.Length ? array[index] : null;
}
