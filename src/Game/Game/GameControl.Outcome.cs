using Quorblin.Engine;

namespace Quorblin.Game;

public partial class GameControl
{
    /// <summary>Ends the level: won after its last section, lost when a human is zapped or an alien attacks.</summary>
    public static void LevelOutcome(bool victory)
    {
        UIControl.SetAlienCounter(0);
        if (UIControl.inst.Exists()) UIControl.inst.ShowSmallGemCount(false);
        UIControl.ShowInGameMenuButton(false);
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
}
