/*
 * Plays the lost-level sequence as a routine started by LevelOutcome: hides the prompts, puts the
 * tool changer away, sounds the failure and reloads the scene after two one-second waits.
 */
using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

public partial class GameControl
{
    private IEnumerator Fail()
    {
        UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.zapUI : null);
        UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.findUI : null);
        UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.rescueUI : null);
        var level = CurrentLevel;
        if (!level.Exists())
        {
            Log.Error("CurrentLevel is somehow null on fail", this);
            // Ending here skips the sounds and the reload too, leaving the scene running with its
            // prompts hidden.
            yield break;
        }
        yield return Wait.Seconds(1f);
        level.ShowToolChanger(false, 0.5f);
        yield return Wait.Seconds(1f);
        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.levelFailStinger);
        AudioManager.StopAllLoops();
        ServiceHub.Haptics.Pulse(HapticPulse.Heavy);
        if (levelManager.Exists()) levelManager.ReloadScene();
    }
}
