/*
 * Checks how the resource folder turns a path and a requested type into an object, be it a
 * template, a component on one, data, a picture or a sound. Rows of Found must load and give the
 * same instance again, and rows of NotFound must give null and a single log line, since the folder
 * reports failures through the log where the loader throws. The other tests cover a picture's file
 * path, loaders added by the caller and the static Resources facade.
 */
using Quorblin.Engine.Tests.ContentTypes;

namespace Quorblin.Engine.Tests;

public sealed class ContentResourceTests : IDisposable
{
    private readonly ContentWorld content = new();

    public void Dispose() => content.Dispose();

    /// <summary>Path, the type asked for, and a short description of what must come back.</summary>
    public static TheoryData<string, Type, string> Found() => new()
    {
        { "person", typeof(SceneObject), "SceneObject Person" },
        { "templates/person.json", typeof(SceneObject), "SceneObject Person" },
        { "crate", typeof(SceneObject), "SceneObject Crate" },
        { "person", typeof(ContentProbe), "ContentProbe Person" },
        { "crate", typeof(IContentNote), "ContentTag Crate" },
        { "VexorSDK/Settings", typeof(ContentSettings), "ContentSettings abc123" },
        { "VexorSDK\\Settings", typeof(object), "ContentSettings abc123" },
        { "untyped", typeof(ContentSettings), "ContentSettings plain" },
        { "pictures/dot", typeof(Texture2D), "Texture2D dot 3x2" },
        { "pictures/dot.png", typeof(Texture), "Texture2D dot 3x2" },
        { "pictures/dot", typeof(Sprite), "Sprite dot 3x2" },
        { "sounds/zap", typeof(AudioClip), "AudioClip zap 8" },
    };

    /// <summary>
    /// Turns a loaded object into text, so one theory can compare unrelated kinds. A component is
    /// shown by its runtime type, which is how the row asking crate for IContentNote can expect
    /// "ContentTag Crate". A kind with no arm of its own gives just its type name.
    /// </summary>
    private static string Describe(object o) => o switch
    {
        SceneObject so => $"SceneObject {so.Name}",
        Component c => $"{c.GetType().Name} {c.SceneObject.Name}",
        ContentSettings s => $"ContentSettings {s.appKey}",
        Texture2D t => $"Texture2D {t.Name} {t.Width}x{t.Height}",
        Sprite s => $"Sprite {s.Name} {s.Texture!.Width}x{s.Texture.Height}",
        AudioClip a => $"AudioClip {a.Name} {a.SampleCount}",
        _ => o.GetType().Name,
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void Resources_load_by_path_as_the_type_asked_for(string path, Type type, string expected)
    {
        var loaded = content.Folder.Load(path, type);
        Assert.NotNull(loaded);
        Assert.Equal(expected, Describe(loaded));
        // A second request must return the cached object; a fresh but equal one would fail here.
        Assert.Same(loaded, content.Folder.Load(path, type));
        Assert.Empty(content.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Pictures_keep_their_file_for_the_backend()
    {
        var texture = content.Folder.Load<Texture2D>("pictures/dot")!;
        // The path is a full one with the extension, although the picture was asked for without
        // it.
        Assert.Equal(Path.Combine(ContentFixtures.Root, "resources", "pictures", "dot.png"), texture.FilePath);
        Assert.False(texture.IsDestroyed);
    }

    /// <summary>Path, type, and the level and words of the one log line a failed load writes.</summary>
    public static TheoryData<string, Type, LogLevel, string> NotFound() => new()
    {
        { "nothing", typeof(SceneObject), LogLevel.Warning, "Resource 'nothing' (SceneObject) could not be loaded: no file Content/resources/nothing.*" },
        { "sounds/zap", typeof(Texture2D), LogLevel.Warning, "Content/resources/sounds/zap.wav: not a Texture2D" },
        { "VexorSDK/Settings", typeof(SceneObject), LogLevel.Warning, "not a SceneObject" },
        { "crate", typeof(Texture2D), LogLevel.Warning, "Content/resources/crate.json: not a Texture2D" },
        { "person", typeof(ContentSettings), LogLevel.Warning, "not a ContentSettings" },
        { "../content/person", typeof(SceneObject), LogLevel.Warning, "not a path inside the content folder" },
        { "pictures/broken", typeof(Texture2D), LogLevel.Error, "Content/resources/pictures/broken.png: not a PNG image" },
        { "untyped", typeof(SceneObject), LogLevel.Error, "Content/resources/untyped.json: an object needs a \"name\"" },
        { "bad-field", typeof(SceneObject), LogLevel.Error, "Content/templates/bad-field.json: components[0].speed: expected a number" },
    };

    /// <summary>
    /// The level tells whose fault it is: a Warning for a request that cannot be met, such as a
    /// missing file or another type, and an Error for a file that is itself broken. The requested
    /// type matters too: untyped loads as ContentSettings above, but as a SceneObject it is read as
    /// an object and lacks a name.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFound))]
    public void Missing_or_broken_resources_give_null_and_one_log_line(string path, Type type, LogLevel level, string words)
    {
        Assert.Null(content.Folder.Load(path, type));
        // Covers the whole captured log, so setting up the ContentWorld must not add a line to it
        // either.
        var line = Assert.Single(content.Logs);
        Assert.Equal(level, line.Level);
        Assert.Contains(words, line.Message);
    }

    [Fact]
    public void Registered_loaders_read_their_extension_or_make_their_type()
    {
        content.Folder.RegisterLoader<string>(".txt", File.ReadAllText);
        var beep = AudioClip.Silence(0.01f, name: "beep");
        // A loader without an extension is asked by type and resource path, and returns null for
        // paths it does not make; zap below still loads from its file for that reason.
        content.Folder.RegisterLoader<AudioClip>(path => path == "generated/beep" ? beep : null);

        Assert.Equal("hello notes", content.Folder.Load<string>("notes"));
        Assert.Same(beep, content.Folder.Load<AudioClip>("generated/beep"));
        Assert.Equal("zap", content.Folder.Load<AudioClip>("sounds/zap")!.Name);
        // notes is a text file that yields a string, so asking for a sound gives null.
        Assert.Null(content.Folder.Load<AudioClip>("notes"));
    }

    [Fact]
    public void The_static_facade_uses_the_current_worlds_content_folder()
    {
        // The random part keeps concurrent runs out of each other's data folder.
        var data = Path.Combine(Path.GetTempPath(), "quorblin-content-facade-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Creating a World makes it the current one, so the facade must now follow it and
            // leave the folder of the class's own world.
            using var other = new World(new WorldOptions { LogToFile = false, ContentPath = ContentFixtures.Root, PersistentDataPath = data });
            var texture = Resources.Load<Texture2D>("pictures/dot");
            Assert.Equal(3, texture!.Width);
            Assert.Same(ResourceFolder.For(other), Resources.Folder);
            Assert.NotSame(content.Folder, Resources.Folder);
        }
        finally
        {
            // Runs after the world is disposed, because the using declaration ends with the try
            // block. Delete throws if the folder is missing, so the world must have created it.
            Directory.Delete(data, true);
        }
    }
}
