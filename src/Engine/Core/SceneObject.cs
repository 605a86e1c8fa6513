/*
 * Holds the component list and active flag of one object, while its place in the hierarchy lives
 * in its Transform. Searches over children and parents therefore walk the transforms and come back
 * to each one's SceneObject. Changes to the active flag or the component list reach World.Current
 * only when the object is in an activated scene; until then they are just recorded. Destroyed
 * components can still be in the list, so the lookups skip them. Scenes track root objects, and
 * children merely carry the same scene reference.
 */
using System.Numerics;

namespace Quorblin.Engine;

/// <summary>An object in a scene: name, active flag, layer, transform and an ordered list of components.</summary>
public sealed class SceneObject : EngineObject
{
    private string name;
    private bool activeSelf = true;
    private int layer;
    /// <summary>
    /// The constructor puts the transform in first and AddComponent refuses another; later entries
    /// keep the order they were added, which decides what GetComponent finds first.
    /// </summary>
    internal readonly List<Component> components = new();

    /// <summary>Changes whenever a component joins or leaves, so a component can keep what it looked up on its object.</summary>
    internal int componentsVersion;
    internal Scene? scene;

    /// <summary>Creates an object at the root of the active scene (or of no scene when none is loaded).</summary>
    public SceneObject(string name = "Object", bool rectTransform = false)
        : this(name, rectTransform, World.CurrentOrNull?.Scenes.ActiveSceneForNewObjects)
    {
    }

    /// <summary>
    /// With a null scene the object joins no root list; Cloner builds its copies this way and
    /// assigns the scene afterwards.
    /// </summary>
    internal SceneObject(string name, bool rectTransform, Scene? scene)
    {
        this.name = name;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        this.scene = scene;
        scene?.AddRoot(this);
    }

    public override string Name { get => name; set => name = value ?? ""; }

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene? Scene => scene;

    /// <summary>0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0-31");
            layer = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => activeSelf;

    /// <summary>Own flag and every parent's; false once destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (destroyed) return false;
            // Nothing is cached: each call climbs to the root, so the cost grows with depth.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>True while the object belongs to a scene that has been activated (its components have had their wake).</summary>
    internal bool InLiveScene => scene != null && scene.IsActivated;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        // The flag is stored before the early returns, so a change made under an inactive parent
        // or before the scene is activated is not lost, though no hooks run for it now.
        activeSelf = value;
        if (!InLiveScene) return;
        // Under an inactive parent this object's effective state is inactive either way, so there
        // is nothing to propagate.
        var parentActive = Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy;
        if (!parentActive) return;
        World.Current.PropagateActive(this, value);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        // The type needs a public parameterless constructor, or Activator throws.
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponent(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (the content loader fills its fields first, then adds it).</summary>
    public void AddComponent(Component c, bool wake = true)
    {
        if (c is Transform) throw new ArgumentException("an object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        componentsVersion++;
        // Waking comes last so that Awake can already use SceneObject and find the component in
        // the list. With wake false, as in Cloner, the caller must see to the waking itself.
        if (wake && InLiveScene && ActiveInHierarchy) World.Current.Wake(c);
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        componentsVersion++;
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface as well as a component class, since the match is a plain type
        // test.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The search is depth first, starting with this object. The test repeats at each level, so
        // an inactive child hides its whole subtree unless includeInactive is set.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Adds to the caller's list, so one list serves the whole recursion; the order is this
    /// object's components, then each child's subtree in turn.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var so = t.SceneObject;
            // An inactive object is skipped but the climb goes on: if only this object's own flag
            // is off, the search still reaches its active parent.
            if (!includeInactive && !so.ActiveInHierarchy) continue;
            var found = so.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Keeps this root object when scenes are loaded or unloaded.</summary>
    public static void KeepAcrossLoads(EngineObject target)
    {
        // A component stands for the object it sits on; null, destroyed objects and other engine
        // objects are ignored without an error.
        var so = target switch { SceneObject s => s, Component c => c.SceneObject, _ => null };
        if (so == null || !so.Exists()) return;
        World.Current.Scenes.KeepAcrossLoads(so);
    }

    /// <summary>Finds an active object by name in every loaded scene.</summary>
    public static SceneObject? Find(string name) => World.Current.Scenes.FindObjectByName(name);

    /// <summary>
    /// Meant for a root object, because it leaves one scene's root list and joins the other's.
    /// Descendants only have their scene reference updated, as they are not roots.
    /// </summary>
    internal void MoveToScene(Scene? target)
    {
        if (scene == target) return;
        scene?.RemoveRoot(this);
        scene = target;
        target?.AddRoot(this);
        foreach (var child in Transform.children) child.SceneObject.SetSceneRecursive(target);
    }

    /// <summary>
    /// Root lists are not touched here, so the caller must add or remove the top object itself, as
    /// Instantiate and MoveToScene do.
    /// </summary>
    internal void SetSceneRecursive(Scene? target)
    {
        scene = target;
        foreach (var child in Transform.children) child.SceneObject.SetSceneRecursive(target);
    }

    public Vector3 Position => Transform.Position;
}
