using Quorblin.Engine;

namespace Quorblin.Game;

public partial class LevelControl
{
    /// <summary>The first power crystal registered in the current section, or none when this level's crystal is already collected.</summary>
    public CollectablePowerCrystal? CheckForCollectablesInSection()
    {
        if (GameControl.CheckPowerCrystalCollected()) return null;
        var list = GameControl.CurrentSection?.collectableList;
        if (list == null) return null;
        foreach (var (obj, collectable) in list)
        {
            if (!obj.Exists()) continue;
            if (collectable is CollectablePowerCrystal crystal && crystal.Exists()) return crystal;
        }
        return null;
    }
}
