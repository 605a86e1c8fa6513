/*
 * Tells how the last fetch ended; LocalRemoteConfig.Activate copies fetched values only on
 * Success.
 */
namespace Quorblin.Services;

public enum RemoteConfigFetchStatus
{
    Pending,
    Success,
    Failure,
}
