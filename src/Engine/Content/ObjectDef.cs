namespace Quorblin.Engine;

/// <summary>
/// One object of a content file as read, before it is built: templates are already expanded and their overrides
/// merged in, and every value keeps the node it came from, so errors and references stay tied to their own file.
/// </summary>
internal sealed class ObjectDef
{
    public ObjectDef(ContentNode where, string name)
    {
        Where = where;
        Name = name;
    }

    public ContentNode Where { get; }
    public string Name { get; set; }
    public List<ContentNode> Ids { get; } = new();
    public ContentNode? Active { get; set; }
    public ContentNode? Layer { get; set; }
    public ContentNode? Tag { get; set; }
    public ContentNode? Position { get; set; }
    public ContentNode? Rotation { get; set; }
    public ContentNode? Scale { get; set; }

    /// <summary>Present when the object has a rect transform; keys are the rect's own (anchorMin, size, ...).</summary>
    public Dictionary<string, ContentNode>? Rect { get; set; }

    public List<ComponentDef> Components { get; } = new();
    public List<ObjectDef> Children { get; } = new();

    /// <summary>A descendant by a path of child names ("Body/Head"); "" is this object.</summary>
    public ObjectDef? Find(string path)
    {
        var def = this;
        if (path.Length == 0) return def;
        foreach (var part in path.Split('/'))
        {
            def = def.Children.FirstOrDefault(c => c.Name == part);
            if (def == null) return null;
        }
        return def;
    }
}
