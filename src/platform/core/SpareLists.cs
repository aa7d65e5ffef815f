namespace Sandcrypt.Platform.Core;

/// <summary>Lists lent out for one pass over a snapshot and given back after it, so frames reuse them instead of copying
/// to fresh arrays; a pass started from inside another gets a list of its own.</summary>
internal sealed class SpareLists<T>
{
    readonly Stack<List<T>> _free = new();

    /// <summary>An empty list.</summary>
    public List<T> Rent()
    {
        if (_free.Count == 0) return new List<T>();
        var list = _free.Pop();
        DebugCheck.That(list.Count == 0, "a pooled list was filled after it was given back");
        return list;
    }

    /// <summary>A list holding a copy of <paramref name="items"/>.</summary>
    public List<T> Copy(IReadOnlyList<T> items)
    {
        var list = Rent();
        for (int i = 0; i < items.Count; i++) list.Add(items[i]);
        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
