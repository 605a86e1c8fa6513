using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The inner voice of the lessons: lines spoken in the shared speech panel, optionally showing the lesson picture
/// before one of them, and the turn of the player's view toward what the lesson is about.
/// </summary>
public static class TutorialSpeech
{
    /// <summary>
    /// Shows the speech panel under <paramref name="speaker"/>, speaks every present line by the tap rule of
    /// <see cref="Dialogue"/>, calls <paramref name="showPicture"/> before the line at <paramref name="showPictureBefore"/>
    /// (-1 never), and hides the panel after the last line.
    /// </summary>
    public static IEnumerator Speak(string speaker, Dialogue?[]? lines, int showPictureBefore, Action? showPicture)
    {
        var ui = UIControl.inst;
        UITalkText? talk = null;
        if (ui.Exists())
        {
            if (ui.talkNameText.Exists()) ui.talkNameText.Value = speaker;
            talk = ui.alienKingTalkText;
            if (talk.Exists()) talk.ClearText();
            var show = UIControl.ShowUIElement(ui.alienKingUI);
            if (show > 0f) yield return Wait.Seconds(show);
        }
        yield return null;
        if (talk.Exists()) talk.SpeakNewText(Constants.blankSpeech);
        yield return null;
        var all = lines ?? Array.Empty<Dialogue?>();
        for (var i = 0; i < all.Length; i++)
        {
            var line = all[i];
            if (line == null) continue;
            if (i == showPictureBefore) showPicture?.Invoke();
            yield return line.Play(talk);
        }
        ui = UIControl.inst;
        if (ui.Exists())
        {
            var hide = UIControl.HideUIElement(ui.alienKingUI);
            if (hide > 0f) yield return Wait.Seconds(hide);
        }
    }

    /// <summary>Blends the player rig's world rotation to <paramref name="to"/> over <paramref name="seconds"/> of game time.</summary>
    public static IEnumerator Turn(float seconds, Quaternion to)
    {
        var rig = GameControl.CurrentLevel?.levelPlayer;
        if (!rig.Exists()) yield break;
        var from = rig.Transform.Rotation;
        var timer = 0f;
        while (timer < seconds)
        {
            timer += Time.DeltaTime;
            if (!rig.Exists()) yield break;
            rig.Transform.Rotation = Rotations.Lerp(from, to, MathF.Min(1f, timer / seconds));
            yield return null;
        }
        if (rig.Exists()) rig.Transform.Rotation = to;
    }

    /// <summary>The rotation of Euler angles in degrees, as the engine applies them.</summary>
    public static Quaternion FromEuler(Vector3 euler) => Euler.ToQuaternion(euler);

    /// <summary>Whether the level's tool changer is out, so a lesson must put it away first.</summary>
    public static bool ToolChangerShowing(LevelControl? level)
        => level != null && level.changeTool.Exists() && level.changeTool.Enabled && level.changeTool.SceneObject.ActiveInHierarchy;

    /// <summary>Puts the tool changer away over its swap time and waits for it, when it is out.</summary>
    public static IEnumerator HideToolChanger(LevelControl? level)
    {
        if (!ToolChangerShowing(level)) yield break;
        var swap = level!.changeTool!.swapTime;
        level.ShowToolChanger(false, swap);
        yield return Wait.Seconds(swap);
    }

    /// <summary>Brings the tool changer out with the scanner in hand and waits for the swap.</summary>
    public static IEnumerator ScannerOut(LevelControl? level)
    {
        if (level == null) yield break;
        level.ShowToolChanger(true);
        if (level.changeTool.Exists() && level.changeTool.SceneObject.ActiveInHierarchy) yield return level.changeTool.SwapTools(true);
    }

    /// <summary>
    /// Waits for the current level to reach <paramref name="section"/>, then holds that section's completion open for
    /// a lesson (the game's secret-lesson flag) and hands the level to <paramref name="held"/>. Holds nothing when the
    /// level is past the section already, or goes or moves beyond it first.
    /// </summary>
    public static IEnumerator HoldSection(int section, Action<LevelControl> held)
    {
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        var level = GameControl.CurrentLevel!;
        if (level.currentSectionNo > section) yield break;
        yield return Wait.Until(() => !level.Exists() || level.currentSectionNo >= section);
        if (!level.Exists() || level.currentSectionNo != section || !GameControl.inst.Exists()) yield break;
        GameControl.inst.secretTutorialActive = true;
        held(level);
    }

    /// <summary>Writes a lesson's stage and reports it; saves when asked.</summary>
    public static void StoreStage(int tutorialNo, int stage, bool save)
    {
        var game = GameControl.inst;
        if (!game.Exists()) return;
        game.SetTutorialStage(tutorialNo, stage);
        GameControl.TutorialEvents(tutorialNo, stage);
        if (save) SaveManager.SaveSettings();
    }
}
