/*
 * Pins the order in which ContentLocator.Find looks for content: a given folder, then the
 * executable's folder and its parents, then the current folder's, then the build checkout. Each
 * test lays out its folders under a temp root of its own, since xUnit creates a new instance per
 * test.
 */
namespace Quorblin.App.Tests;

public sealed class ContentLocatorTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    private string MakeContent(string relative)
    {
        var dir = Path.Combine(root.Path, relative);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "build.json"), "{ \"scenes\": [] }");
        return dir;
    }

    private string Folder(string relative)
    {
        var dir = Path.Combine(root.Path, relative);
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void A_given_folder_is_used_only_when_it_holds_a_build_list()
    {
        var content = MakeContent("mine");
        var empty = Folder("empty");
        Assert.Equal(content, ContentLocator.Find("mine", root.Path, empty, null));
        // The fallback does hold a build list, yet the result is null: a given folder that fails
        // is not replaced by another.
        Assert.Null(ContentLocator.Find("empty", root.Path, empty, MakeContent("fallback")));
    }

    [Fact]
    public void The_executable_s_folder_and_its_parents_come_before_the_current_folder()
    {
        var nearExe = MakeContent("app/content");
        var nearCwd = MakeContent("work/content");
        var exe = Folder("app/bin/debug");
        var cwd = Folder("work/sub");
        Assert.Equal(nearExe, ContentLocator.Find(null, cwd, exe, null));
        // With app/content gone, the search up from app/bin/debug finds nothing, and work/content,
        // beside work/sub, is next.
        Directory.Delete(nearExe, true);
        Assert.Equal(nearCwd, ContentLocator.Find(null, cwd, exe, null));
    }

    [Fact]
    public void The_checkout_the_app_was_built_from_is_the_last_resort()
    {
        var exe = Folder("elsewhere/bin");
        var cwd = Folder("elsewhere/run");
        var built = MakeContent("checkout/content");
        Assert.Equal(built, ContentLocator.Find(null, cwd, exe, built));
        Assert.Null(ContentLocator.Find(null, cwd, exe, Folder("checkout/missing")));
    }
}
