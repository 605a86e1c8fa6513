namespace Quorblin.Game;

/// <summary>The lesson's target as the scanner finds it: collecting it tells the lesson the player has scanned it.</summary>
public class CollectableTutorial : Collectable
{
    public TutorialHelper? connectedTutorial;

    /// <summary>Fired once the target has been scanned (the lesson's hand goes, say).</summary>
    public InteractPlayer?[] triggersOnCollected = Array.Empty<InteractPlayer?>();

    public override void Collected()
    {
        base.Collected();
        if (connectedTutorial != null) connectedTutorial.tutorialObjectScanned = true;
        Interactions.FireAll(triggersOnCollected);
    }
}
