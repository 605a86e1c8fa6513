using System.Runtime.CompilerServices;

namespace Quorblin.Engine;

/// <summary>
/// Assets by path from the content folder: templates (content/templates/&lt;path&gt;.json, which are also searched in
/// content/resources/), data assets (content/resources/&lt;path&gt;.json naming a "type"), images
/// (.png, .jpg, .jpeg, .bmp: the path is kept for the backend; PNG width and height are read from the header),
/// WAV sounds, and whatever registered loaders read. The path may leave out the file's extension. Each file is loaded
/// once; asking again gives the same object. A missing resource gives null and a warning.
/// </summary>
public sealed class ResourceFolder
{
    private static readonly ConditionalWeakTable<World, ResourceFolder> perWorld = new();
    private static readonly string[] imageExtensions = { ".png", ".jpg", ".jpeg", ".bmp" };

    private readonly Dictionary<string, (Type Type, Func<string, object?> Load)> extensionLoaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(Type Type, Func<string, object?> Load)> typeLoaders = new();
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    // what a path found as a type, so a scene naming the same material a hundred times looks at the disk once
    private readonly Dictionary<(Type Type, string Path), object> found = new();

    public ResourceFolder(string contentRoot, TypeRegistry? registry = null)
    {
        ContentRoot = contentRoot;
        Registry = registry ?? TypeRegistry.Shared;
        Loader = new ContentLoader(this);
    }

    public string ContentRoot { get; }
    public TypeRegistry Registry { get; }
    public ContentLoader Loader { get; }

    /// <summary>The world's folder, rooted at its <see cref="WorldOptions.ContentPath"/> and using the shared type registry unless one was set.</summary>
    public static ResourceFolder For(World world) => perWorld.GetValue(world, static w => new ResourceFolder(w.Options.ContentPath));

    /// <summary>Gives a world its folder (a host with its own registry, or a test with fixtures).</summary>
    public static void Use(World world, ResourceFolder folder) => perWorld.AddOrUpdate(world, folder);

    /// <summary>Reads files of an extension (".ogg") as <typeparamref name="T"/>; the loader gets the full file path. It wins over the built-in readers.</summary>
    public void RegisterLoader<T>(string extension, Func<string, T?> load) where T : class
    {
        if (!extension.StartsWith('.')) extension = "." + extension;
        extensionLoaders[extension] = (typeof(T), load);
    }

    /// <summary>Produces <typeparamref name="T"/> for a path by any means (generated assets); asked first, with the path as given. Null falls back to the files.</summary>
    public void RegisterLoader<T>(Func<string, T?> load) where T : class => typeLoaders.Add((typeof(T), load));

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The resource at <paramref name="path"/> that is a <paramref name="type"/>, or null (with a warning; a broken file logs its error).</summary>
    public object? Load(string path, Type type)
    {
        try
        {
            var found = Find(path, type, out var why);
            if (found == null) Log.Warning($"Resource '{path}' ({ContentValueReader.Describe(type)}) could not be loaded: {why}");
            return found;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>For content files: a missing or unsuitable asset is an error at the field that names it.</summary>
    internal object LoadForContent(ContentNode node, string path, Type type)
        => Find(path, type, out var why) ?? throw node.Error($"asset '{path}' could not be loaded: {why}");

    private object? Find(string path, Type type, out string why)
    {
        var normalized = ContentPaths.Normalize(path);
        if (normalized == null)
        {
            why = "not a path inside the content folder";
            return null;
        }
        foreach (var (t, load) in typeLoaders)
        {
            if (!type.IsAssignableFrom(t)) continue;
            var key = $"{t.FullName}:{normalized}";
            why = "";
            if (cache.TryGetValue(key, out var hit)) return hit;
            var made = load(normalized);
            if (made != null && type.IsInstanceOfType(made))
            {
                cache[key] = made;
                return made;
            }
        }

        if (found.TryGetValue((type, normalized), out var known))
        {
            why = "";
            return known;
        }
        var candidates = Candidates(normalized);
        if (candidates.Count == 0)
        {
            why = $"no file {Loader.DisplayName($"{ContentLoader.ResourcesFolder}/{normalized}")}.* or {Loader.DisplayName($"{ContentLoader.TemplatesFolder}/{ContentPaths.StripJson(normalized)}.json")}";
            return null;
        }
        var seen = new List<string>();
        foreach (var file in candidates)
        {
            var loaded = LoadFile(file, type);
            if (loaded != null && type.IsInstanceOfType(loaded))
            {
                // every file is loaded once, so asking again would give this same object
                found[(type, normalized)] = loaded;
                why = "";
                return loaded;
            }
            seen.Add(Loader.DisplayName(file) + (loaded == null ? "" : $" is a {ContentValueReader.Describe(loaded.GetType())}"));
        }
        why = $"{string.Join(", ", seen)}: not a {ContentValueReader.Describe(type)}";
        return null;
    }

    /// <summary>Files that may hold the path: the template, then resources with any extension (or the exact file).</summary>
    private List<string> Candidates(string normalized)
    {
        var list = new List<string>();
        void Add(string relative)
        {
            if (!list.Contains(relative) && File.Exists(ContentPaths.Full(ContentRoot, relative))) list.Add(relative);
        }

        var template = Loader.FindTemplateFile(normalized);
        if (Path.HasExtension(normalized))
        {
            Add($"{ContentLoader.ResourcesFolder}/{normalized}");
            Add($"{ContentLoader.TemplatesFolder}/{normalized}");
            Add(normalized);
        }
        if (template != null) Add(template);
        var dir = ContentPaths.Full(ContentRoot, ContentLoader.ResourcesFolder);
        var slash = normalized.LastIndexOf('/');
        var folder = slash < 0 ? dir : Path.Combine(dir, normalized[..slash].Replace('/', Path.DirectorySeparatorChar));
        var stem = slash < 0 ? normalized : normalized[(slash + 1)..];
        if (Directory.Exists(folder))
        {
            foreach (var f in Directory.GetFiles(folder, stem + ".*").OrderBy(f => f, StringComparer.Ordinal))
                if (Path.GetFileNameWithoutExtension(f) == stem)
                    Add($"{ContentLoader.ResourcesFolder}/{(slash < 0 ? "" : normalized[..(slash + 1)])}{Path.GetFileName(f)}");
        }
        return list;
    }

    /// <summary>Loads one file as what <paramref name="type"/> asks for, or null when the file cannot be that.</summary>
    private object? LoadFile(string file, Type type)
    {
        var extension = Path.GetExtension(file);
        var full = ContentPaths.Full(ContentRoot, file);

        if (extensionLoaders.TryGetValue(extension, out var custom))
        {
            if (!type.IsAssignableFrom(custom.Type) && !custom.Type.IsAssignableFrom(type)) return null;
            return Cached(file, "custom", () => custom.Load(full));
        }
        if (extension.Equals(".json", StringComparison.OrdinalIgnoreCase)) return LoadJson(file, type);
        if (imageExtensions.Contains(extension, StringComparer.OrdinalIgnoreCase))
        {
            if (type == typeof(Sprite))
                return Cached(file, "sprite", () => LoadTexture(file, full) is { } tex ? new Sprite(tex) { Name = tex.Name } : null);
            return type.IsAssignableFrom(typeof(Texture2D)) ? Cached(file, "texture", () => LoadTexture(file, full)) : null;
        }
        if (extension.Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            if (!type.IsAssignableFrom(typeof(AudioClip))) return null;
            return Cached(file, "audio", () =>
            {
                try
                {
                    return AudioClip.LoadWav(full);
                }
                catch (InvalidDataException e)
                {
                    throw new ContentException(Loader.DisplayName(file), "", $"not a usable WAV file: {e.Message}", e);
                }
            });
        }
        return null;
    }

    /// <summary>
    /// Everything in the templates folder is a template. Elsewhere a file naming a "type" is a data asset, and one that
    /// does not is a template, unless a concrete data class is asked for, which it is then read as.
    /// </summary>
    private object? LoadJson(string file, Type type)
    {
        var objectLike = typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;
        var inTemplates = file.StartsWith(ContentLoader.TemplatesFolder + "/", StringComparison.Ordinal);
        var data = !inTemplates && Loader.IsDataFile(file);
        var asDataClass = !objectLike && type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null && type != typeof(object);

        if (!data && (objectLike || inTemplates || !asDataClass))
        {
            if (!objectLike && !type.IsAssignableFrom(typeof(SceneObject))) return null;
            var root = Loader.LoadTemplateFile(file);
            return type.IsInstanceOfType(root) ? root : root.Components.FirstOrDefault(type.IsInstanceOfType);
        }
        if (objectLike) return null;
        return Cached(file, "data", () => Loader.LoadData(file, type == typeof(object) ? null : type));
    }

    private Texture2D? LoadTexture(string file, string full)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        if (!Path.GetExtension(file).Equals(".png", StringComparison.OrdinalIgnoreCase))
            return new Texture2D(Path.GetFullPath(full)) { Name = name };
        bool ok;
        int width, height;
        try
        {
            ok = PngHeader.TryRead(full, out width, out height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(Loader.DisplayName(file), "", $"cannot read the file: {e.Message}", e);
        }
        if (!ok) throw new ContentException(Loader.DisplayName(file), "", "not a PNG image (bad header)");
        return new Texture2D(Path.GetFullPath(full), width, height) { Name = name };
    }

    private object? Cached(string file, string kind, Func<object?> load)
    {
        var key = $"{kind}:{file}";
        if (cache.TryGetValue(key, out var hit)) return hit;
        var made = load();
        if (made != null) cache[key] = made;
        return made;
    }
}
