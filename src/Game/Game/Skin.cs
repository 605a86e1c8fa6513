using Quorblin.Engine;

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

    /// <summary>The skin itself: for an alien skin an object with the inside body, for a gun or scanner the tool's template.</summary>
    public SceneObject? skinPrefab;

    /// <summary>Bonus keys that unlock the skin; 0 or less means it is not key-locked.</summary>
    public int keysNeededToUnlock;
    public int unlockProgressInLevels;
    public bool unlocked;
    public bool claimed;
    public Sprite? unlockedImage;
    public Sprite? lockedImage;
    public Sprite? outlinedImage;

    /// <summary>The skin's reward model, shown on the reward display's stands.</summary>
    public Reward? unlockPrefab;

    /// <summary>Trial-offer priority: lower values first among skins offered equally long ago.</summary>
    public int offerPriority;
    /// <summary>The levels completed when the skin was last offered for a trial; -1 when never.</summary>
    [NonSerialized] public int lastOfferedForTrySkin = -1;
}
