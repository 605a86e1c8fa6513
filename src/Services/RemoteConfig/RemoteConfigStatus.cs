namespace Quorblin.Services;

/// <summary>Answers of the remote-configuration service's dependency check.</summary>
public static class RemoteConfigStatus
{
    public const string Available = "Available";
    public const string UnavailableOther = "UnavailableOther";
}
