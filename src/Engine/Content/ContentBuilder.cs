using System.Numerics;
using System.Reflection;

namespace Quorblin.Engine;

/// <summary>
/// Builds objects from definitions in two passes. The first makes every object and component (dormant: in no scene, nothing
/// woken) and records the ids; the second sets component fields, so a reference may name anything in the file,
/// before or after it. Components are attached (without waking) before their fields are set, so a property setter
/// may look at its object.
/// </summary>
internal sealed class ContentBuilder
{
    private readonly ContentValueReader values;
    private readonly List<(Component Component, ComponentDef Def)> pending = new();
    private int nextPending;

    public ContentBuilder(ContentValueReader values) => this.values = values;

    public SceneObject Create(ObjectDef def, SceneObject? parent)
    {
        var so = new SceneObject(def.Name, def.Rect != null, null);
        if (parent != null) so.Transform.SetParentRaw(parent.Transform);
        foreach (var id in def.Ids) Scope(id).Add(id.ReadString(), so, id);
        if (def.Tag is { } tag) so.Tag = tag.ReadString();
        if (def.Layer is { } layer) so.Layer = ContentValueReader.ReadLayer(layer);
        var t = so.Transform;
        if (def.Position is { } p) t.LocalPosition = Vector(p);
        if (def.Rotation is { } r)
        {
            var e = ContentValueReader.Floats(r, 3, 3, "[x, y, z] Euler degrees");
            t.LocalRotation = Euler.ToQuaternion(e[0], e[1], e[2]);
        }
        if (def.Scale is { } s) t.LocalScale = Vector(s);
        if (def.Rect != null) SetRect((RectTransform)t, def.Rect);
        if (def.Active is { } a && !a.ReadBool()) so.SetActive(false);

        foreach (var cs in def.Components)
        {
            var c = Instantiate(cs);
            so.AddComponent(c, wake: false);
            foreach (var id in cs.Ids) Scope(id).Add(id.ReadString(), c, id);
            pending.Add((c, cs));
        }
        foreach (var child in def.Children) Create(child, so);
        return so;
    }

    /// <summary>The second pass: every component's fields, in the order the objects were made.</summary>
    public void SetFields() => SetFields(int.MaxValue);

    /// <summary>
    /// The second pass for the next <paramref name="count"/> components at most, in the order the objects were made;
    /// true once every component's fields are set.
    /// </summary>
    public bool SetFields(int count)
    {
        var end = (int)Math.Min(pending.Count, (long)nextPending + count);
        while (nextPending < end)
        {
            var (c, def) = pending[nextPending++];
            foreach (var f in def.Fields)
                ContentValueReader.Set(f.Value, f.Member, c, values.Read(f.Value, f.Member.Type, f.Member.IsLayerMask));
            ContentValueReader.Loaded(def.Where, c);
        }
        if (nextPending < pending.Count) return false;
        pending.Clear();
        nextPending = 0;
        return true;
    }

    private static ContentScope Scope(ContentNode id)
        => id.Scope ?? throw id.Error("ids work only in scene and template files");

    private Vector3 Vector(ContentNode node) => (Vector3)values.Read(node, typeof(Vector3))!;

    private void SetRect(RectTransform rt, Dictionary<string, ContentNode> rect)
    {
        foreach (var (key, node) in rect)
        {
            var v = (Vector2)values.Read(node, typeof(Vector2))!;
            switch (key)
            {
                case "anchorMin": rt.AnchorMin = v; break;
                case "anchorMax": rt.AnchorMax = v; break;
                case "pivot": rt.Pivot = v; break;
                case "size": rt.SizeDelta = v; break;
                case "anchoredPosition": rt.AnchoredPosition = v; break;
            }
        }
    }

    private static Component Instantiate(ComponentDef def)
    {
        var type = def.Type;
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            throw def.Where.Error($"{type.Name} has no constructor without parameters, so content cannot create it");
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            throw new ContentException(def.Where.File, def.Where.Path, $"creating {type.Name} failed: {inner.Message}", inner);
        }
    }
}
