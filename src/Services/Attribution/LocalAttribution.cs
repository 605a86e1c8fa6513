using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>A desktop install comes from no campaign: an organic install, unless a test says otherwise.</summary>
public sealed class LocalAttribution : IAttribution
{
    public AttributionRecord? Attribution { get; set; } = new("");

    public bool IsStarted { get; private set; }
    public string SocialAppId { get; private set; } = "";
    internal bool HasAppToken { get; private set; }

    public void Start(string appToken, string socialAppId)
    {
        IsStarted = true;
        HasAppToken = !string.IsNullOrEmpty(appToken);
        SocialAppId = socialAppId ?? "";
        // The token is the publisher's: whether one was given is all the log needs.
        Log.Info($"Attribution started{(HasAppToken ? "" : " without an app token")}");
    }
}
