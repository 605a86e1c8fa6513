using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

public partial class GameControl
{
    /// <summary>Ends the level: won after its last section, lost when a human is zapped or an alien attacks.</summary>
    public static void LevelOutcome(bool victory)
    {
        UIControl.SetAlienCounter(0);
        if (UIControl.inst.Exists()) UIControl.inst.ShowSmallGemCount(false);
        if (!inst.Exists())
        {
            Log.Warning("No game controller to end the level");
            return;
        }
        if (victory)
        {
            LevelControl.RaiseVictory();
            inst.StartRoutine(inst.Victory());
        }
        else inst.StartRoutine(inst.Fail());
    }

    // The reward display, skin offers, rating request and interstitials join the victory sequence, and the revive
    // offer joins the failure sequence, once the advert layer exists; until then a won level goes straight on to the
    // next one and a lost level is played again from its saved section.
    private IEnumerator Victory()
    {
        var level = CurrentLevel;
        if (level.Exists()) level.ShowToolChanger(false, 0.5f);
        AudioManager.StopAllLoops();
        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.levelSuccessStinger);
        ServiceHub.Haptics.Pulse(HapticPulse.Heavy);
        yield return Wait.Seconds(2f);
        if (levelManager.Exists()) levelManager.LoadNextScene();
    }

    private IEnumerator Fail()
    {
        UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.zapUI : null);
        UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.findUI : null);
        UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.rescueUI : null);
        var level = CurrentLevel;
        if (!level.Exists())
        {
            Log.Error("CurrentLevel is somehow null on fail", this);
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
