using System.Buffers;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Unicode;

namespace Quorblin.Engine;

/// <summary>
/// Reads scene files, templates and data assets of one content folder and builds them. Scene objects are built dormant
/// into a given scene (the scene manager wakes them when the scene activates); templates are built once per path into
/// dormant roots that belong to no scene, which <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> copies.
/// A file that cannot be used raises a <see cref="ContentException"/> naming the file and the path inside it, and
/// nothing of it is left half-built in the scene.
/// </summary>
public sealed class ContentLoader
{
    public const string TemplatesFolder = "templates";
    public const string ResourcesFolder = "resources";

    private static readonly JsonDocumentOptions jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, JsonDocument> templateDocuments = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> templateRoots = new(StringComparer.Ordinal);
    private readonly List<string> templatesBuilding = new();
    private readonly ContentValueReader values;

    internal ContentLoader(ResourceFolder resources)
    {
        Resources = resources;
        values = new ContentValueReader(this);
    }

    public ResourceFolder Resources { get; }

    /// <summary>The members content may write, worked out once per type for this loader.</summary>
    internal ContentMembers Members { get; } = new();
    public TypeRegistry Registry => Resources.Registry;
    public string ContentRoot => Resources.ContentRoot;

    /// <summary>A file as people see it in messages: the content folder's name and the path below it.</summary>
    public string DisplayName(string relativePath)
    {
        var rootName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(ContentRoot)));
        return $"{rootName}/{relativePath}";
    }

    /// <summary>Builds the scene file's objects dormant and adds them to <paramref name="scene"/>; returns its root objects.</summary>
    public IReadOnlyList<SceneObject> LoadScene(string path, Scene scene)
    {
        using var build = new SceneBuild(this, path, scene);
        while (build.Step()) { }
        return build.Roots;
    }

    /// <summary>
    /// <see cref="LoadScene"/> in steps, one a frame for a load in the background: the file is read and its objects
    /// defined, then they are made, then their fields are set and they join the scene. A small scene takes three
    /// steps; in a large one the defining and the setting of fields are split further (by the components they take,
    /// <see cref="ComponentsPerStep"/> a step), so no one frame carries much of the build.
    /// </summary>
    public IEnumerable<bool> LoadSceneSteps(string path, Scene scene)
    {
        using var build = new SceneBuild(this, path, scene, ComponentsPerStep);
        while (build.Step()) yield return true;
    }

    /// <summary>
    /// About how many components a step of a load in the background defines or sets the fields of: a level's worth
    /// (several hundred) in one frame took 20-40 ms, and a garbage collection landing in the same frame as much again.
    /// </summary>
    public const int ComponentsPerStep = 250;

    /// <summary>One scene file being built into a scene, a stage at a time.</summary>
    private sealed class SceneBuild : IDisposable
    {
        private readonly ContentLoader loader;
        private readonly string file;
        private readonly string display;
        private readonly Scene scene;
        private readonly int perStep;
        private JsonDocument? document;
        private List<ContentNode>? objects;
        private ContentDefReader? reader;
        private readonly List<ObjectDef> definitions = new();
        private ContentBuilder? builder;
        private int stage;

        public SceneBuild(ContentLoader loader, string path, Scene scene, int perStep = int.MaxValue)
        {
            this.loader = loader;
            file = loader.RelativeFile(path);
            display = loader.DisplayName(file);
            this.scene = scene;
            this.perStep = perStep;
        }

        public List<SceneObject> Roots { get; private set; } = new();

        /// <summary>Runs the next stage, or the next part of it; false once the scene is built.</summary>
        public bool Step()
        {
            switch (stage)
            {
                case 0:
                    document = loader.ReadDocument(file, null);
                    var root = new ContentNode(document.RootElement, display, "", new ContentScope(display));
                    Guard(() =>
                    {
                        objects = SceneObjects(root).Items().ToList();
                        reader = new ContentDefReader(loader);
                    });
                    stage = 1;
                    Define();
                    return true;
                case 1:
                    Define();
                    return true;
                case 2:
                    Guard(() =>
                    {
                        builder = new ContentBuilder(loader.values);
                        Roots = definitions.Select(s => builder.Create(s, null)).ToList();
                    });
                    stage = 3;
                    return true;
                default:
                    var done = false;
                    Guard(() => done = builder!.SetFields(perStep));
                    if (!done) return true;
                    Dispose();
                    foreach (var r in Roots) r.MoveToScene(scene);
                    if (scene.IsActivated)
                        foreach (var r in Roots)
                            if (r.ActiveSelf) World.Current.PropagateActive(r, true);
                    return false;
            }
        }

        /// <summary>Defines the next root objects, up to about a step's worth of components; moves on once all are.</summary>
        private void Define()
        {
            Guard(() =>
            {
                var components = 0;
                while (definitions.Count < objects!.Count && components < perStep)
                {
                    var def = reader!.ReadObject(objects[definitions.Count]);
                    definitions.Add(def);
                    components += ComponentCount(def);
                }
            });
            if (definitions.Count == objects!.Count) stage = 2;
        }

        private static int ComponentCount(ObjectDef def)
        {
            var n = def.Components.Count;
            foreach (var child in def.Children) n += ComponentCount(child);
            return n;
        }

        private void Guard(Action stageWork)
        {
            try
            {
                stageWork();
            }
            catch (Exception e) when (e is not ContentException)
            {
                throw new ContentException(display, "", $"building failed: {e.GetType().Name}: {e.Message}", e);
            }
        }

        public void Dispose()
        {
            document?.Dispose();
            document = null;
        }
    }

    /// <summary>The "name" a scene file gives its scene.</summary>
    public string ReadSceneName(string path)
    {
        var file = RelativeFile(path);
        // The build list names every scene at start: the name leads the file, so only its head is read. A file whose
        // head does not give it is read whole, which also reports what is wrong with it.
        var leading = LeadingSceneName(ContentPaths.Full(ContentRoot, file));
        if (leading != null) return leading;
        using var document = ReadDocument(file, null);
        var root = new ContentNode(document.RootElement, DisplayName(file), "", null);
        SceneObjects(root);
        return root.Property("name").ReadString();
    }

    /// <summary>The scene's "name" when it is the first field of the file's object and a plain string within its head; otherwise null.</summary>
    internal static string? LeadingSceneName(string fullPath)
    {
        const int head = 4096;
        byte[] buffer;
        int count;
        try
        {
            using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            buffer = new byte[head];
            count = stream.ReadAtLeast(buffer, head, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var text = buffer.AsSpan(0, count);
        if (text.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        var reader = new Utf8JsonReader(text, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip }));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals("name"u8)) return null;
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) return null;
            return Utf8.IsValid(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan) ? reader.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static ContentNode SceneObjects(ContentNode root)
    {
        if (!root.IsObject) throw root.Expected("a scene object { \"name\": ..., \"objects\": [...] }");
        ContentNode? objects = null;
        var named = false;
        foreach (var (key, value) in root.Properties())
        {
            switch (key)
            {
                case "name":
                    value.ReadString();
                    named = true;
                    break;
                case "objects":
                    if (!value.IsArray) throw value.Expected("an array of objects");
                    objects = value;
                    break;
                default:
                    throw value.Error($"unknown key '{key}' (a scene file has name and objects)");
            }
        }
        if (!named) throw root.Error("a scene file needs a \"name\"");
        return objects ?? throw root.Error("a scene file needs \"objects\"");
    }

    /// <summary>
    /// The dormant root of a template ("person" is templates/person.json, else resources/person.json), built once and
    /// cached. Templates may refer to each other as assets, even in a circle; only containing one another is a cycle.
    /// </summary>
    public SceneObject LoadTemplate(string name)
    {
        var normalized = ContentPaths.Normalize(name) ?? throw new ContentException(DisplayName(TemplatesFolder), "", $"'{name}' is not a path inside the content folder");
        var file = FindTemplateFile(normalized)
                   ?? throw new ContentException(DisplayName($"{TemplatesFolder}/{ContentPaths.StripJson(normalized)}.json"), "", $"template '{name}' not found");
        return LoadTemplateFile(file);
    }

    internal SceneObject LoadTemplateFile(string file)
    {
        if (templateRoots.TryGetValue(file, out var cached)) return cached;
        var outermost = templatesBuilding.Count == 0;
        var display = DisplayName(file);
        try
        {
            var document = TemplateDocument(file, null);
            var node = new ContentNode(document.RootElement, display, "", new ContentScope(display));
            var def = new ContentDefReader(this).ReadTemplateRoot(file, node);
            var builder = new ContentBuilder(values);
            var root = builder.Create(def, null);
            // Cached before its fields are set, so a template that refers to itself (or to one referring back) gets this root.
            templateRoots[file] = root;
            templatesBuilding.Add(file);
            builder.SetFields();
            return root;
        }
        catch (Exception e)
        {
            // A failed template leaves no root behind, nor any template that may point at it.
            foreach (var f in templatesBuilding) templateRoots.Remove(f);
            templatesBuilding.Clear();
            if (e is ContentException) throw;
            throw new ContentException(display, "", $"building failed: {e.GetType().Name}: {e.Message}", e);
        }
        finally
        {
            if (outermost) templatesBuilding.Clear();
        }
    }

    /// <summary>
    /// A data asset: a JSON object of a plain class's fields, naming the class by "type" (which may be left out when
    /// <paramref name="expected"/> is that class).
    /// </summary>
    public object LoadData(string path, Type? expected = null)
    {
        var file = RelativeFile(path);
        using var document = ReadDocument(file, null);
        var root = new ContentNode(document.RootElement, DisplayName(file), "", null);
        if (!root.IsObject) throw root.Expected("an object of fields with a \"type\"");
        Type type;
        if (root.TryProperty("type", out var typeNode))
        {
            if (!Registry.TryGet(typeNode.ReadString(), typeof(object), out type, out var error)) throw typeNode.Error(error);
            if (expected != null && !expected.IsAssignableFrom(type)) throw typeNode.Error($"{type.Name} is not a {ContentValueReader.Describe(expected)}");
        }
        else if (expected != null && expected.IsClass && !expected.IsAbstract && expected != typeof(object))
            type = expected;
        else
            throw root.Error("a data asset needs a \"type\"");
        if (typeof(Component).IsAssignableFrom(type) || typeof(SceneObject).IsAssignableFrom(type))
            throw root.Error($"{type.Name} is a component: components live on objects in scene and template files");
        try
        {
            return values.ReadRecord(root, type, skipKey: "type");
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw new ContentException(root.File, "", $"building failed: {e.GetType().Name}: {e.Message}", e);
        }
    }

    /// <summary>Whether a JSON file in the content folder names a "type" at its top (a data asset, not a template).</summary>
    internal bool IsDataFile(string file)
    {
        using var document = ReadDocument(file, null);
        return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("type", out _);
    }

    internal string? FindTemplateFile(string normalized)
    {
        var stem = ContentPaths.StripJson(normalized);
        var candidates = new List<string> { $"{TemplatesFolder}/{stem}.json", $"{ResourcesFolder}/{stem}.json" };
        if (stem.StartsWith(TemplatesFolder + "/", StringComparison.Ordinal) || stem.StartsWith(ResourcesFolder + "/", StringComparison.Ordinal))
            candidates.Insert(0, $"{stem}.json");
        return candidates.FirstOrDefault(c => File.Exists(ContentPaths.Full(ContentRoot, c)));
    }

    /// <summary>A template's parsed file, read once; <paramref name="from"/> is where content asked for it.</summary>
    internal (string File, JsonDocument Document) TemplateDocument(ContentNode from, string name)
    {
        var normalized = ContentPaths.Normalize(name) ?? throw from.Error($"'{name}' is not a path inside the content folder");
        var file = FindTemplateFile(normalized)
                   ?? throw from.Error($"template '{name}' not found ({DisplayName($"{TemplatesFolder}/{ContentPaths.StripJson(normalized)}.json")})");
        return (file, TemplateDocument(file, from));
    }

    private JsonDocument TemplateDocument(string file, ContentNode? from)
    {
        if (templateDocuments.TryGetValue(file, out var doc)) return doc;
        doc = ReadDocument(file, from);
        templateDocuments[file] = doc;
        return doc;
    }

    private string RelativeFile(string path)
        => ContentPaths.Normalize(path) ?? throw new ContentException(DisplayName(path ?? ""), "", "not a path inside the content folder");

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The path of the first key or string in <paramref name="e"/> that is not valid UTF-8, and what it is; null when all are.</summary>
    private static (string Path, string What)? FindInvalidText(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = p.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return (path, "a key here is not valid UTF-8");
                    }
                    if (FindInvalidText(p.Value, ContentNode.ChildPath(path, name)) is { } found) return found;
                }
                return null;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray())
                    if (FindInvalidText(item, $"{path}[{i++}]") is { } found) return found;
                return null;
            case JsonValueKind.String:
                try
                {
                    e.GetString();
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return (path, "the text is not valid UTF-8");
                }
            default:
                return null;
        }
    }

    private static int FirstInvalidByte(ReadOnlySpan<byte> text)
    {
        Utf8.ToUtf16(text, new char[text.Length], out var read, out _, replaceInvalidSequences: false);
        return read;
    }

    private static readonly Regex jsonPosition = new(@"\s*(Path: .*?)?\s*\|?\s*LineNumber: \d+ \| BytePositionInLine: \d+\.?$", RegexOptions.Compiled);

    internal JsonDocument ReadDocument(string file, ContentNode? from)
    {
        var display = DisplayName(file);
        var full = ContentPaths.Full(ContentRoot, file);
        if (!File.Exists(full))
        {
            if (from is { } f) throw f.Error($"file {display} not found");
            throw new ContentException(display, "", "file not found");
        }
        try
        {
            var bytes = File.ReadAllBytes(full);
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
            var document = JsonDocument.Parse(text, jsonOptions);
            // The parser leaves the text of keys and strings undecoded until it is read, and then fails without
            // saying where; checked here once, so a bad byte is reported in this file, at its place.
            if (!Utf8.IsValid(text.Span))
            {
                var (path, what) = FindInvalidText(document.RootElement, "") ?? ("", $"the file is not valid UTF-8 (at byte {FirstInvalidByte(text.Span) + (bytes.Length - text.Length)})");
                document.Dispose();
                throw new ContentException(display, path, what);
            }
            return document;
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var position = (e.BytePositionInLine ?? 0) + 1;
            var reason = jsonPosition.Replace(e.Message, "").TrimEnd('.', ' ');
            throw new ContentException(display, "", $"malformed JSON at line {line}, position {position}: {reason}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, "", $"cannot read the file: {e.Message}", e);
        }
    }
}
