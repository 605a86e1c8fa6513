/*
 * Turns a reference object in content into the live object, component or asset that a member of a
 * given type should hold. Read checks the keys and the optional component type, then hands over to
 * ResolveRef, which looks the id up in the node's scope, or to ResolveAsset, which loads through
 * the loader's resources. Both use PickFrom when a component may have to be chosen from a
 * SceneObject. Failures are raised on the node of the key at fault, so the message points to it.
 */
namespace Quorblin.Engine;

/// <summary>
/// Reads {"ref": id} (an object or component of the same file, optionally with "component": type) and
/// {"asset": path} (a resource) into a field of an object, transform, component, interface or asset type.
/// </summary>
internal sealed class ContentReferences
{
    private readonly ContentLoader loader;

    public ContentReferences(ContentLoader loader) => this.loader = loader;

    public object? Read(ContentNode node, Type type)
    {
        if (node.IsNull) return null;
        if (!node.IsObject) throw node.Expected($"a reference to a {ContentValueReader.Describe(type)} ({{\"ref\": id}} or {{\"asset\": path}}) or null");
        string? refId = null, asset = null;
        // Kept beside the strings so that later errors carry the path of the key itself, not of
        // the whole reference.
        ContentNode refNode = default, assetNode = default, componentNode = default;
        var hasComponent = false;
        foreach (var (key, value) in node.Properties())
        {
            switch (key)
            {
                case "ref": refId = value.ReadString(); refNode = value; break;
                case "asset": asset = value.ReadString(); assetNode = value; break;
                // Only confirms that the name is a string; the type is looked up after the loop,
                // since keys may come in any order.
                case "component": componentNode = value; hasComponent = true; value.ReadString(); break;
                default: throw value.Error($"unknown key '{key}' in a reference (use \"ref\" or \"asset\", and optionally \"component\")");
            }
        }
        // Equal results mean both keys are missing or both are present, and either case is
        // refused.
        if ((refId == null) == (asset == null)) throw node.Error("a reference needs exactly one of \"ref\" or \"asset\"");
        Type? wanted = null;
        if (hasComponent)
        {
            var name = componentNode.ReadString();
            if (!loader.Registry.TryGetComponentType(name, out var ct, out var error)) throw componentNode.Error(error);
            // Fits in either direction: the named type may be narrower than the field's, or a base
            // of it. In the second case PickFrom still tests the component it finds.
            if (!type.IsAssignableFrom(ct) && !ct.IsAssignableFrom(type))
                throw componentNode.Error($"a {ct.Name} does not fit a field of type {ContentValueReader.Describe(type)}");
            wanted = ct;
        }
        if (refId != null) return ResolveRef(refNode, refId, type, wanted);
        return ResolveAsset(assetNode, asset!, type, wanted);
    }

    private static object ResolveRef(ContentNode node, string id, Type type, Type? wanted)
    {
        var scope = node.Scope ?? throw node.Error("references to objects work only in scene and template files");
        if (!scope.TryGet(id, out var entry)) throw node.Error($"no object or component has the id '{id}' in {scope.File}");
        // A scope entry may stand for a component; its owner is then used, so that "component" can
        // pick a sibling on the same object.
        var obj = entry.Object ?? entry.Component!.SceneObject;
        return PickFrom(node, $"'{id}'", obj, entry.Component, type, wanted);
    }

    private object ResolveAsset(ContentNode node, string path, Type type, Type? wanted)
    {
        // Components and interfaces are not loaded directly: the path is loaded as a SceneObject
        // and the match is taken from its components. Other types are passed to the resource
        // loader as they are.
        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface || wanted != null)
        {
            var template = (SceneObject)loader.Resources.LoadForContent(node, path, typeof(SceneObject));
            return PickFrom(node, $"asset '{path}'", template, null, type, wanted);
        }
        return loader.Resources.LoadForContent(node, path, type);
    }

    /// <summary>From an object (or a component named directly) picks what a field of <paramref name="type"/> holds.</summary>
    private static object PickFrom(ContentNode node, string what, SceneObject obj, Component? named, Type type, Type? wanted)
    {
        if (wanted != null)
        {
            // An explicit component type wins over a component named by id, and the first match in
            // component order is taken.
            var c = obj.Components.FirstOrDefault(wanted.IsInstanceOfType);
            if (c == null) throw node.Error($"{what} has no {wanted.Name} component");
            if (!type.IsInstanceOfType(c)) throw node.Error($"{what}'s {wanted.Name} is not a {ContentValueReader.Describe(type)}");
            return c;
        }
        // A SceneObject field given a component's id receives the owning object, while a field of
        // a wider type, such as object, receives the component itself.
        if (type.IsAssignableFrom(typeof(SceneObject))) return named != null && type != typeof(SceneObject) ? named : obj;
        if (named != null)
        {
            if (type.IsInstanceOfType(named)) return named;
            throw node.Error($"{what} is a {named.GetType().Name}, not a {ContentValueReader.Describe(type)}");
        }
        // With several matching components the first one wins, so content should add "component"
        // when it needs a more specific type.
        var found = obj.Components.FirstOrDefault(type.IsInstanceOfType);
        if (found == null) throw node.Error($"{what} ({obj.Name}) has no {ContentValueReader.Describe(type)} component");
        return found;
    }
}
