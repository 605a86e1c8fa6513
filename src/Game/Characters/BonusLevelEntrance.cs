/*
 * Two routines carry the portal. StartRoutineCR hides it, registers it with the level, then grows
 * and shakes it while its section is the current one and shrinks it afterwards. Collected starts
 * OfferCR, which stops the controls, asks the question and ends either back in scanning or in a
 * scene load. The two run side by side, so the portal goes on shaking while the offer is open. The
 * answer arrives through the static GameControl.decisionNo, which OfferCR clears before it waits.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A secret portal that shows up, shaking, in one section. Scanned, the player turns to it, thinks aloud, and is
/// asked whether to step through to the bonus level linked to this place in the level order: yes walks in and
/// loads it, no turns back to scanning (and the portal can be scanned again).
/// </summary>
public class BonusLevelEntrance : Collectable
{
    public string nameNPC = "Your Big Brain";
    public Dialogue?[] innerMonologue = Array.Empty<Dialogue?>();
    public SceneObject? portalGO;
    public SceneObject?[] otherPortalObjects = Array.Empty<SceneObject?>();
    public SceneObject? colliderGO;
    public float scaleTime = 1f;
    /// <summary>
    /// Seconds for each turn of the player, toward the portal and back; at 0 the turn is a jump.
    /// </summary>
    public float zoomTime = 0.5f;
    public Waypoint?[] waypoints = Array.Empty<Waypoint?>();
    public Vector3 shakeStrength = new(0.1f, 0.1f, 0.1f);
    public float shakesDelay = 0.025f;
    /// <summary>
    /// Maps a step's progress to the share of the way from its start offset to its end offset; with
    /// a null or empty curve the progress itself is used.
    /// </summary>
    public AnimationCurve? shakeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    [HideInContent] public bool portalDeclined;
    public InteractPlayer?[] triggerOnScan = Array.Empty<InteractPlayer?>();
    public InteractPlayer?[] triggerOnAccept = Array.Empty<InteractPlayer?>();

    /// <summary>
    /// False while there is no level, so losing the level ends the shake just as leaving the
    /// section does.
    /// </summary>
    private static bool InSection(int section) => GameControl.CurrentLevel is { } l && l.currentSectionNo == section;

    private void SwitchPortal(bool on)
    {
        if (portalGO.Exists()) portalGO.SetActive(on);
        foreach (var o in otherPortalObjects)
            if (o.Exists()) o.SetActive(on);
    }

    protected override IEnumerator StartRoutineCR()
    {
        foreach (var w in waypoints) w?.InitializeSavedValues();
        SwitchPortal(false);
        SceneObject.Layer = Constants.layerCollectable;
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        var registered = colliderGO.Exists() ? colliderGO : SceneObject;
        GameControl.CurrentLevel!.RegisterCollectable(registered, this, mySection);
        yield return Wait.Until(() => InSection(mySection));

        SwitchPortal(true);
        var portal = portalGO.Exists() ? portalGO.Transform : null;
        var timer = 0f;
        // With scaleTime 1 and a first frame of 0.1 s the portal starts at a tenth of its size. A
        // scaleTime of 0 skips the loop, and full size is set at once.
        while (timer < scaleTime)
        {
            timer += Time.DeltaTime;
            if (portal != null) portal.LocalScale = Vector3.One * Math.Clamp(timer / scaleTime, 0f, 1f);
            yield return null;
        }
        if (portal != null) portal.LocalScale = Vector3.One;

        var rest = portal?.LocalPosition ?? Vector3.Zero;
        var start = rest;
        while (InSection(mySection))
        {
            var a = RandomGen.Value;
            var b = RandomGen.Value;
            var c = RandomGen.Value;
            var d = RandomGen.Value;
            var sign = d > 0.5f ? -1f : 1f;
            // Squaring the draws favours small offsets: a draw of 0.5 with strength 0.1 gives
            // 0.025. Each end is measured from rest, not from the last offset, so the shake cannot
            // drift away.
            var end = rest + sign * new Vector3(a * a * shakeStrength.X, b * b * shakeStrength.Y, c * c * shakeStrength.Z);
            var step = 0f;
            while (step < shakesDelay && InSection(mySection))
            {
                step += Time.DeltaTime;
                var w = Math.Clamp(shakeCurve != null && shakeCurve.Length > 0 ? shakeCurve.Evaluate(step / shakesDelay) : step / shakesDelay, 0f, 1f);
                if (portal != null) portal.LocalPosition = start + (end - start) * w;
                yield return null;
            }
            // Needed when shakesDelay is 0: the inner loop then never runs, and without this yield
            // the outer one would spin within a single frame.
            yield return null;
            start = end;
        }

        timer = 0f;
        while (timer < scaleTime)
        {
            timer += Time.DeltaTime;
            if (portal != null) portal.LocalScale = Vector3.One * (1f - Math.Clamp(timer / scaleTime, 0f, 1f));
            yield return null;
        }
        SwitchPortal(false);
    }

    /// <summary>A scan of the portal: the offer runs once until the player declines it.</summary>
    public override void Collected()
    {
        if (isCollected) return;
        // Set before the routine starts, so further scans during the offer do nothing; only a
        // declined offer clears it.
        isCollected = true;
        StartRoutine(OfferCR());
    }

    private IEnumerator OfferCR()
    {
        Interactions.FireAll(triggerOnScan);
        var manager = GameControl.levelManager;
        int? bonusIndex = manager.Exists() ? manager.GetBonusLevelIndex() : null;
        // Stays null without a manager, a bonus index or a chosen funnel; a yes then reloads the
        // scene instead of loading a bonus level.
        int? bonusScene = null;
        if (bonusIndex.HasValue && manager!.ChosenLevelFunnel is { } funnel) bonusScene = funnel.bonusLevelLinks[bonusIndex.Value].x;

        var level = GameControl.CurrentLevel;
        if (level != null) level.ShowToolChanger(false);
        GameControl.SetMode(GameControl.GameMode.StopControls);

        var rig = level?.levelPlayer;
        var from = rig.Exists() ? rig.Transform.Rotation : Quaternion.Identity;
        var look = rig.Exists() ? Transform.Position - rig.Transform.Position : Vector3.UnitZ;
        if (portalGO.Exists() && rig.Exists()) look = portalGO.Transform.Position - rig.Transform.Position;
        // A player standing on the portal gives no direction to look in, so the present rotation
        // is kept.
        var to = look.LengthSquared() > 1e-10f ? Rotations.LookRotation(look, Vector3.UnitY) : from;
        yield return Turn(rig, from, to);

        yield return TutorialSpeech.Speak(nameNPC, innerMonologue, -1, null);

        // Below zero means unanswered. An answer left from an earlier question would otherwise end
        // the wait below at once.
        GameControl.decisionNo = -1;
        var ui = UIControl.inst;
        if (ui.Exists())
        {
            UIControl.ShowUIElement(ui.bonusLevelUI);
            ui.ShowSmallGemCount(false);
            if (bonusScene.HasValue && GameControl.CheckPowerCrystalCollected(bonusIndex, true)) UIControl.ShowUIElement(ui.bonusLevelAlreadyCollectedUI);
            else UIControl.HideUIElement(ui.bonusLevelAlreadyCollectedUI);
        }
        yield return Wait.Until(() => GameControl.decisionNo >= 0);

        // Read again because the UI may have gone during the wait.
        ui = UIControl.inst;
        if (ui.Exists())
        {
            UIControl.HideUIElement(ui.bonusLevelAlreadyCollectedUI);
            var hide = UIControl.HideUIElement(ui.bonusLevelUI);
            if (hide > 0f) yield return Wait.Seconds(hide);
            if (ui.Exists()) ui.ShowSmallGemCount(true);
        }
        // Runs for either answer, so after a yes the walk begins from the facing the player had
        // before the scan.
        yield return Turn(rig, to, from);

        // 0 is no, anything higher is yes. Only this branch gives back the tool changer and
        // scanning; after a yes the controls stay stopped for the walk and the load.
        if (GameControl.decisionNo == 0)
        {
            isCollected = false;
            level = GameControl.CurrentLevel;
            if (level != null) level.ShowToolChanger(true);
            GameControl.SetMode(GameControl.GameMode.Scanning);
            portalDeclined = true;
            yield break;
        }

        Interactions.FireAll(triggerOnAccept);
        if (rig.Exists()) yield return rig.MoveRoute(waypoints, false, null, null);
        manager = GameControl.levelManager;
        if (!manager.Exists()) yield break;
        if (bonusScene.HasValue) manager.LoadSpecificScene(bonusScene.Value);
        else manager.ReloadScene();
    }

    private IEnumerator Turn(PlayerCharacter? rig, Quaternion from, Quaternion to)
    {
        var timer = 0f;
        while (timer < zoomTime)
        {
            timer += Time.DeltaTime;
            if (rig.Exists()) rig.Transform.Rotation = Rotations.Lerp(from, to, MathF.Min(1f, timer / zoomTime));
            yield return null;
        }
        // Lands exactly on the target, also when zoomTime is 0 and the loop never ran.
        if (rig.Exists()) rig.Transform.Rotation = to;
    }
}
