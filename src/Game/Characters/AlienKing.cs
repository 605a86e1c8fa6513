using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The Alien King's component beside his <see cref="Character"/>. The character links itself here when it starts,
/// takes the inside type <see cref="SkinManager.InsideType.AlienKing"/> and, unless given another, uses the body on
/// this object as its inside body; the section keeps this component to wait for his rant when it is completed.
/// </summary>
public class AlienKing : Behaviour
{
    /// <summary>The king's character, set by the character at start.</summary>
    [HideInContent] public Character? myCharacter;

    public bool rantFromKnees;
    public bool rantWithNoAnimChange;
    public Dialogue?[] rant = Array.Empty<Dialogue?>();
    public readonly Vector3 rantLocalCamPos = new(0f, 2f, 2.45f);
    public readonly Quaternion rantLocalCamRot = Euler.ToQuaternion(12f, 180f, 0f);
    public bool badMood;
    public bool moveCameraBeforeEscape;
    public bool keeplookingTowardsAlienKing;
    public bool waitForEscape = true;
    public bool zoom = true;
    public float manualDelayWaitAfterRant;

    /// <summary>The camera follows the king while set.</summary>
    [HideInContent] public bool lookingAtKing = true;

    public ScriptedAction?[] scriptedBeforeRant = Array.Empty<ScriptedAction?>();
    public readonly string alienKingName = "Alien King";

    /// <summary>Releases the camera from following the king (the finales call it).</summary>
    public void StopLookingAtAlienKing() => lookingAtKing = false;

    /// <summary>Seconds the king takes to get up before he rants.</summary>
    public const float GetUpSeconds = 2.8f;

    /// <summary>Seconds the camera takes to come back to the player's view.</summary>
    public const float ReturnSeconds = 0.5f;

    private static readonly Quaternion PlayerViewRotation = Euler.ToQuaternion(12f, 0f, 0f);

    /// <summary>
    /// The rant after the section: once he is down he gets up, the player turns to him and the camera flies close,
    /// he speaks his lines (a tap moves on, bar one early tap per line), then plays his escape while the camera
    /// comes back to the player's view.
    /// </summary>
    public IEnumerator Rant()
    {
        var ui = UIControl.inst;
        if (ui.Exists())
        {
            if (ui.talkNameText.Exists()) ui.talkNameText.Value = alienKingName;
            if (ui.alienKingTalkText.Exists()) ui.alienKingTalkText.ClearText();
        }
        var king = myCharacter;
        if (!king.Exists())
        {
            Log.Warning("Alien King has no character to rant with", this);
            yield break;
        }
        yield return Wait.Until(() => !king.Exists() || king.currentStatus == Character.Status.Dead);
        if (!king.Exists()) yield break;

        if (rantFromKnees)
        {
            king.SetAnim(Character.Anim.Get_Up_Fail, false);
            yield return Wait.Seconds(GetUpSeconds);
        }
        else if (!rantWithNoAnimChange)
        {
            king.SetAnim(Character.Anim.Get_Up_Stand, false);
            yield return Wait.Seconds(GetUpSeconds);
        }

        if (HasEntries(scriptedBeforeRant))
            yield return StartRoutine(king.RunScriptedActions(scriptedBeforeRant, Character.Status.Dead));

        yield return CloseUp();

        ui = UIControl.inst;
        var talk = ui.Exists() ? ui.alienKingTalkText : null;
        if (talk.Exists()) talk.SpeakNewText(Constants.blankSpeech);
        yield return null;
        if (king.Exists()) king.StartStopTalking(true, true);

        foreach (var line in rant)
        {
            if (line == null) continue;
            if (talk.Exists()) talk.SpeakNewText(line.speech);
            if (king.Exists())
            {
                king.SetExpression(line.face);
                if (!rantFromKnees)
                {
                    king.SetAnim(line.animation, true);
                    king.StartStopTalking(true, true);
                }
            }
            if (line.screenShake)
            {
                var shake = GameControl.activeCamera;
                if (shake.Exists()) shake.CameraShake(Dialogue.ScreenShakeSeconds);
            }
            yield return Dialogue.WaitForLineEnd(line.maxWaitTime);
        }

        if (king.Exists())
        {
            king.StartStopTalking(false, true);
            king.SetExpression(FaceControl.FacialExpressions.Frowning);
        }
        ui = UIControl.inst;
        if (ui.Exists()) UIControl.HideUIElement(ui.alienKingUI);
        if (moveCameraBeforeEscape) StartRoutine(ReturnCamera());

        var escape = king.Exists() ? StartRoutine(king.RunScriptedActions(king.scriptedEscape, Character.Status.Dead)) : null;
        if (waitForEscape)
        {
            if (escape != null) yield return escape;
        }
        else if (manualDelayWaitAfterRant > 0f) yield return Wait.Seconds(manualDelayWaitAfterRant);

        if (!moveCameraBeforeEscape) yield return ReturnCamera();
    }

    /// <summary>The player turns to the king and, with <see cref="zoom"/>, the camera flies to the close-up, while the king's panel comes up.</summary>
    private IEnumerator CloseUp()
    {
        var camera = GameControl.activeCamera;
        var level = GameControl.CurrentLevel;
        var player = level?.levelPlayer;
        var kingPos = Transform.Position;
        var kingRot = Transform.Rotation;

        var camStartPos = camera.Exists() ? camera.Transform.Position : Vector3.Zero;
        var camStartRot = camera.Exists() ? camera.Transform.Rotation : Quaternion.Identity;
        var playerStart = player.Exists() ? player.Transform.Rotation : Quaternion.Identity;
        var toKing = player.Exists() ? kingPos - player.Transform.Position : Vector3.UnitZ;
        var playerTarget = toKing.LengthSquared() > 1e-10f ? Rotations.LookRotation(toKing, Vector3.UnitY) : playerStart;
        var camTargetPos = kingPos + Vector3.Transform(rantLocalCamPos, kingRot);
        var camTargetRot = kingRot * rantLocalCamRot;

        var ui = UIControl.inst;
        var panelTime = ui.Exists() ? UIControl.ShowUIElement(ui.alienKingUI) : 0f;
        var swapTime = level != null && level.changeTool.Exists() ? level.changeTool.swapTime : 0.5f;
        var moveTime = MathF.Max(swapTime, panelTime);
        if (level != null) level.ShowToolChanger(false, swapTime);

        var elapsed = 0f;
        while (elapsed < moveTime)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / moveTime, 0f, 1f);
            if (player.Exists()) player.Transform.Rotation = Rotations.Lerp(playerStart, playerTarget, t);
            if (zoom && camera.Exists())
            {
                camera.Transform.Position = Vector3.Lerp(camStartPos, camTargetPos, t);
                camera.Transform.Rotation = Rotations.Lerp(camStartRot, camTargetRot, t);
            }
            yield return null;
        }
        yield return null;
    }

    /// <summary>The camera comes back to the player's eye height and view over half a second, or keeps looking at the king.</summary>
    public IEnumerator ReturnCamera()
    {
        var camera = GameControl.activeCamera;
        if (!camera.Exists()) yield break;
        var cam = camera.Transform;
        var startPos = cam.LocalPosition;
        var startRot = keeplookingTowardsAlienKing ? cam.Rotation : cam.LocalRotation;
        var elapsed = 0f;
        while (elapsed < ReturnSeconds)
        {
            elapsed += Time.DeltaTime;
            var t = 2f * elapsed;
            if (!cam.Exists()) yield break;
            if (keeplookingTowardsAlienKing)
            {
                var player = GameControl.CurrentLevel?.levelPlayer;
                var from = (player.Exists() ? player.Transform.Position : cam.Position) + Constants.playerCamHeight;
                var to = Transform.Position + Vector3.Transform(Constants.playerCamHeight, Transform.Rotation);
                var look = to - from;
                var end = look.LengthSquared() > 1e-10f ? Rotations.LookRotation(look, Vector3.UnitY) : startRot;
                cam.Rotation = Rotations.Lerp(startRot, end, t);
            }
            else cam.LocalRotation = Rotations.Lerp(startRot, PlayerViewRotation, t);
            cam.LocalPosition = Vector3.Lerp(startPos, Constants.playerCamHeight, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        if (keeplookingTowardsAlienKing)
        {
            lookingAtKing = true;
            StartRoutine(KeepLookingTowardsAlienKing());
        }
    }

    /// <summary>The camera follows the king until a finale lets it go, then turns back to the player's view.</summary>
    public IEnumerator KeepLookingTowardsAlienKing()
    {
        while (lookingAtKing)
        {
            var camera = GameControl.activeCamera;
            if (camera.Exists()) camera.Transform.LookAt(Transform.Position + Vector3.Transform(Constants.playerCamHeight, Transform.Rotation), Vector3.UnitY);
            yield return null;
        }
        var cam = GameControl.activeCamera;
        if (!cam.Exists()) yield break;
        var start = cam.Transform.LocalRotation;
        var elapsed = 0f;
        while (elapsed < ReturnSeconds)
        {
            elapsed += Time.DeltaTime;
            cam.Transform.LocalRotation = Rotations.Lerp(start, PlayerViewRotation, 2f * elapsed);
            yield return null;
        }
        cam.Transform.LocalRotation = PlayerViewRotation;
    }

    private static bool HasEntries(ScriptedAction?[]? list)
    {
        if (list == null) return false;
        foreach (var a in list)
            if (a != null) return true;
        return false;
    }
}
