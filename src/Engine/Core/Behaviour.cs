using System.Collections;

namespace Quorblin.Engine;

/// <summary>
/// A component with an enabled flag, per-frame hooks and routines.
/// Lifecycle: Awake, then OnEnable (per component) when its hierarchy activates; Start once before its first Update.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool started;
    internal bool live; // enabled and active in hierarchy, OnEnable delivered
    internal bool registered;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (awoken && !destroyed) UpdateLive();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject.ActiveInHierarchy;

    internal void UpdateLive() => SetLive(enabled && SceneObject.ActiveInHierarchy && !destroyed);

    internal override void SetLive(bool value)
    {
        if (live == value) return;
        live = value;
        if (value)
        {
            World.Current.Register(this);
            SafeCall(OnEnable, nameof(OnEnable));
        }
        else
        {
            SafeCall(OnDisable, nameof(OnDisable));
        }
    }

    internal void SafeCall(Action hook, string what)
    {
        try { hook(); }
        catch (Exception e) { Log.Exception(e, this, what); }
    }

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a routine owned by this behaviour; its body runs at once up to its first wait.</summary>
    public Routine? StartRoutine(IEnumerator body) => World.Current.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => World.Current.Routines.Stop(routine);

    public void StopAllRoutines() => World.Current.Routines.StopAllOwnedBy(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        started = false;
        live = false;
        registered = false;
    }
}
