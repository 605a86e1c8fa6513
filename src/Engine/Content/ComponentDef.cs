namespace Quorblin.Engine;

/// <summary>One component of an object as read: its type, ids and the fields content sets, in file order.</summary>
internal sealed class ComponentDef
{
    public ComponentDef(ContentNode where, Type type)
    {
        Where = where;
        Type = type;
    }

    public ContentNode Where { get; }
    public Type Type { get; }
    public List<ContentNode> Ids { get; } = new();
    public List<FieldDef> Fields { get; } = new();

    /// <summary>Sets a field, replacing an earlier value of the same member (how template overrides win).</summary>
    public void SetField(ContentMember member, ContentNode value)
    {
        var i = Fields.FindIndex(f => f.Member.Info == member.Info);
        if (i >= 0) Fields[i] = new FieldDef(member, value);
        else Fields.Add(new FieldDef(member, value));
    }
}
