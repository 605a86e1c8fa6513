namespace Quorblin.Services;

/// <summary>Local notifications: initialise, schedule, cancel everything pending.</summary>
public interface INotifications
{
    void Initialise();
    void Schedule(LocalNotification notification);
    void CancelAll();
}
