namespace Quorblin.App.Tests;

/// <summary>The checkout's content folder, found the way the app finds it.</summary>
internal static class RepoContent
{
    public const string Showcase = "scenes/showcase.json";

    public static string Folder => ContentLocator.Find(null) ?? throw new InvalidOperationException("the content folder was not found");
}
