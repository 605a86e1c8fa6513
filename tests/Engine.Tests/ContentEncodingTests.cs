/*
 * Plants invalid UTF-8 at different places in a small content folder and checks that the resulting
 * ContentException names the right file, JSON path and message. Lay writes a sound folder and then
 * overwrites the files one case needs, with Write turning each Bad marker into the invalid bytes.
 * The ContentWorld is opened on the folder only after that. The last test checks the milder
 * outcome, where a scene with an unreadable name stays in the build list.
 */
using System.Text;

namespace Quorblin.Engine.Tests;

/// <summary>
/// Content files with bytes that are not UTF-8: each is a content error naming the file the bytes are in (a
/// template's own file when a scene uses the template) and where inside it, never an exception of the JSON parser.
/// </summary>
public sealed class ContentEncodingTests : IDisposable
{
    private const string Bad = "\uFFFD"; // stands for the invalid bytes in the texts below
    private static readonly byte[] invalid = { 0xC3, 0x28 }; // a lead byte followed by one that cannot continue it

    /// <summary>
    /// Messages show files relative to this last folder, so the tests expect names such as
    /// "Game/build.json".
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "quorblin-encoding-" + Guid.NewGuid().ToString("N"), "Game");

    public ContentEncodingTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
    }

    public void Dispose()
    {
        try { Directory.Delete(Path.GetDirectoryName(root)!, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 with each <see cref="Bad"/> replaced by the invalid bytes.</summary>
    private void Write(string file, string text)
    {
        var bytes = new List<byte>();
        // n markers give n + 1 parts, and the invalid bytes go between them: "Go", marker, "d" is
        // written as 47 6F C3 28 64. Encoding the marker itself would not do, since U+FFFD is a
        // valid character with a valid UTF-8 form.
        var parts = text.Split(Bad);
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0) bytes.AddRange(invalid);
            bytes.AddRange(Encoding.UTF8.GetBytes(parts[i]));
        }
        File.WriteAllBytes(Path.Combine(root, file), bytes.ToArray());
    }

    private const string GoodScene = """{ "name": "Good", "objects": [ { "name": "A" } ] }""";

    /// <summary>What is broken, the file the message must name, the path inside it, and the message after them.</summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "scene name", "scenes/a.json", "name", "the text is not valid UTF-8" },
        { "object name", "scenes/a.json", "objects[1].name", "the text is not valid UTF-8" },
        { "key in a scene", "scenes/a.json", "objects[0]", "a key here is not valid UTF-8" },
        { "build-list path", "build.json", "scenes[1]", "the text is not valid UTF-8" },
        { "string inside a template", "templates/t.json", "components[0].label", "the text is not valid UTF-8" },
        { "comment", "scenes/a.json", "", "the file is not valid UTF-8 (at byte 8)" },
        { "after a byte-order mark", "scenes/a.json", "objects[0].name", "the text is not valid UTF-8" },
    };

    private void Lay(string what)
    {
        // The sound versions are written first, so the bytes planted below are the only fault in
        // the folder.
        Write("build.json", """{ "scenes": ["scenes/a.json", "scenes/b.json"] }""");
        Write("scenes/b.json", GoodScene);
        Write("templates/t.json", """{ "name": "T", "components": [ { "type": "ContentProbe", "label": "fine" } ] }""");
        Write("scenes/a.json", GoodScene);
        switch (what)
        {
            case "scene name": Write("scenes/a.json", $$"""{ "name": "Go{{Bad}}d", "objects": [] }"""); break;
            case "object name": Write("scenes/a.json", $$"""{ "name": "Good", "objects": [ { "name": "A" }, { "name": "B{{Bad}}" } ] }"""); break;
            // The fault is in a key, so the expected path stops at the object that holds it,
            // objects[0].
            case "key in a scene": Write("scenes/a.json", $$"""{ "name": "Good", "objects": [ { "name": "A", "pos{{Bad}}": 1 } ] }"""); break;
            case "build-list path": Write("build.json", $$"""{ "scenes": ["scenes/b.json", "scenes/{{Bad}}.json"] }"""); break;
            case "string inside a template":
                Write("templates/t.json", $$"""{ "name": "T", "components": [ { "type": "ContentProbe", "label": "f{{Bad}}ne" } ] }""");
                // The scene has to use the template, or loading it would never reach the bad
                // bytes. The error must then name templates/t.json and not the scene.
                Write("scenes/a.json", """{ "name": "Good", "objects": [ { "template": "t" } ] }""");
                break;
            // A comment belongs to no value, so the path is empty and the message gives a byte
            // offset. The text before the marker, from the brace to the "f", is 8 bytes, which
            // puts the first bad byte at offset 8.
            case "comment": Write("scenes/a.json", $$"""{ /* caf{{Bad}} */ "name": "Good", "objects": [] }"""); break;
            // U+FEFF is encoded as the three bytes of a byte-order mark, which must not stop the
            // path from being found.
            case "after a byte-order mark": Write("scenes/a.json", $$"""{{'\uFEFF'}}{ "name": "Good", "objects": [ { "name": "{{Bad}}" } ] }"""); break;
            // Catches a label in Cases that has no matching branch here, which would otherwise
            // test a sound folder.
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_that_is_not_utf8_is_a_content_error_at_its_file_and_path(string what, string file, string path, string detail)
    {
        Lay(what);
        using var content = new ContentWorld(root);

        var e = Assert.Throws<ContentException>(() =>
        {
            // A fault in build.json shows up when the list is loaded; the others, including the
            // template's, when the scene itself is.
            if (file == "build.json") BuildListLoader.Load(content.World, content.Folder);
            else content.Loader.LoadScene("scenes/a.json", new Scene(0, "a"));
        });

        Assert.Equal($"Game/{file}", e.File);
        Assert.Equal(path, e.JsonPath);
        // With an empty path its part of the message is dropped, colon included.
        Assert.Equal(path.Length == 0 ? $"Game/{file}: {detail}" : $"Game/{file}: {path}: {detail}", e.Message);
    }

    [Fact]
    public void A_scene_whose_name_is_not_utf8_keeps_its_place_in_the_build_list_and_says_why()
    {
        Lay("scene name");
        using var content = new ContentWorld(root);

        var files = BuildListLoader.Load(content.World, content.Folder);

        Assert.Equal(new[] { "scenes/a.json", "scenes/b.json" }, files);
        // The unreadable name gives way to the file's own, "a", and the second scene keeps index
        // 1. Loading the list does not throw; the reason goes to the log as a single error.
        Assert.Equal(new[] { "a", "Good" }, new[] { content.World.Scenes.BuildList[0].Name, content.World.Scenes.BuildList[1].Name });
        Assert.Equal("Game/scenes/a.json: name: the text is not valid UTF-8", Assert.Single(content.Lines(LogLevel.Error)));
    }
}
