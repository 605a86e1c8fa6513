namespace Quorblin.Game;

/// <summary>The player's consent per IAB vendor, in the order the file keeps.</summary>
[Serializable]
public sealed class Vendor
{
    public Dictionary<int, bool> consents = new();

    public Vendor()
    {
        foreach (var id in DefaultOrder) consents.Add(id, false);
    }

    /// <summary>The vendors a new record asks about, in their order.</summary>
    public static IReadOnlyList<int> DefaultOrder { get; } = new[]
    {
        ConsentIDs.Adjust, ConsentIDs.Google, ConsentIDs.Applovin, ConsentIDs.Facebook, ConsentIDs.Amazon,
        ConsentIDs.Unity, ConsentIDs.IronSource, ConsentIDs.DigitalTurbine, ConsentIDs.Liftoff, ConsentIDs.Bidmachine,
        ConsentIDs.Chartboost, ConsentIDs.Pangle, ConsentIDs.Inmobi, ConsentIDs.Smaato, ConsentIDs.Adcolony,
        ConsentIDs.Verve, ConsentIDs.Tappex, ConsentIDs.StartIO, ConsentIDs.Mintegral,
    };
}
