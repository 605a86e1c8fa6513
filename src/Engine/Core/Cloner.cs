/*
 * Builds the copy in two passes that share one map from each source object or component to its
 * copy. CopyObject first creates the whole hierarchy, detached from any scene and with no
 * component woken. RemapFields then walks the copied components by reflection, redirecting
 * references through the map and duplicating nested data with Remap. Only after that does
 * Instantiate attach the parent and scene, apply the placement and wake the result, so hooks run
 * on a finished copy.
 */
using System.Collections;
using System.Reflection;

namespace Quorblin.Engine;

/// <summary>
/// Copies a hierarchy the way templates are instantiated: every component field by field; references to objects and
/// components inside the copied hierarchy point at their copies; lists, arrays and plain serializable records are copied;
/// event subscriptions are not.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Reflection results per type, shared by all worlds in the process; FieldsOf reads and writes
    /// it only under its lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static T Instantiate<T>(World world, T original, Transform? parent, (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)? placement = null) where T : EngineObject
    {
        if (!original.Exists()) throw new ArgumentException("cannot instantiate a destroyed object");
        // Given a component, the whole object it sits on is copied, children included; the map
        // lookup at the end then returns the copy of that component.
        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"cannot instantiate {original.GetType().Name}"),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyObject(sourceRoot, map);
        copyRoot.Name = sourceRoot.Name + "(Clone)";
        // This needs the complete map: a component on the first object may refer to one on the
        // last child. Transforms are left out because CopyTo has filled them and their links
        // already belong to the new hierarchy.
        foreach (var pair in map)
            if (pair.Value is Component c && c is not Transform) RemapFields(c, map);

        var scene = parent?.SceneObject.scene ?? world.Scenes.ActiveSceneForNewObjects;
        if (parent != null) copyRoot.Transform.SetParentRaw(parent);
        // The scene must be set before the InLiveScene test below, and the placement before
        // PropagateActive, or the copy would not wake, or would wake in the wrong place.
        copyRoot.SetSceneRecursive(scene);
        if (parent == null) scene.AddRoot(copyRoot);
        if (placement is { } place) copyRoot.Transform.SetPositionAndRotation(place.position, place.rotation);
        if (copyRoot.InLiveScene && copyRoot.ActiveInHierarchy) world.PropagateActive(copyRoot, true);

        return (T)map[original];
    }

    private static SceneObject CopyObject(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        // The null scene keeps the copy out of root lists while it is being built; only a
        // parentless top object is added to one, in Instantiate.
        var copy = new SceneObject(source.Name, source.Transform is RectTransform, null)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        // With no scene yet, this only records the flag and calls no hooks.
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        source.Transform.CopyTo(copy.Transform);
        map[source.Transform] = copy.Transform;
        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var cc = c.CloneRaw();
            // The raw clone still carries the source's owner, instance id and lifecycle flags, so
            // they are cleared before the clone is attached.
            cc.ResetForClone();
            copy.AddComponent(cc, wake: false);
            map[c] = cc;
        }
        foreach (var child in source.Transform.children)
        {
            if (child.SceneObject.destroyed) continue;
            var childCopy = CopyObject(child.SceneObject, map);
            childCopy.Transform.SetParentRaw(copy.Transform);
        }
        return copy;
    }

    private static void RemapFields(object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value == null) continue;
            // Clearing delegate fields keeps the copy from calling handlers that were subscribed
            // to the source.
            if (typeof(Delegate).IsAssignableFrom(f.FieldType))
            {
                f.SetValue(target, null);
                continue;
            }
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) f.SetValue(target, remapped);
        }
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // Objects outside the copied hierarchy, such as a shared asset, are not in the map
                // and stay shared with the source.
                return map.TryGetValue(eo, out var m) ? m : eo;
            case string:
                return value;
            case Array arr:
            {
                var elem = arr.GetType().GetElementType()!;
                // These elements can hold no object references, so a shallow clone is enough.
                if (elem.IsPrimitive || elem.IsEnum || elem == typeof(string))
                    return arr.Clone();
                var copy = Array.CreateInstance(elem, arr.Length);
                for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        // A class without [Serializable] falls through to the end and is shared by source and
        // copy.
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), false))
        {
            var copy = memberwiseClone.Invoke(value, null)!;
            RemapFields(copy, map);
            return copy;
        }
        if (type.IsValueType && !type.IsPrimitive && !type.IsEnum && type.IsDefined(typeof(SerializableAttribute), false))
        {
            // A struct arrives boxed; its fields are changed inside a new box, which the caller
            // then writes back to the field or element.
            var boxed = memberwiseClone.Invoke(value, null)!;
            RemapFields(boxed, map);
            return boxed;
        }
        return value;
    }

    /// <summary>Instance fields declared below the engine's base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Each level is asked for its own fields because GetFields on a derived type omits the
            // private fields of its bases. Stopping at the engine bases leaves their state to
            // MemberwiseClone and ResetForClone; the enabled flag, for example, keeps the source's
            // value.
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            cached = list.ToArray();
            fieldCache[type] = cached;
            return cached;
        }
    }
}
