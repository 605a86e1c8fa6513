namespace Quorblin.Game;

/// <summary>One slot of the heads-up alien row: the alien picture and its check mark.</summary>
[Serializable]
public class AlienCounter
{
    public UITransition? alien;
    public UITransition? check;
    public int checkOrder;

    public AlienCounter()
    {
    }

    public AlienCounter(UITransition? alien, UITransition? check, int checkOrder)
    {
        this.alien = alien;
        this.check = check;
        this.checkOrder = checkOrder;
    }
}
