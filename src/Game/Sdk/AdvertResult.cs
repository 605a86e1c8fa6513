namespace Quorblin.Game;

/// <summary>How an advert request ended: no answer yet, watched to the end (or closed), or not shown.</summary>
public enum AdvertResult
{
    None,
    Success,
    Failed,
}
