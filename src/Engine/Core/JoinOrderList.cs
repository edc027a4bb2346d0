namespace StanceCity.Engine.Core;

/// <summary>
/// Items in the order they joined, with membership answered by a hash set and removal searched
/// from the end: what joins and leaves while a scene runs (a traffic car's renderers, lamps and
/// levels) sits past the hundreds the scene was built with, so a city's churn costs no scan of them.
/// </summary>
internal sealed class JoinOrderList<T> where T : class
{
    private readonly List<T> items = new();
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

    /// <summary>The items in join order.</summary>
    public List<T> Items => items;

    public int Count => items.Count;

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    /// <summary>Adds the item at the end; false when it is there already.</summary>
    public bool Add(T item)
    {
        if (!members.Add(item)) return false;
        items.Add(item);
        return true;
    }

    /// <summary>Takes the item off, the rest keeping their order; false when it was not there.</summary>
    public bool Remove(T item)
    {
        if (!members.Remove(item)) return false;
        items.RemoveAt(items.LastIndexOf(item));
        return true;
    }
}
