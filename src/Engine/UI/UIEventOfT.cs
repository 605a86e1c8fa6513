namespace Quorblin.Engine;

/// <summary>A widget's event with a value (a toggle's state, a field's text, a scroll position); see <see cref="UIEvent"/>.</summary>
[Serializable]
public sealed class UIEvent<T>
{
    public List<UICall> Calls = new();
    private Action<T>? listeners;

    public void AddListener(Action<T> listener) => listeners += listener;
    public void RemoveListener(Action<T> listener) => listeners -= listener;
    public void RemoveAllListeners() => listeners = null;

    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void Invoke(T value, EngineObject? context = null)
    {
        foreach (var call in Calls.ToArray()) call.Invoke(value, typeof(T));
        if (listeners == null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((Action<T>)d)(value); }
            catch (Exception e) { Log.Exception(e, context, "UI event listener"); }
        }
    }
}
