/*
 * Checks how AdvertConsent.Read turns a player's stored choices into two flags. Each row replaces
 * the static consent record, marks its vendors and purposes as allowed and compares the whole
 * result.
 */
namespace Quorblin.Game.Tests;

/// <summary>The mediation flags the advert tiers read come from the consent record.</summary>
public sealed class AdvertConsentTests : IDisposable
{
    private readonly UITestRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Vendor 1301 with purposes 3 and 4 is enough; without purpose 4, or with only vendors 597 and
    /// 755, consent is refused.
    /// </summary>
    public static TheoryData<bool, int[], int[], bool> Choices => new()
    {
        // asked, vendors allowed, purposes allowed, consent for personalised adverts
        { false, new[] { 1301 }, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 }, false },
        { true, Array.Empty<int>(), Array.Empty<int>(), false },
        { true, new[] { 1301 }, new[] { 3, 4 }, true },
        { true, new[] { 1301 }, new[] { 3 }, false },
        { true, new[] { 597, 755 }, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 }, false },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Consent_needs_the_mediation_partner_and_personalised_advertising_of_a_player_who_was_asked(bool asked, int[] vendors, int[] purposes, bool consent)
    {
        CMP.TCData = new TCData { IsAlreadyAsked = asked };
        foreach (var v in vendors) CMP.TCData.vendors.consents[v] = true;
        foreach (var p in purposes) CMP.TCData.purposes.consents[p] = true;

        // The second flag is the opposite of the first in each row, also for a player not yet
        // asked.
        Assert.Equal(new AdvertConsent(consent, !consent), AdvertConsent.Read());
    }
}
