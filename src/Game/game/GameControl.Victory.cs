using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

public partial class GameControl
{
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
}
