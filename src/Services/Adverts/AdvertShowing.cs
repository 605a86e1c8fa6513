namespace Quorblin.Services;

/// <summary>The simulator's full-screen advert on screen: what it is, how long it still plays, whether it has rewarded.</summary>
internal sealed class AdvertShowing(AdvertKind kind, LoadedAdvert advert, float seconds)
{
    public AdvertKind Kind { get; } = kind;
    public LoadedAdvert Advert { get; } = advert;
    public float SecondsLeft { get; set; } = seconds;
    public bool Rewarded { get; set; }
    public AdvertPanel Panel { get; set; } = null!;
}
