using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>What the consent module takes from the publisher SDK: the consent event's token and its sending.</summary>
internal static class ConsentSdk
{
    public static string? ConsentToken() => "consent";

    public static void SendConsent(string consent)
        => ServiceHub.Analytics.Event("Adjust", ConsentToken() ?? "", new Dictionary<string, object?> { ["consent"] = consent });
}
