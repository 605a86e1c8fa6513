using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The whole game booted headless on a given save (or none) up to the start panel of the level in play, with the
/// skin manager, the level's reward display and a few steps in seconds at hand.
/// </summary>
public sealed class SkinRig : WholeGame
{
    public SkinRig(SaveFile? save = null) : base(save)
    {
        AdvertisementManager.EnsureInstance();
        Assert.True(World.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null && UIControl.inst != null, 20f), "no level came: " + Notable);
        StartPanel = UI.CurrentStartPanel()!;
        Assert.True(World.StepUntil(() => Showing(StartPanel) && !Showing(UI.foregroundPanel), 10f), "no start panel: " + Notable);
        World.StepFrames(30);
        Level = GameControl.CurrentLevel!;
    }

    /// <summary>A save of a player who has won <paramref name="levels"/> levels and owns the first skin of each kind.</summary>
    public static SaveFile Played(int levels) => SaveAt(levels);

    public LevelControl Level { get; }
    public UITransition StartPanel { get; }
    public static SkinManager Skins => GameControl.skinManager!;
    public DisplayReward Display => Level.displayReward!;
    public float Dt => World.Options.FixedStep;

    public void Seconds(float seconds) => World.StepFrames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    public bool Until(Func<bool> condition, float maxSeconds = 10f) => World.StepUntil(condition, maxSeconds);

    /// <summary>The middle of the button named <paramref name="name"/> under <paramref name="under"/> (or the object's own button).</summary>
    public static Vector2 ButtonCentre(SceneObject under, string? name = null)
    {
        var button = under.GetComponentsInChildren<Button>(true).First(b => name == null || b.SceneObject.Name == name);
        return UILayout.GetScreenRect(button.SceneObject.RectTransform!).center;
    }

    public void TapButton(SceneObject under, string? name = null) => Tap(ButtonCentre(under, name));

    public void WatchAdvertByTap() => CloseAdvertByTap();

    public int EventCount(string name) => Analytics.Events.Count(e => e.Name == name);
}
