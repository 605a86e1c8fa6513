namespace Quorblin.Engine.Tests.ContentTypes;

/// <summary>A data asset class, as an SDK's settings file would be.</summary>
[Serializable]
public sealed class ContentSettings
{
    public string appKey = "";
    public int retries;
    public bool testMode;
    public ContentShape shape;
}
