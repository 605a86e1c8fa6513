namespace Quorblin.Game;

/// <summary>The legitimate interests of the publisher and each partner, in the order the file keeps.</summary>
[Serializable]
public sealed class LegitimateInterests
{
    public const string Publisher = "Vexorin";

    public List<VendorLegitimateInterests> consents = new();

    public LegitimateInterests()
    {
        foreach (var name in DefaultVendorNames) consents.Add(new VendorLegitimateInterests(name));
    }

    public static IReadOnlyList<string> DefaultVendorNames { get; } = new[]
    {
        Publisher, "Adjust", "Firebase", "Applovin", "Meta", "Mintegral", "Amazon", "Unity", "Ironsource",
        "DigitalTurbine", "Liftoff", "Bidmachine", "Chartboost", "Pangle", "Inmobi", "Smaato", "StartIO", "Tappex",
        "Adcolony", "Verve",
    };
}
