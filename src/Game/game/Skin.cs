namespace Quorblin.Game;

/// <summary>One unlockable skin: how it is won and whether the player has won and claimed it.</summary>
[Serializable]
public sealed class Skin
{
    public enum SkinLabel
    {
        QRB1 = 0,
        QRB2 = 1,
        VIP = 2,
    }

    public bool offeredAtFixedLevel;
    public SkinLabel skinLabel;
    public int keysNeededToUnlock;
    public int unlockProgressInLevels;
    public bool unlocked;
    public bool claimed;
    public int offerPriority;
    [NonSerialized] public int lastOfferedForTrySkin = -1;
}
