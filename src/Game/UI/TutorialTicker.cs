using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Writes a tutorial's stage into the game's tutorial progress and, when asked, holds or frees the section for a lesson.</summary>
public class TutorialTicker : Triggerable
{
    public bool tickOnEnable;
    public int tutorialNo;
    public int tutorialProgress;
    public bool setTutorialInProgress;
    public bool tutorialInProgress;

    protected override void OnEnable()
    {
        if (tickOnEnable) Tick();
    }

    public override void Trigger() => Tick();

    public override void ResetTrigger() => Tick();

    private void Tick()
    {
        var game = GameControl.inst;
        if (!game.Exists()) return;
        if (setTutorialInProgress) game.secretTutorialActive = tutorialInProgress;
        game.SetTutorialStage(tutorialNo, tutorialProgress);
    }
}
