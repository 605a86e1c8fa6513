using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Recycles effect objects: taking makes one when none is kept, returning keeps it for the next take up to a
/// maximum, beyond which it is discarded. Kept objects that were destroyed meanwhile (their scene unloaded) are
/// skipped when taking. Returning the same object twice is not checked.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly Stack<T> kept;
    private readonly Func<T> create;
    private readonly Action<T>? onTake;
    private readonly Action<T>? onReturn;
    private readonly Action<T>? onDiscard;

    public ObjectPool(Func<T> create, Action<T>? onTake = null, Action<T>? onReturn = null, Action<T>? onDiscard = null,
        int defaultCapacity = 4, int maxSize = 16)
    {
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), "a pool keeps at least one object");
        this.create = create ?? throw new ArgumentNullException(nameof(create));
        this.onTake = onTake;
        this.onReturn = onReturn;
        this.onDiscard = onDiscard;
        MaxSize = maxSize;
        kept = new Stack<T>(Math.Max(0, defaultCapacity));
    }

    public int MaxSize { get; }

    /// <summary>Objects kept and ready to be taken.</summary>
    public int CountInactive => kept.Count;

    /// <summary>Objects made by this pool over its life.</summary>
    public int CountCreated { get; private set; }

    public T Get()
    {
        T item;
        while (true)
        {
            if (kept.Count == 0)
            {
                item = create();
                CountCreated++;
                break;
            }
            item = kept.Pop();
            if (item is not EngineObject engineObject || engineObject.Exists()) break;
        }
        onTake?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        onReturn?.Invoke(item);
        if (kept.Count < MaxSize) kept.Push(item);
        else onDiscard?.Invoke(item);
    }

    /// <summary>Discards every kept object.</summary>
    public void Clear()
    {
        while (kept.Count > 0) onDiscard?.Invoke(kept.Pop());
    }

    public void Dispose() => Clear();
}
