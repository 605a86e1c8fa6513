namespace Quorblin.App.Tests;

/// <summary>
/// Where a gallery test keeps its pictures: in a folder beside the test's results, and with QUORBLIN_UPDATE_DOCS=1
/// also over those in docs/ that the README shows (so an ordinary run leaves the checkout clean).
/// </summary>
internal sealed class GalleryShelf
{
    private readonly string kept;
    private readonly string? docs;

    public GalleryShelf(string keptFolder, string docsFolder)
    {
        kept = Path.Combine(AppContext.BaseDirectory, keptFolder);
        Directory.CreateDirectory(kept);
        docs = Environment.GetEnvironmentVariable("QUORBLIN_UPDATE_DOCS") == "1"
            ? Path.Combine(Path.GetDirectoryName(RepoContent.Folder)!, "docs", docsFolder)
            : null;
        if (docs != null) Directory.CreateDirectory(docs);
    }

    /// <summary>Copies <paramref name="picture"/> onto the shelf as <paramref name="name"/>.</summary>
    public void Keep(string picture, string name)
    {
        File.Copy(picture, Path.Combine(kept, name), true);
        if (docs != null) File.Copy(picture, Path.Combine(docs, name), true);
    }
}
