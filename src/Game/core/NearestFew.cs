namespace StanceCity.Game.Core;

/// <summary>
/// The few nearest of the items offered to it, nearest first: an insertion into a short list it
/// owns, so a pick made every frame (the lamps beside the camera, the engines heard) allocates nothing.
/// </summary>
public sealed class NearestFew<T>
{
    private readonly T[] items;
    private readonly float[] distances;

    public NearestFew(int capacity)
    {
        items = new T[capacity];
        distances = new float[capacity];
    }

    /// <summary>How many are kept (at most the capacity).</summary>
    public int Count { get; private set; }

    /// <summary>The <paramref name="i"/>th nearest.</summary>
    public T this[int i] => items[i];

    /// <summary>Forgets every item, ready for a new pick.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    /// <summary>Keeps <paramref name="item"/> at <paramref name="distanceSquared"/> when it is among the nearest so far.</summary>
    public void Offer(T item, float distanceSquared)
    {
        if (items.Length == 0 || Count == items.Length && distanceSquared >= distances[Count - 1]) return;
        // The new one goes in at its place, the farthest falling off the end.
        int at = Count < items.Length ? Count++ : Count - 1;
        for (; at > 0 && distances[at - 1] > distanceSquared; at--)
        {
            items[at] = items[at - 1];
            distances[at] = distances[at - 1];
        }
        items[at] = item;
        distances[at] = distanceSquared;
    }
}
