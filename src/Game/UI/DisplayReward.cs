/*
 * Plays the reward scene as timed routines. ShowReward, HideReward and ReactToDecision start
 * routines and return the seconds the caller should wait, while ScaleGlow, ScaleRays,
 * DemoObjectsCR, AddUnlockProgressCR and OpenChest hand back an IEnumerator to be run. The victory
 * flag picks between the two sets of scene objects, and displayedReward is the state they share:
 * ShowRewardCR sets it and ScaleDisplayedReward clears it once the model has shrunk.
 * AddUnlockProgress computes a before and after pair, which AddUnlockProgressCR then draws.
 * Objects can vanish while a routine waits, so they are tested with Exists again after a yield.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The level's reward scene, drawn by its own overlay camera over the level: a skin's reward model on the victory or
/// the menu stand with glow, rays and confetti, the unlock-progress fill of the next skin, the reaction to the
/// player's decision, the treasure chest and the overlay pictures. Operations that take time return it.
/// </summary>
public class DisplayReward : Behaviour
{
    public Camera? overlayCamera;
    public SceneObject? victorySkinStand;
    public SceneObject? victorySkinParticles;
    public SceneObject? victoryGlow;
    public SceneObject? victoryGlowRays;
    public SceneObject? victoryConfetti;
    public SceneObject? menuSkinStand;
    public SceneObject? menuSkinParticles;
    public SceneObject? menuGlow;
    public SceneObject? menuGlowRays;
    public SceneObject? menuConfetti;
    /// <summary>
    /// Set by ShowRewardCR after any victory delay, so it does not yet hold the new model when
    /// ShowReward returns. It is cleared only after the hiding animation has destroyed the model.
    /// </summary>
    [HideInContent] public Reward? displayedReward;
    public Vector3 glowScaleVictory = new(10f, 10f, 10f);
    public Vector3 rayScaleVictory = new(0.6f, 0.6f, 0.6f);
    public Vector3 glowScaleMenu = new(15.6f, 15.6f, 15.6f);
    public Vector3 rayScaleMenu = new(0.4f, 0.4f, 0.4f);
    /// <summary>
    /// Shared length in seconds of the model, glow, ray and demo object scaling, so that they run
    /// in step; ShowReward and HideReward also build their return values from it.
    /// </summary>
    public float showRewardTime = 0.25f;
    public float addUnlockProgressTime = 1f;
    public float positiveReactTime = 3f;
    public float negativeReactTime = 1f;
    /// <summary>
    /// Indexed by the number of the SkinType, as is the victory array, so the order of the entries
    /// must follow that enum. An index outside the array or an empty slot only leads to a warning.
    /// </summary>
    public SceneObject?[] demoObjects_Menu = new SceneObject?[3];
    public SceneObject?[] demoObjects_Victory = new SceneObject?[3];
    public Character? demoGunTargetDummy_Menu;
    public SceneObject? demoGunTargetDummyResetGO_Menu;
    public Character? demoGunTargetDummy_Victory;
    public SceneObject? chestParent;
    public SceneObject? chestLid;
    /// <summary>
    /// Both chest curves are read from 0 to 1 over chestOpenTime. Without a scale curve the chest
    /// stays at full size; without a rotation curve it turns at a steady rate.
    /// </summary>
    public AnimationCurve? chestScaleCurve;
    public AnimationCurve? chestRotation;
    public Vector3 chestOpenRotation = new(24f, 0f, 0f);
    public Vector3 lidOpenRotation;
    public float chestOpenTime = 1.5f;
    public SceneObject? chestParticles;
    public OverlayObject? tutorialGem;
    public OverlayObject? threeTutorialGems;
    public OverlayObject? threeTutorialGemsCollected;
    public OverlayObject? tutorialGemPowerup;

    /// <summary>
    /// Seconds between the pop sound and the victory model. ShowReward adds it to its result, so
    /// the default wait is 0.25 + 0.2 = 0.45 seconds on the victory stand and 0.25 on the menu
    /// stand.
    /// </summary>
    public const float VictoryPopDelay = 0.2f;
    /// <summary>
    /// Tied to the factor 4 in OpenChest: 0.25 * 4 = 1, so the chest reaches full size just as the
    /// loop ends. Change both together.
    /// </summary>
    public const float ChestScaleTime = 0.25f;
    public const float LootboxSoundDelay = 1f;

    /// <summary>The overlay camera of the running level's reward display, when there is one.</summary>
    public static Camera? CurrentOverlayCamera
    {
        get
        {
            var display = GameControl.CurrentLevel?.displayReward;
            // A camera that no longer exists is turned into a plain null here, which lets
            // SwitchOverlayCamera test with != null alone.
            return display.Exists() && display.overlayCamera.Exists() ? display.overlayCamera : null;
        }
    }

    /// <summary>Switches the running level's overlay camera on or off.</summary>
    public static void SwitchOverlayCamera(bool on)
    {
        var cam = CurrentOverlayCamera;
        if (cam != null) cam.SceneObject.SetActive(on);
    }

    /// <summary>
    /// The format must contain " : {0}" exactly, because without a level manager that piece is cut
    /// out: "ShowReward coroutine not started : {0}" becomes "ShowReward coroutine not started".
    /// </summary>
    private static string WithLevel(string format)
    {
        var manager = GameControl.levelManager;
        return manager.Exists() ? string.Format(CultureInfo.InvariantCulture, format, manager.CalculateLevelNo()) : format.Replace(" : {0}", "");
    }

    // ---- showing and hiding a model ------------------------------------------------------------------------------

    public float ShowReward(bool victory, Skin? showSkin, SkinManager.SkinType skinType)
    {
        // A skin without a model to show costs the caller no waiting time: the result is 0 and no
        // routine starts.
        if (showSkin == null || !showSkin.unlockPrefab.Exists())
        {
            Log.Warning("no skin found", this);
            return 0f;
        }
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Error(WithLevel("ShowReward coroutine not started : {0}"), this);
            // The routine runs on this object, so the object is switched on before StartRoutine is
            // called.
            SceneObject.SetActive(true);
        }
        StartRoutine(ShowRewardCR(victory, showSkin, skinType));
        return victory ? showRewardTime + VictoryPopDelay : showRewardTime;
    }

    private IEnumerator ShowRewardCR(bool victory, Skin skin, SkinManager.SkinType skinType)
    {
        // The camera goes on before the delay so that the victory particles, which start ahead of
        // the model, can already be seen.
        if (overlayCamera.Exists()) overlayCamera.SceneObject.SetActive(true);
        if (victory)
        {
            if (victorySkinParticles.Exists()) victorySkinParticles.SetActive(true);
            if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.magicPopSFX);
            yield return Wait.Seconds(VictoryPopDelay);
        }
        var stand = victory ? victorySkinStand : menuSkinStand;
        // Tested again although ShowReward did so, because the victory branch has waited since
        // then and the template may be gone.
        if (!skin.unlockPrefab.Exists()) yield break;
        var model = Instantiate(skin.unlockPrefab, stand.Exists() ? stand.Transform : Transform);
        if (!model.Exists()) yield break;
        // Whatever layers the template's parts came with, only the overlay camera sees a reward.
        SetLayerRecursively(model.SceneObject, Constants.layerOverlay);
        // Must be set before ScaleDisplayedReward starts, since that routine takes its model from
        // this field and ends at once when the field is empty.
        displayedReward = model;
        model.InitReward(victory);
        if (skinType == SkinManager.SkinType.Gun)
        {
            model.targetDummy = victory ? demoGunTargetDummy_Victory : demoGunTargetDummy_Menu;
            // A dummy is zapped for show only: it never counts toward the level nor loses it.
            if (model.targetDummy.Exists()) model.targetDummy.alwaysInvulnerable = true;
        }
        if (!victory)
        {
            // The menu model does not grow in: it counts as scaled in at once and keeps the pose
            // it has after InitReward. Only the victory model is centred and scaled up from zero
            // below.
            model.scaledIn = true;
            yield break;
        }
        model.Transform.LocalPosition = model.positionCentral;
        model.Transform.LocalRotation = Quaternion.Identity;
        if (model.childGO.Exists()) model.childGO.Transform.LocalRotation = Euler.ToQuaternion(model.childRotationCentral);
        yield return ScaleDisplayedReward(Vector3.Zero, model.scaleCentral, false, true);
    }

    /// <summary>
    /// Visits the object itself and then its children at any depth, since setting the layer of the
    /// parent alone would leave the parts on their own layers.
    /// </summary>
    private static void SetLayerRecursively(SceneObject so, int layer)
    {
        so.Layer = layer;
        foreach (var child in so.Transform.Children) SetLayerRecursively(child.SceneObject, layer);
    }

    private IEnumerator ScaleDisplayedReward(Vector3 from, Vector3 to, bool destroy, bool appearing)
    {
        // The model is held in a local so that the routine keeps working on the one it began with,
        // even if displayedReward changes while it waits.
        var model = displayedReward;
        if (!model.Exists()) yield break;
        // scaledIn goes false at the start of shrinking but true only at the end of growing, so it
        // holds only while the model stands at its full size.
        if (!appearing) model.scaledIn = false;
        var timer = 0f;
        while (timer < showRewardTime)
        {
            timer += Time.DeltaTime;
            if (model.Exists()) model.ScaleRewardLocal(Vectors.Lerp(from, to, showRewardTime > 0f ? timer / showRewardTime : 1f));
            yield return null;
        }
        if (!model.Exists()) yield break;
        if (appearing) model.scaledIn = true;
        if (!destroy) yield break;
        Destroy(model.SceneObject);
        // Cleared only if the field still points to the model just destroyed; a newer reward shown
        // during the shrinking must keep its reference.
        if (displayedReward == model) displayedReward = null;
    }

    /// <summary>
    /// Returns 0 when nothing is displayed, otherwise the time after which the model is destroyed.
    /// Shrinking starts from the model's present scale rather than its full one, so there is no
    /// jump, and glow and rays shrink beside it while confetti and sound loops stop at once.
    /// </summary>
    public float HideReward(bool victory)
    {
        var model = displayedReward;
        if (!model.Exists()) return 0f;
        StartRoutine(ScaleDisplayedReward(model.Transform.LocalScale, Vector3.Zero, true, false));
        StartRoutine(ScaleGlow(false, victory));
        StartRoutine(ScaleRays(false, victory));
        var confetti = victory ? victoryConfetti : menuConfetti;
        if (confetti.Exists()) confetti.SetActive(false);
        AudioManager.StopAllLoops();
        return showRewardTime;
    }

    public void PreviewReward(bool demonstrate)
    {
        if (displayedReward.Exists()) displayedReward.Preview(demonstrate);
    }

    // ---- glow, rays, demo objects ------------------------------------------------------------------------------------

    public IEnumerator ScaleGlow(bool show, bool victory)
        => ScaleBackdrop(victory ? victoryGlow : menuGlow, victory ? glowScaleVictory : glowScaleMenu, show);

    public IEnumerator ScaleRays(bool show, bool victory)
        => ScaleBackdrop(victory ? victoryGlowRays : menuGlowRays, victory ? rayScaleVictory : rayScaleMenu, show);

    private IEnumerator ScaleBackdrop(SceneObject? target, Vector3 full, bool show)
    {
        if (!target.Exists()) yield break;
        if (show)
        {
            // Scale is zeroed before the object is switched on, otherwise it could be seen for a
            // moment at the size it last had.
            target.Transform.LocalScale = Vector3.Zero;
            target.SetActive(true);
        }
        var timer = 0f;
        while (timer < showRewardTime)
        {
            timer += Time.DeltaTime;
            var f = showRewardTime > 0f ? timer / showRewardTime : 1f;
            if (target.Exists()) target.Transform.LocalScale = show ? Vectors.Lerp(Vector3.Zero, full, f) : Vectors.Lerp(full, Vector3.Zero, f);
            yield return null;
        }
        if (!target.Exists()) yield break;
        // The last step rarely lands on the exact end time, so the full scale is written once
        // more. A hidden backdrop is switched off instead of being left at zero scale.
        if (show) target.Transform.LocalScale = full;
        else target.SetActive(false);
    }

    /// <summary>
    /// Grows or shrinks the demo object that belongs to a skin type. One loop serves both
    /// directions: showing counts the timer up from 0, hiding counts it down from showRewardTime,
    /// and the loop ends when the timer leaves that range.
    /// </summary>
    public IEnumerator DemoObjectsCR(bool show, SkinManager.SkinType skinType, bool victory)
    {
        var set = victory ? demoObjects_Victory : demoObjects_Menu;
        var i = (int)skinType;
        SceneObject? target = set != null && i >= 0 && i < set.Length ? set[i] : null;
        if (!target.Exists())
        {
            DemoWarning(skinType, victory, 0);
            yield break;
        }
        if (show) target.SetActive(true);
        var timer = show ? 0f : showRewardTime;
        while (timer >= 0f && timer <= showRewardTime)
        {
            timer += show ? Time.DeltaTime : -Time.DeltaTime;
            if (!target.Exists())
            {
                DemoWarning(skinType, victory, 0);
                yield break;
            }
            // The final step overshoots the range, so the fraction is clamped: with 0.25 seconds,
            // a timer of 0.26 gives 1 and one of -0.01 gives 0. A zero duration goes straight to
            // the end value.
            var f = showRewardTime > 0f ? Mathx.Clamp01(timer / showRewardTime) : (show ? 1f : 0f);
            target.Transform.LocalScale = Vector3.One * f;
            yield return null;
        }
        if (!target.Exists())
        {
            DemoWarning(skinType, victory, show ? 2 : 4);
            yield break;
        }
        if (show) target.Transform.LocalScale = Vector3.One;
        else target.SetActive(false);
    }

    /// <summary>
    /// The number tells where the routine stopped: callers pass an even number, kept for victory
    /// and raised by one for the menu. A menu object lost after the hiding loop is therefore
    /// reported as 4 + 1 = 5. Without a level manager nothing is logged, as the message needs the
    /// level number.
    /// </summary>
    private void DemoWarning(SkinManager.SkinType skinType, bool victory, int at)
    {
        var manager = GameControl.levelManager;
        if (!manager.Exists()) return;
        var place = victory ? at : at + 1;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "demoObjects_{0} {1} null on level {2}: at {3}",
            victory ? "Victory" : "Menu", skinType, manager.CalculateLevelNo(), place), this);
    }

    // ---- the decision ----------------------------------------------------------------------------------------------

    public float ReactToDecision(bool happyReaction, bool victory, SkinManager.SkinType skinType)
    {
        // The Alien type gets no glow, confetti or demo handling here, only the waiting time.
        if (skinType == SkinManager.SkinType.Alien) return positiveReactTime;
        if (!SceneObject.ActiveInHierarchy)
        {
            var manager = GameControl.levelManager;
            Log.Error(manager.Exists()
                ? string.Format(CultureInfo.InvariantCulture, "ReactToDecision coroutines not started : {0}", manager.CalculateLevelNo())
                : "ReactToDecision coroutines not started : ", this);
            return positiveReactTime;
        }
        float result;
        if (happyReaction)
        {
            var confetti = victory ? victoryConfetti : menuConfetti;
            if (confetti.Exists()) confetti.SetActive(true);
            StartRoutine(ScaleGlow(true, victory));
            StartRoutine(ScaleRays(true, victory));
            result = positiveReactTime;
        }
        else
        {
            StartRoutine(ScaleRays(false, victory));
            StartRoutine(ScaleGlow(false, victory));
            if (victoryConfetti.Exists()) victoryConfetti.SetActive(false);
            if (menuConfetti.Exists()) menuConfetti.SetActive(false);
            result = negativeReactTime;
        }
        if (victory)
        {
            // Either answer ends the demonstration on the victory stand: the demo object shrinks
            // away and the model's preview stops.
            StartRoutine(DemoObjectsCR(false, skinType, true));
            if (displayedReward.Exists()) displayedReward.Preview(false);
        }
        else StartRoutine(ScaleGlow(true, false));
        return result;
    }

    // ---- unlock progress -------------------------------------------------------------------------------------------

    /// <summary>
    /// The unlock fractions of the offered skin before and after this section (a stage break) or this level (its
    /// end, which also adds the level to the skin's progress). 1 means the skin is ready to be offered.
    /// </summary>
    public static Vector2 AddUnlockProgress(IntPair offerCode, bool endOfLevel)
    {
        var skin = GameControl.skinManager.Exists() ? GameControl.skinManager.GetSkin(offerCode) : null;
        var level = GameControl.CurrentLevel;
        // At least one section is assumed, so a missing level or an empty one cannot cause a
        // division by zero. Without a level the count of finished sections is 0.
        var n = Math.Max(1, level?.SectionCount ?? 1);
        var s = level?.currentSectionNo ?? 0;
        if (skin == null)
        {
            Log.Warning($"No skin {offerCode} to add progress to");
            return Vector2.Zero;
        }
        return AddUnlockProgress(skin, endOfLevel, n, s, CustomFirebaseManager.offer_RV_Skin_after_x_levels);
    }

    /// <summary>The rule itself, for <paramref name="n"/> sections, <paramref name="s"/> done, <paramref name="x"/> levels per skin.</summary>
    public static Vector2 AddUnlockProgress(Skin skin, bool endOfLevel, int n, int s, int x)
    {
        // A skin offered after 0 (or fewer) levels is ready at once rather than a division by zero.
        if (x < 1) x = 1;
        n = Math.Max(1, n);
        // Progress is counted in whole levels; sections only add a fraction to the picture and are
        // never stored.
        var p = skin.unlockProgressInLevels;
        if (!endOfLevel)
        {
            // Never past the whole: the break after the last section of a level is the level's end, not a break.
            var done = Math.Clamp(s, 0, n);
            // Each finished section is worth 1/n of a level and each level 1/x of the skin. With n
            // = 3, s = 2, p = 1 and x = 4 the fill goes from (1/3 + 1) / 4 = 0.333 to (2/3 + 1) /
            // 4 = 0.417.
            var from = (Math.Max(0, done - 1) / (float)n + p) / x;
            var to = (done / (float)n + p) / x;
            return new Vector2(MathF.Min(from, 1f), MathF.Min(to, 1f));
        }
        // Starts where the break after the second-last section ended, so the picture continues
        // without a jump: n = 3, p = 1, x = 4 gives 0.417 again, and the end is 2 / 4 = 0.5.
        var start = ((n - 1f) / n + p) / x;
        // The only place here that changes the skin, so call with endOfLevel once per level; a
        // second call would count another level. Section breaks may be computed repeatedly without
        // effect.
        skin.unlockProgressInLevels = p + 1;
        // Reaching or passing the required levels gives exactly 1, free of rounding, because 1 is
        // the value that means ready.
        var end = p + 1 >= x ? 1f : (p + 1f) / x;
        return new Vector2(MathF.Min(start, 1f), end);
    }

    /// <summary>The fill of the skin picture from progress.X to progress.Y, eased, with the percentage following.</summary>
    public IEnumerator AddUnlockProgressCR(Vector2 progress)
    {
        var ui = UIControl.inst;
        var percent = ui.Exists() ? ui.skinPercentageBNU : null;
        var picture = ui.Exists() ? ui.skinRevealImage : null;
        var from = progress.X;
        var to = progress.Y;
        // The opening figure is set directly; the later ones go through UpdateNumber as the fill
        // moves.
        if (percent.Exists()) percent.SetNumber((int)MathF.Round(from * 100f, MidpointRounding.ToEven));
        var time = addUnlockProgressTime;
        var timer = 0f;
        while (timer < time)
        {
            timer += Time.DeltaTime;
            var t = Mathx.Clamp01(timer / time);
            // Smooth step: slow at both ends and fastest in the middle. At t = 0.25 it gives
            // 0.1875 - 0.03125 = 0.156, at t = 0.5 exactly 0.5.
            var e = 3f * t * t - 2f * t * t * t;
            var v = e * to + (1f - e) * from;
            if (picture.Exists()) picture.FillAmount = MathF.Min(v, 1f);
            if (percent.Exists()) percent.UpdateNumber((int)MathF.Floor(v * 100f));
            yield return null;
        }
        // The loop rounds down, so it would stop at 41 for a target of 0.417; this last write
        // rounds to the nearest and shows 42. It also sets the end values when the duration is 0
        // and the loop never runs.
        if (percent.Exists()) percent.UpdateNumber((int)MathF.Round(to * 100f, MidpointRounding.ToEven));
        if (picture.Exists()) picture.FillAmount = MathF.Min(to, 1f);
    }

    // ---- the chest ---------------------------------------------------------------------------------------------------

    public IEnumerator OpenChest(string message)
    {
        SwitchOverlayCamera(true);
        // The call above reaches the camera of the running level's display; this one covers the
        // case that this object is not that display.
        if (overlayCamera.Exists()) overlayCamera.SceneObject.SetActive(true);
        var ui = UIControl.inst;
        if (ui.Exists())
        {
            if (ui.talkNameText.Exists()) ui.talkNameText.Value = "Chest";
            UIControl.ShowUIElement(ui.alienKingUI);
            if (ui.alienKingTalkText.Exists()) ui.alienKingTalkText.SpeakNewText(Constants.blankSpeech);
        }
        // One frame passes between the blank line and the message, and UIControl.inst is read
        // again because it may have changed in the meantime.
        yield return null;
        ui = UIControl.inst;
        if (ui.Exists() && ui.alienKingTalkText.Exists()) ui.alienKingTalkText.SpeakNewText(message);
        if (!chestParent.Exists()) yield break;
        chestParent.SetActive(true);
        var chest = chestParent.Transform;

        var timer = 0f;
        while (timer < ChestScaleTime)
        {
            timer += Time.DeltaTime;
            if (chestParent.Exists()) chest.LocalScale = Vector3.One * Mathx.Clamp01(timer * 4f);
            yield return null;
        }

        // The start rotations are taken before the loop, so each frame blends from a fixed pose to
        // the open one instead of adding to the previous frame's turn.
        var chestStart = chest.LocalRotation;
        var lidStart = chestLid.Exists() ? chestLid.Transform.LocalRotation : Quaternion.Identity;
        if (chestParticles.Exists()) chestParticles.SetActive(true);
        // Runs beside the opening loop rather than being waited for, so sound and haptic pulse
        // come one second into the opening without holding up the turn.
        StartRoutine(DelayLootboxSFX());
        var chestOpen = Euler.ToQuaternion(chestOpenRotation);
        var lidOpen = Euler.ToQuaternion(lidOpenRotation);
        timer = 0f;
        while (timer < chestOpenTime)
        {
            timer += Time.DeltaTime;
            var f = chestOpenTime > 0f ? timer / chestOpenTime : 1f;
            var turn = chestRotation?.Evaluate(f) ?? Mathx.Clamp01(f);
            if (chestParent.Exists())
            {
                chest.LocalScale = Vector3.One * (chestScaleCurve?.Evaluate(f) ?? 1f);
                chest.LocalRotation = Rotations.Lerp(chestStart, chestOpen, turn);
            }
            if (chestLid.Exists()) chestLid.Transform.LocalRotation = Rotations.Lerp(lidStart, lidOpen, turn);
            yield return null;
        }

        yield return Wait.Seconds(0.5f);
        ui = UIControl.inst;
        if (ui.Exists()) UIControl.HideUIElement(ui.alienKingUI);
        timer = 0f;
        while (timer < ChestScaleTime)
        {
            timer += Time.DeltaTime;
            if (chestParent.Exists()) chest.LocalScale = Vector3.One * (1f - Mathx.Clamp01(timer * 4f));
            yield return null;
        }
        if (chestParticles.Exists()) chestParticles.SetActive(false);
    }

    private IEnumerator DelayLootboxSFX()
    {
        yield return Wait.Seconds(LootboxSoundDelay);
        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.openLootBoxSFX);
        Services.ServiceHub.Haptics.Pulse(Services.HapticPulse.Heavy);
    }

    // ---- overlay pictures --------------------------------------------------------------------------------------------

    public void DisplayOverlayObject(OverlayObject? objectToShow, bool show, bool ignoreCamera)
    {
        if (!objectToShow.Exists()) return;
        if (show)
        {
            if (!ignoreCamera && overlayCamera.Exists()) overlayCamera.SceneObject.SetActive(true);
            objectToShow.SceneObject.SetActive(true);
            return;
        }
        // The flag is inverted, as the picture asks whether to disable the camera: with
        // ignoreCamera true the camera is left as it is once the picture has scaled out, with
        // false it is switched off then.
        objectToShow.HideOverlayObject(!ignoreCamera);
    }
}
