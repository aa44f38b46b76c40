namespace Zagline.Engine.Physics;

/// <summary>
/// A set that enumerates its items in the order they were added, whatever was removed before. A hash set
/// refills the slots of removed items, so after a scene is unloaded the next scene's colliders would be built
/// in an order that depends on what was loaded earlier, and the simulation with them.
/// </summary>
internal sealed class RegistrationSet<T> where T : class
{
    readonly List<T?> _items = new();
    readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    int _version;

    public int Count => _index.Count;

    public bool Add(T item)
    {
        if (_index.ContainsKey(item)) return false;
        _index.Add(item, _items.Count);
        _items.Add(item);
        _version++;
        return true;
    }

    public bool Remove(T item)
    {
        if (!_index.Remove(item, out int at)) return false;
        _items[at] = null;
        _version++;
        // Close the holes once they outnumber the items, keeping the order of the rest.
        if (_items.Count > 32 && _items.Count > 2 * _index.Count) Compact();
        return true;
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
        _version++;
    }

    void Compact()
    {
        int n = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            _items[n] = item;
            _index[item] = n;
            n++;
        }
        _items.RemoveRange(n, _items.Count - n);
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator
    {
        readonly RegistrationSet<T> _set;
        readonly int _version;
        int _at;

        internal Enumerator(RegistrationSet<T> set)
        {
            _set = set;
            _version = set._version;
            _at = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        public bool MoveNext()
        {
            if (_version != _set._version) throw new InvalidOperationException("the set changed while it was enumerated");
            var items = _set._items;
            while (++_at < items.Count)
            {
                if (items[_at] is { } item) { Current = item; return true; }
            }
            return false;
        }
    }
}
