namespace Quorblin.Engine;

/// <summary>
/// A widget's event: calls stored with the content run first, in order, then listeners added in code, in the order
/// added (the same one may be added twice; each removal takes out one). A listener that throws is logged and the
/// rest still run. Copies of an object keep the stored calls but not the code listeners.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    public List<UICall> Calls = new();
    private Action? listeners;

    public void AddListener(Action listener) => listeners += listener;
    public void RemoveListener(Action listener) => listeners -= listener;

    /// <summary>Removes the listeners added in code; stored calls stay.</summary>
    public void RemoveAllListeners() => listeners = null;

    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void Invoke(EngineObject? context = null)
    {
        foreach (var call in Calls.ToArray()) call.Invoke(null, null);
        if (listeners == null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, context, "UI event listener"); }
        }
    }
}
