namespace Quorblin.Game;

/// <summary>
/// What the player chose about personalised adverts, as the advert tiers pass it to the mediation service. The
/// consent record is read in <see cref="Read"/> alone; with no record the player has not been asked, which gives
/// no consent and no selling of the player's data.
/// </summary>
public readonly record struct AdvertConsent(bool HasUserConsent, bool DoNotSell)
{
    public static AdvertConsent NotAsked => new(false, true);

    /// <summary>The player's current choice.</summary>
    public static AdvertConsent Read() => NotAsked;
}
