using System.Collections;
using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

public partial class GameControl
{
    /// <summary>Seconds the reveal-gem search toasts stay up.</summary>
    public const float GemToastSeconds = 5f;

    /// <summary>
    /// Records the power crystal of the level in play (a key in a bonus level) once, unlocks the skins the keys now
    /// reach, updates the small crystal counter and saves.
    /// </summary>
    public static void CollectPowerCrystal(int? collectLevel = null)
    {
        var manager = levelManager;
        if (!manager.Exists()) return;
        var level = CurrentLevel;
        var bonus = level != null && level.isBonusLevel;
        int? id;
        if (bonus) id = manager.GetBonusLevelIndex();
        else if (collectLevel.HasValue) id = collectLevel.Value;
        else
        {
            var chosen = manager.ChosenFunnel;
            if (manager.levelFunnels == null || chosen < 0 || chosen >= manager.levelFunnels.Length || manager.levelFunnels[chosen] == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "CollectPowerCrystal Chosen Funnel {0} out of range", chosen));
                return;
            }
            var numbers = manager.levelFunnels[chosen].oldLevelNumbers ?? Array.Empty<int>();
            var p = manager.currentFunnelPosition;
            if (p < 0 || p >= numbers.Length)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "CollectPowerCrystal Chosen Funnel {0}, CurrentFunnelPosition {1} out of range", chosen, p));
                return;
            }
            id = numbers[p];
        }
        if (!id.HasValue) return;

        if (bonus)
        {
            if (manager.collectedKeys.Contains(id.Value)) return;
            manager.collectedKeys.Add(id.Value);
            UnlockSkinsByKeys(manager.collectedKeys.Count);
            VexorSDK.TrackCustomEvent(Constants.gabonusSTring + id.Value.ToString(CultureInfo.InvariantCulture), VexorSDK.AnalyticsProvider.GameAnalytics);
        }
        else
        {
            if (manager.collectedCrystals.Contains(id.Value)) return;
            manager.collectedCrystals.Add(id.Value);
            if (level != null && level.isActionLevel)
                VexorSDK.TrackCustomEvent(Constants.gaCollectableSTring + manager.CurrentSceneNo().ToString(CultureInfo.InvariantCulture), VexorSDK.AnalyticsProvider.GameAnalytics);
        }

        var ui = UIControl.inst;
        if (ui.Exists() && ui.gemCountUIText_Small.Exists()) ui.gemCountUIText_Small.UpdateText(CountCollectedPowerCrystals());
        SaveManager.SaveSettings();
    }

    /// <summary>Every key-locked skin whose keys are now all collected becomes unlocked.</summary>
    private static void UnlockSkinsByKeys(int keys)
    {
        var skins = skinManager;
        if (!skins.Exists() || skins.skinLibrarys == null) return;
        foreach (var library in skins.skinLibrarys)
        {
            if (library?.skins == null) continue;
            foreach (var skin in library.skins)
                if (skin != null && skin.keysNeededToUnlock > 0 && skin.keysNeededToUnlock <= keys) skin.unlocked = true;
        }
    }

    /// <summary>Whether a level's crystal (or, with <paramref name="isBonus"/>, a bonus link's key) is collected; by default the level at the current position.</summary>
    public static bool CheckPowerCrystalCollected(int? checkLevel = null, bool isBonus = false)
    {
        var manager = levelManager;
        if (!manager.Exists()) return false;
        if (isBonus) return checkLevel.HasValue && manager.collectedKeys.Contains(checkLevel.Value);
        if (checkLevel.HasValue) return manager.collectedCrystals.Contains(checkLevel.Value);
        var funnel = manager.ChosenLevelFunnel;
        var numbers = funnel?.oldLevelNumbers ?? Array.Empty<int>();
        var p = manager.currentFunnelPosition;
        if (p >= 0 && p < numbers.Length) return manager.collectedCrystals.Contains(numbers[p]);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Current {0} Funnel Position {1} is out of range, Should be 0-{2}", funnel?.configValue ?? "", p, numbers.Length - 1));
        return false;
    }

    /// <summary>
    /// Crystals collected over funnel positions min(a, b) up to but not including max(a, b) of the chosen order (the
    /// world map's count per time zone).
    /// </summary>
    public static int CountCollectedPowerCrystals(IntPair levelRange)
    {
        var lo = Math.Min(levelRange.x, levelRange.y);
        var hi = Math.Max(levelRange.x, levelRange.y);
        var manager = levelManager;
        if (!manager.Exists()) return hi - lo - 1;
        var numbers = manager.ChosenLevelFunnel?.oldLevelNumbers ?? Array.Empty<int>();
        var count = 0;
        foreach (var crystal in manager.collectedCrystals)
        {
            for (var p = Math.Max(0, lo); p < hi && p < numbers.Length; p++)
            {
                if (numbers[p] != crystal) continue;
                count++;
                break;
            }
        }
        return count;
    }

    /// <summary>
    /// The reveal-gem button: spends a use and searches the section for its crystal; without uses it opens the
    /// reveal-gem menu, or says no power-up is needed when every crystal of the order is in.
    /// </summary>
    public void UseBuyRevealGems()
    {
        var ui = UIControl.inst;
        if (!scanningForGems && !revealingGem)
        {
            if (revealGemUsesLeft <= 0 && !isVIP)
            {
                var manager = levelManager;
                if (manager.Exists() && CountCollectedPowerCrystals() >= (manager.ChosenLevelFunnel?.maxGems ?? 0))
                {
                    if (ui.Exists()) UIControl.PopUpTransition(ui.noPowerUpsNeeded, -1f);
                    return;
                }
                if (ui.Exists()) ui.OpenMenu(UIControl.RevealGemMenuNo);
                return;
            }
            scanningForGems = true;
            revealGemUsesUsed += 1;
            SaveManager.SaveSettings();
            if (ui.Exists())
            {
                UIControl.HideUIElement(ui.revealGemPlusUI);
                UIControl.HideUIElement(ui.revealGemNumberUI);
                UIControl.HideUIElement(ui.revealGemUnlimitedUI);
                UIControl.ShowUIElement(ui.revealGemsInProgressUI);
            }
        }
        StartRoutine(CheckForGemsAndReveal());
    }

    /// <summary>
    /// Searches the current section for its hidden crystal behind the filter: a find is revealed and waits to be
    /// collected; none keeps the search running for the next section.
    /// </summary>
    public IEnumerator CheckForGemsAndReveal()
    {
        var level = CurrentLevel;
        if (level == null) yield break;
        var found = level.CheckForCollectablesInSection();
        if (level.revealGemsFilter.Exists()) level.revealGemsFilter.Trigger();
        yield return Wait.Seconds(0.5f);

        var ui = UIControl.inst;
        if (found.Exists())
        {
            if (ui.Exists())
            {
                UIControl.HideUIElement(ui.noGemsToast);
                var allHit = level.Exists() && level.CountAliensLeft(true) <= 0;
                UIControl.HideUIElement(allHit ? ui.gemFoundToast : ui.findGemToast);
                UIControl.PopUpTransition(allHit ? ui.findGemToast : ui.gemFoundToast, GemToastSeconds);
            }
            scanningForGems = true;
            revealingGem = true;
            SaveManager.SaveSettings();
            found.RevealCollectable(false);
            yield break;
        }

        if (level.Exists() && level.revealGemsFilter.Exists()) level.revealGemsFilter.ResetTrigger();
        if (ui.Exists())
        {
            UIControl.HideUIElement(ui.gemFoundToast);
            UIControl.HideUIElement(ui.findGemToast);
            UIControl.PopUpTransition(ui.noGemsToast, GemToastSeconds);
        }
    }

    /// <summary>Ends a search once its revealed crystal is collected, and puts the reveal-gem button back to its count.</summary>
    public static void TurnOffFilter()
    {
        scanningForGems = false;
        revealingGem = false;
        var level = CurrentLevel;
        if (level != null && level.revealGemsFilter.Exists()) level.revealGemsFilter.ResetTrigger();
        var ui = UIControl.inst;
        if (!ui.Exists()) return;
        var vip = inst.Exists() && inst.isVIP;
        if (revealGemUsesLeft > 0 || vip)
        {
            if (ui.revealGemNumberUpdate.Exists()) ui.revealGemNumberUpdate.UpdateText(revealGemUsesLeft);
            UIControl.HideUIElement(ui.revealGemPlusUI);
            UIControl.ShowUIElement(vip ? ui.revealGemUnlimitedUI : ui.revealGemNumberUI);
        }
        else
        {
            UIControl.ShowUIElement(ui.revealGemPlusUI);
            UIControl.HideUIElement(ui.revealGemNumberUI);
        }
        UIControl.HideUIElement(ui.revealGemsInProgressUI);
    }
}
