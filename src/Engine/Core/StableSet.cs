namespace Quorblin.Engine;

/// <summary>
/// The items of a world's registry (renderers, colliders) in the order they joined, each at most once. Joining and
/// leaving take constant time however many there are: a leaver leaves a gap that the next read closes in one pass,
/// so building a level of thousands of renderers is not quadratic and readers still see the join order.
/// </summary>
public sealed class StableSet<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);
    private int gaps;

    public int Count
    {
        get
        {
            Compact();
            return items.Count;
        }
    }

    public bool Contains(T item) => slots.ContainsKey(item);

    /// <summary>False when it is already in.</summary>
    public bool Add(T item)
    {
        if (!slots.TryAdd(item, items.Count)) return false;
        items.Add(item);
        return true;
    }

    /// <summary>False when it was not in.</summary>
    public bool Remove(T item)
    {
        if (!slots.Remove(item, out var slot)) return false;
        items[slot] = null!; // a gap, closed before anyone reads
        gaps++;
        return true;
    }

    /// <summary>The items in join order, gaps closed; valid until the next add or remove.</summary>
    public List<T> Items
    {
        get
        {
            Compact();
            return items;
        }
    }

    private void Compact()
    {
        if (gaps == 0) return;
        var n = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null) continue;
            items[n] = item;
            slots[item] = n;
            n++;
        }
        items.RemoveRange(n, items.Count - n);
        gaps = 0;
    }
}
