/*
 * Stands in for a notification service by holding scheduled notifications in memory, in call
 * order, and delivering none of them. Schedule adds without checking that Initialise ran and
 * without merging duplicates; CancelAll empties the list.
 */
using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>Keeps the pending notifications as a phone would, and logs what is scheduled and cancelled.</summary>
public sealed class NotificationRecorder : INotifications
{
    private readonly List<LocalNotification> pending = new();

    public bool Initialised { get; private set; }
    public IReadOnlyList<LocalNotification> Pending => pending;
    public int CancelCount { get; private set; }

    public void Initialise()
    {
        Initialised = true;
    }

    public void Schedule(LocalNotification notification)
    {
        pending.Add(notification);
        Log.Info($"Notification scheduled in {notification.FirstDeliveryDelay}: {notification.Title}");
    }

    public void CancelAll()
    {
        CancelCount++;
        // The count must be logged before Clear empties the list. Cancelling with nothing pending
        // logs nothing, yet CancelCount still rises.
        if (pending.Count > 0) Log.Info($"Cancelled {pending.Count} pending notification(s)");
        pending.Clear();
    }
}
