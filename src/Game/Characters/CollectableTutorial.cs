namespace Quorblin.Game;

/// <summary>The lesson's target as the scanner finds it: collecting it tells the lesson the player has scanned it.</summary>
public class CollectableTutorial : Collectable
{
    public TutorialHelper? connectedTutorial;

    public override void Collected()
    {
        base.Collected();
        if (connectedTutorial != null) connectedTutorial.tutorialObjectScanned = true;
    }
}
