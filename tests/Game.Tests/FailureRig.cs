using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The whole game played headless up to a loss: the first level is booted (at its first section, or where the given
/// save resumes), the section started, and a human of the crowd zapped.
/// </summary>
public sealed class FailureRig : WholeGame
{
    public FailureRig(Action<AdvertSimulator>? adverts = null, SaveFile? save = null) : base(save ?? LessonLearnt(), adverts)
    {
        AwaitStartPanel();
        UI.StartLevel();
        AwaitScanning();
        Tap(); // the first touch of the section takes the hint away
        LevelAtLoss = GameControl.CurrentLevel!;
    }

    /// <summary>The level controller in play when the human was zapped.</summary>
    public LevelControl LevelAtLoss { get; }

    /// <summary>Zaps a human of the current section with the level's gun, the way a wrong tap does.</summary>
    public Character ZapHuman()
    {
        var level = LevelAtLoss;
        var human = level.sections[level.currentSectionNo].characterList
            .Select(e => e.character)
            .First(c => c.Exists() && c.setInsideType == SkinManager.InsideType.Human);
        GameControl.SetMode(GameControl.GameMode.Shooting);
        level.levelGun!.StartShooting(human);
        return human;
    }

    /// <summary>Zaps a human and steps until the revive panel asks.</summary>
    public void LoseAndAwaitOffer()
    {
        ZapHuman();
        Assert.True(World.StepUntil(() => Showing(UI.loseUI_Revive), 10f), "no revive offer: " + Notable);
    }

    /// <summary>Answers the revive panel as its buttons do.</summary>
    public void Answer(bool yes) => UI.DecisionMade(yes ? 1 : 0);

    /// <summary>Waits for the simulator's advert and closes it once its countdown allows.</summary>
    public void WatchAdvert()
    {
        Assert.True(World.StepUntil(() => Adverts.Panel != null, 10f), "no advert on screen: " + Notable);
        Assert.True(World.StepUntil(() => Adverts.Close(), 10f), "the advert could not be closed");
    }

    /// <summary>Steps until another copy of the level scene is in play, its load finished.</summary>
    public bool AwaitReload(float maxSeconds = 20f)
        => World.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != LevelAtLoss, maxSeconds);
}
