/*
 * Turns parsed JSON nodes into a tree of ObjectDefs that ContentBuilder later makes into live
 * objects; nothing is instantiated here. ReadObject is the recursive entry: a plain object is read
 * key by key, while one with "template" goes to ReadInstance, which reads the template's root
 * first and then layers the instance's keys and overrides on top. ApplyKey serves all three
 * sources, so they share one set of rules. The reader keeps a stack of the templates being
 * expanded, which is how cycles are found.
 */
namespace Quorblin.Engine;

/// <summary>
/// Reads objects of a content file into <see cref="ObjectDef"/>s, expanding template instances: the template's object
/// is read with a fresh id scope, keys written beside "template" override its root, and "overrides" maps child paths
/// ("Body/Head") to partial objects whose components merge by type (the first of that type, or "index": n) and whose
/// fields replace the template's. A template that contains itself, directly or through others, is an error.
/// </summary>
internal sealed class ContentDefReader
{
    /// <summary>
    /// Used only in the error text; the switches decide which keys are accepted, so a new key must
    /// be added in both places.
    /// </summary>
    private const string ObjectKeys = "name, id, active, layer, tag, position, rotation, scale, rect, components, children";
    /// <summary>
    /// These names decide what a rect accepts. ContentBuilder.SetRect silently ignores a key it has
    /// no case for, so keep the two in step.
    /// </summary>
    private static readonly string[] rectKeys = { "anchorMin", "anchorMax", "pivot", "size", "anchoredPosition" };

    private readonly ContentLoader loader;
    /// <summary>
    /// Template files now being expanded, outermost first. An entry is present only while that
    /// template's own content is read.
    /// </summary>
    private readonly List<string> templateStack = new();

    public ContentDefReader(ContentLoader loader) => this.loader = loader;

    /// <summary>Reads a template file's own object, so a template reached again from inside it is seen as a cycle.</summary>
    public ObjectDef ReadTemplateRoot(string templateFile, ContentNode root)
    {
        templateStack.Add(templateFile);
        try
        {
            return ReadObject(root);
        }
        finally
        {
            // Popped even when reading throws, so the stack matches the nesting again. Using the
            // same template twice side by side is therefore no cycle.
            templateStack.RemoveAt(templateStack.Count - 1);
        }
    }

    public ObjectDef ReadObject(ContentNode node)
    {
        if (!node.IsObject) throw node.Expected("an object");
        // Checked before the name, because an instance may leave "name" out and keep that of the
        // template's root.
        if (node.TryProperty("template", out var templateNode)) return ReadInstance(node, templateNode);
        if (!node.TryProperty("name", out var nameNode)) throw node.Error("an object needs a \"name\"");
        var def = new ObjectDef(node, nameNode.ReadString());
        foreach (var (key, value) in node.Properties())
        {
            switch (key)
            {
                case "name":
                    break;
                case "components":
                    foreach (var item in ArrayItems(value)) def.Components.Add(ReadComponent(item));
                    break;
                case "overrides":
                    throw value.Error("\"overrides\" belongs beside \"template\"");
                default:
                    ApplyKey(def, key, value);
                    break;
            }
        }
        return def;
    }

    /// <summary>
    /// The loader caches the parsed document, but the definition is read anew for each instance, so
    /// merging into it cannot change another instance.
    /// </summary>
    private ObjectDef ReadInstance(ContentNode node, ContentNode templateNode)
    {
        var name = templateNode.ReadString();
        var (file, document) = loader.TemplateDocument(templateNode, name);
        var display = loader.DisplayName(file);
        if (templateStack.Contains(file))
        {
            // The label starts at the first visit of the repeated file: with a, b, c on the stack
            // and b asked for again, it reads "b -> c -> b".
            var cycle = templateStack.Skip(templateStack.IndexOf(file)).Append(file).Select(TemplateLabel);
            throw templateNode.Error($"template cycle: {string.Join(" -> ", cycle)}");
        }

        var root = new ContentNode(document.RootElement, display, "", new ContentScope(display));
        var def = ReadTemplateRoot(file, root);

        // Held back until the other keys are applied, so overrides win over them wherever they
        // stand in the file, and can reach children added beside the template.
        ContentNode? overrides = null;
        foreach (var (key, value) in node.Properties())
        {
            switch (key)
            {
                case "template":
                    break;
                case "overrides":
                    overrides = value;
                    break;
                case "components":
                    MergeComponents(def, value);
                    break;
                case "name":
                    def.Name = value.ReadString();
                    break;
                default:
                    ApplyKey(def, key, value);
                    break;
            }
        }
        if (overrides is { } o) ApplyOverrides(def, o, name);
        return def;
    }

    private static string TemplateLabel(string file)
    {
        // For example "templates/person.json" is shown as "person", but "resources/person.json" as
        // "resources/person", which tells the two folders apart.
        var name = file.StartsWith(ContentLoader.TemplatesFolder + "/", StringComparison.Ordinal) ? file[(ContentLoader.TemplatesFolder.Length + 1)..] : file;
        return name.EndsWith(".json", StringComparison.Ordinal) ? name[..^5] : name;
    }

    private void ApplyOverrides(ObjectDef def, ContentNode overrides, string templateName)
    {
        if (!overrides.IsObject) throw overrides.Expected("an object mapping child paths to partial objects");
        foreach (var (path, value) in overrides.Properties())
        {
            var target = def.Find(path.Trim('/')) ?? throw value.Error($"template '{templateName}' has no object at '{path}'");
            if (!value.IsObject) throw value.Expected("a partial object");
            foreach (var (key, v) in value.Properties())
            {
                switch (key)
                {
                    case "components":
                        MergeComponents(target, v);
                        break;
                    case "name":
                        target.Name = v.ReadString();
                        break;
                    case "template":
                    case "overrides":
                        throw v.Error($"\"{key}\" cannot be overridden");
                    default:
                        ApplyKey(target, key, v);
                        break;
                }
            }
        }
    }

    /// <summary>Keys shared by plain objects, keys beside a template and overrides; later values replace earlier ones.</summary>
    private void ApplyKey(ObjectDef def, string key, ContentNode value)
    {
        switch (key)
        {
            case "id":
                // The result is dropped: the call makes a wrong type fail now. The node itself is
                // stored because the builder reads it again and reports errors at its place.
                // Position, rotation and scale are first read by the builder.
                value.ReadString();
                // Ids add up instead of replacing, so an object can be registered under the
                // template's id and the instance's.
                def.Ids.Add(value);
                break;
            case "active":
                value.ReadBool();
                def.Active = value;
                break;
            case "layer":
                ContentValueReader.ReadLayer(value);
                def.Layer = value;
                break;
            case "tag":
                value.ReadString();
                def.Tag = value;
                break;
            case "position":
                def.Position = value;
                break;
            case "rotation":
                def.Rotation = value;
                break;
            case "scale":
                def.Scale = value;
                break;
            case "rect":
                if (!value.IsObject) throw value.Expected("an object of rect values (" + string.Join(", ", rectKeys) + ")");
                // Merged key by key: an override giving only "size" keeps the template's anchors.
                // Even an empty rect makes this non-null, and the builder then creates the object
                // with a rect transform.
                def.Rect ??= new Dictionary<string, ContentNode>(StringComparer.Ordinal);
                foreach (var (k, v) in value.Properties())
                {
                    if (!rectKeys.Contains(k)) throw v.Error($"unknown rect key '{k}' (a rect has {string.Join(", ", rectKeys)})");
                    def.Rect[k] = v;
                }
                break;
            case "children":
                // Children are appended to those the template already has.
                foreach (var item in ArrayItems(value)) def.Children.Add(ReadObject(item));
                break;
            default:
                throw value.Error($"unknown key '{key}' (an object has {ObjectKeys}; a template instance also template and overrides)");
        }
    }

    private static IEnumerable<ContentNode> ArrayItems(ContentNode node)
    {
        // Not an iterator method, so a wrong type throws at the call and not at the first item.
        if (!node.IsArray) throw node.Expected("an array");
        return node.Items();
    }

    private ComponentDef ReadComponent(ContentNode node)
    {
        var type = ComponentType(node);
        var def = new ComponentDef(node, type);
        foreach (var (key, value) in node.Properties())
        {
            switch (key)
            {
                case "type":
                    break;
                case "id":
                    value.ReadString();
                    def.Ids.Add(value);
                    break;
                case "index":
                    throw value.Error("\"index\" picks which component a template override changes; it has no use here");
                case "fields":
                    if (!value.IsObject) throw value.Expected("an object of fields");
                    // Keys in here skip the switch above, so a member called "type", "id" or
                    // "index" can be set only this way.
                    foreach (var (k, v) in value.Properties()) AddField(def, k, v, replace: false);
                    break;
                default:
                    AddField(def, key, value, replace: false);
                    break;
            }
        }
        return def;
    }

    private Type ComponentType(ContentNode node)
    {
        if (!node.IsObject) throw node.Expected("a component object with a \"type\"");
        if (!node.TryProperty("type", out var typeNode)) throw node.Error("a component needs a \"type\"");
        var name = typeNode.ReadString();
        if (!loader.Registry.TryGetComponentType(name, out var type, out var error)) throw typeNode.Error(error);
        if (typeof(Transform).IsAssignableFrom(type))
            throw typeNode.Error("every object has its transform already: set position, rotation, scale and rect on the object");
        return type;
    }

    private void AddField(ComponentDef def, string key, ContentNode value, bool replace)
    {
        var member = loader.Members.Find(def.Type, key) ?? throw value.Error(ContentValueReader.UnknownMember(loader.Members, def.Type, key));
        // Compares the resolved member, not the key text, so a field given both directly and under
        // "fields" is caught too. Merging passes replace as true, and the later value wins.
        if (!replace && def.Fields.Any(f => f.Member.Info == member.Info))
            throw value.Error($"{def.Type.Name}.{member.Name} is set twice");
        def.SetField(member, value);
    }

    private void MergeComponents(ObjectDef target, ContentNode list)
    {
        foreach (var item in ArrayItems(list))
        {
            var type = ComponentType(item);
            // A base type also matches components derived from it. The list is rebuilt for every
            // item, so an item can match a component that an earlier item of the same list added.
            var matches = target.Components.Where(c => type.IsAssignableFrom(c.Type)).ToList();
            ComponentDef? existing;
            if (item.TryProperty("index", out var indexNode))
            {
                var index = indexNode.ReadInt();
                // With an index the component must exist; only an item without one may add a new
                // component.
                if (index < 0 || index >= matches.Count)
                    throw indexNode.Error($"'{target.Name}' has {matches.Count} {type.Name} component(s), so index {index} is out of range");
                existing = matches[index];
            }
            else existing = matches.FirstOrDefault();

            if (existing == null)
            {
                target.Components.Add(ReadComponent(item));
                continue;
            }
            // The existing definition keeps its own type, so when the item names a base type,
            // fields are still looked up on the derived one.
            foreach (var (key, value) in item.Properties())
            {
                switch (key)
                {
                    case "type":
                    case "index":
                        break;
                    case "id":
                        value.ReadString();
                        existing.Ids.Add(value);
                        break;
                    case "fields":
                        if (!value.IsObject) throw value.Expected("an object of fields");
                        foreach (var (k, v) in value.Properties()) AddField(existing, k, v, replace: true);
                        break;
                    default:
                        AddField(existing, key, value, replace: true);
                        break;
                }
            }
        }
    }
}
