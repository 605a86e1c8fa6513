using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

public partial class GameControl
{
    /// <summary>
    /// Whether a level's power crystal is collected: the given level number's, or without one the crystal of the
    /// level at the current position of the level order. False without a level manager.
    /// </summary>
    public static bool CheckPowerCrystalCollected(int? levelNo = null, bool isBonus = false)
    {
        var manager = levelManager;
        if (!manager.Exists()) return false;
        if (levelNo.HasValue && !isBonus) return manager.collectedCrystals.Contains(levelNo.Value);
        var current = CurrentFunnelLevelNo(manager);
        return current.HasValue && manager.collectedCrystals.Contains(current.Value);
    }

    /// <summary>
    /// Records a level's power crystal (the current level's without a number) once, outside bonus levels: refreshes
    /// the small crystal counter and saves. A crystal already recorded changes nothing.
    /// </summary>
    public static void CollectPowerCrystal(int? levelNo = null)
    {
        var manager = levelManager;
        if (!manager.Exists()) return;
        var level = CurrentLevel;
        if (level != null && level.isBonusLevel) return;
        var number = levelNo ?? CurrentFunnelLevelNo(manager);
        if (!number.HasValue || manager.collectedCrystals.Contains(number.Value)) return;
        manager.collectedCrystals.Add(number.Value);
        if (level != null && level.isActionLevel)
            VexorSDK.TrackCustomEvent("Crystal Collected " + manager.CurrentSceneNo().ToString(CultureInfo.InvariantCulture), VexorSDK.AnalyticsProvider.GameAnalytics);
        var ui = UIControl.inst;
        if (ui.Exists() && ui.gemCountUIText_Small.Exists()) ui.gemCountUIText_Small.UpdateText(CountCollectedPowerCrystals());
        SaveManager.SaveSettings();
    }

    private static int? CurrentFunnelLevelNo(LevelManager manager)
    {
        var numbers = manager.ChosenLevelFunnel?.oldLevelNumbers;
        var position = manager.currentFunnelPosition;
        return numbers != null && position >= 0 && position < numbers.Length ? numbers[position] : null;
    }
}
