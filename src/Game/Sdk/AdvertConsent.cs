namespace Quorblin.Game;

/// <summary>
/// What the player chose about personalised adverts, as the advert tiers pass it to the mediation service. The
/// consent record is read in <see cref="Read"/> alone; with no record the player has not been asked, which gives
/// no consent and no selling of the player's data.
/// </summary>
public readonly record struct AdvertConsent(bool HasUserConsent, bool DoNotSell)
{
    public static AdvertConsent NotAsked => new(false, true);

    /// <summary>
    /// The player's current choice: consent when the player was asked and allowed the mediation partner and
    /// personalised advertising (building an advertising profile and selecting adverts by it); otherwise none, and
    /// the player's data is not to be sold.
    /// </summary>
    public static AdvertConsent Read()
    {
        var record = CMP.TCData;
        if (!record.IsAlreadyAsked) return NotAsked;
        var consent = CMP.GetConsentStatus(record.vendors.consents, ConsentIDs.Applovin)
            && CMP.GetConsentStatus(record.purposes.consents, ConsentIDs.CreateProfilesForPersonalizedAds)
            && CMP.GetConsentStatus(record.purposes.consents, ConsentIDs.UseProfilesToSelectPersonalizedAds);
        return new AdvertConsent(consent, !consent);
    }
}
