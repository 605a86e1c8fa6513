namespace Quorblin.Services;

/// <summary>One advert unit of the simulator: its load in progress, the advert it holds and the parameters it was given.</summary>
internal sealed class AdvertUnitState(AdvertKind kind, string unitId)
{
    public AdvertKind Kind { get; } = kind;
    public string UnitId { get; } = unitId;
    public bool Loading { get; set; }
    public int LoadsAsked { get; set; }
    public float LoadLeft { get; set; }
    public LoadedAdvert? Ready { get; set; }
    public Dictionary<string, string> Extras { get; } = new();
    public Dictionary<string, object?> LocalExtras { get; } = new();

    // banner only
    public string? Placement { get; set; }
    public bool Visible { get; set; }
    public bool PaidForThisLoad { get; set; }
    public Engine.Color Background { get; set; } = new(0, 0, 0, 0);
    public AdvertBanner? Banner { get; set; }
}
