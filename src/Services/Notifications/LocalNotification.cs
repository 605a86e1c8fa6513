namespace Quorblin.Services;

/// <summary>One repeating local notification.</summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    TimeSpan FirstDeliveryDelay,
    TimeSpan RepeatInterval,
    string SmallIcon,
    string LargeIcon,
    string CustomData);
