/*
 * One Walk routine moves the player rig from where it stands to fallPos over fallTime, with the
 * splash effects fired partway. Walk sets the falling flag and nothing here clears it, so later
 * triggers and resets return at once. Without a rig, the timing and the effects still run.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The player walks the plank: the player rig drops along two curves into the sea, the screen turns sea-coloured
/// with one splash on the way down. It plays once per level load.
/// </summary>
public class TriggerPlayerPlank : Triggerable
{
    public float fallTime;
    public Vector3 fallPos;
    public float splashTimeLerp = 0.85f;
    public Color seaColor = new(0f, 0f, 0f, 0f);
    public AnimationCurve? xCurve;
    public AnimationCurve? yCurve;
    [HideInContent] public bool falling;

    public override void Trigger()
    {
        if (falling) return;
        StartRoutine(Walk());
    }

    public override void ResetTrigger() => Trigger();

    private IEnumerator Walk()
    {
        falling = true;
        var rig = GameControl.CurrentLevel?.levelPlayer;
        var start = rig.Exists() ? rig.Transform.Position : fallPos;
        var splashed = false;
        SetPieceFx.ShakeLevelCamera(0.5f);
        SetPieceFx.Pulse(HapticPulse.Heavy);
        var timer = 0f;
        while (timer < fallTime)
        {
            timer += Time.DeltaTime;
            var u = timer / fallTime;
            if (rig.Exists())
            {
                // The curves give the fraction of the way covered on each axis, and a missing
                // curve means a steady rate. Their values aren't clamped, so a curve may overshoot
                // fallPos; only Z is held within the path.
                var x = xCurve?.Evaluate(u) ?? u;
                var y = yCurve?.Evaluate(u) ?? u;
                rig.Transform.Position = new Vector3(
                    start.X + (fallPos.X - start.X) * x,
                    start.Y + (fallPos.Y - start.Y) * y,
                    start.Z + (fallPos.Z - start.Z) * Mathx.Clamp01(u));
            }
            // With fallTime 2 and the default 0.85, this fires on the first frame past 1.7 s; the
            // flag stops it repeating on later frames.
            if (!splashed && u > splashTimeLerp)
            {
                UIControl.SetPanelColor(true, seaColor, 0.25f);
                UIControl.ShowUIElement(UIControl.inst.Exists() ? UIControl.inst.backgroundPanel : null);
                AudioManager.PlaySingleSound(AudioManager.inst.Exists() ? AudioManager.inst.waterImpactSFX : null);
                SetPieceFx.ShakeLevelCamera(0.5f);
                SetPieceFx.Pulse(HapticPulse.Heavy);
                splashed = true;
            }
            yield return null;
        }
        UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.backgroundPanel : null);
        // The rig is looked up again because the level's player may have changed during the fall,
        // then placed exactly on fallPos even if the curves don't end at 1.
        rig = GameControl.CurrentLevel?.levelPlayer;
        if (rig.Exists()) rig.Transform.Position = fallPos;
    }
}
