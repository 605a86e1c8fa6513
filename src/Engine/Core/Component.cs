namespace Quorblin.Engine;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? sceneObject;

    /// <summary>The object this component sits on. Set once when the component is added.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => sceneObject?.Name ?? GetType().Name;
        set { if (sceneObject != null) sceneObject.Name = value; }
    }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal bool awoken;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T? component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public int Layer => SceneObject.Layer;

    /// <summary>Called once when the component first becomes part of an active hierarchy (or at once when added to one).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called when the component is destroyed, or when its object is.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the hierarchy active state or the enabled flag changes; plain components only get the object-level call.</summary>
    internal virtual void SetLive(bool live) { }

    /// <summary>Transforms copy their placement this way; other components are cloned field by field.</summary>
    protected internal virtual void CopyTo(Component copy) { }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal virtual void ResetForClone()
    {
        awoken = false;
        destroyed = false;
        destroyPending = false;
        sceneObject = null;
        NewInstanceId();
    }
}
