namespace Quorblin.Game;

/// <summary>Where the consent record stands in this run; stored by name in <see cref="TCData.eventStatus"/>.</summary>
public enum EventStatus
{
    tcloaded = 0,
    cmpuishown = 1,
    useractioncomplete = 2,
}
