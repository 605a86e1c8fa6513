using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A character speaks to the player on the shared speech panel: the tools are put away, the speaker's name and lines
/// show one after another (each ends after its time, on a tap past half a second, or on a second tap), the speaker
/// settles into an end pose, the tools come back and an optional route gate opens. Once begun it runs to its end.
/// </summary>
public class SADialogueNPC : ScriptedAction
{
    public string nameNPC = "The Boss";
    public Dialogue?[] rant = Array.Empty<Dialogue?>();
    public TriggerWaypoint? triggerOnFinish;
    public Character.Anim endAnimation = Character.Anim.LookAround;
    public FaceControl.FacialExpressions endExpression = FaceControl.FacialExpressions.Frowning;

    /// <summary>The line being spoken, -1 outside the lines.</summary>
    [HideInContent] public int currentLine { get; private set; } = -1;

    protected override void BeforePreamble(Character? inCharacter)
    {
        var ui = UIControl.inst;
        if (ui.Exists() && ui.alienKingTalkText.Exists()) ui.alienKingTalkText.ClearText();
    }

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => DialogueCR(run.character!);

    private IEnumerator DialogueCR(Character character)
    {
        var level = GameControl.CurrentLevel;
        var tools = level != null ? level.changeTool : null;
        var toolsWereOut = false;
        // A dialogue on the way between sections starts with play already finished; one during play does not.
        var finishedAtStart = GameControl.CurrentMode == GameControl.GameMode.Finished;
        if (tools.Exists() && tools.Enabled && tools.SceneObject.ActiveInHierarchy)
        {
            toolsWereOut = true;
            level!.ShowToolChanger(false, tools.swapTime);
            yield return Wait.Seconds(tools.swapTime);
        }

        var ui = UIControl.inst;
        if (ui.Exists() && ui.talkNameText.Exists()) ui.talkNameText.Value = nameNPC;
        // The panel animates in real time, so its wait does too; the lines below count game time, so a line stays on
        // screen while an advert holds the game at time scale 0.
        var shown = ui.Exists() ? UIControl.ShowUIElement(ui.alienKingUI) : 0f;
        if (shown > 0f) yield return Wait.RealSeconds(shown);

        if (character.Exists()) character.StartStopTalking(true, true);
        yield return null;
        var text = ui.Exists() ? ui.alienKingTalkText : null;
        if (text.Exists()) text.SpeakNewText(Constants.blankSpeech);
        yield return null;

        var lines = rant ?? Array.Empty<Dialogue?>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line == null) continue;
            currentLine = i;
            if (text.Exists()) text.SpeakNewText(line.speech);
            if (character.Exists())
            {
                character.SetExpression(line.face);
                character.SetAnim(line.animation, false);
                character.StartStopTalking(true, true);
            }
            if (line.screenShake)
            {
                var camera = GameControl.activeCamera;
                if (camera.Exists()) camera.CameraShake(Dialogue.ScreenShakeSeconds);
            }
            yield return Dialogue.WaitForLineEnd(line.maxWaitTime);
        }
        currentLine = -1;

        if (character.Exists())
        {
            character.SetAnim(endAnimation, false);
            character.SetExpression(endExpression);
            character.StartStopTalking(false, true);
        }
        var hidden = ui.Exists() ? UIControl.HideUIElement(ui.alienKingUI) : 0f;
        if (hidden > 0f) yield return Wait.RealSeconds(hidden);

        // A level lost, or a section ended, while the lines ran has its own panels up: the tools stay away.
        var game = GameControl.inst;
        var endedMeanwhile = (game.Exists() && game.LevelFailing) || (!finishedAtStart && GameControl.CurrentMode == GameControl.GameMode.Finished);
        if (toolsWereOut && level.Exists() && !endedMeanwhile) level.ShowToolChanger(true);
        if (triggerOnFinish.Exists()) triggerOnFinish.Trigger();
    }
}
