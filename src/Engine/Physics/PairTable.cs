using System.Reflection;
using Jitter2;

namespace StanceCity.Engine.Physics;

/// <summary>
/// The size a world's broad phase starts its table of candidate pairs at. The physics library
/// keeps them in an open-addressed table of at least 16 384 slots and reads every slot each step:
/// about 20 µs a step, over a third of a headless proving-ground frame, for a scene with a few
/// dozen pairs. A new world's table is rehashed to <see cref="StartSlots"/>; once a scene has more
/// pairs than that holds, the table grows back to the library's own size by itself, and it never
/// shrinks below that size again on its own: a city grows it once while its thousand static
/// boxes first meet, then keeps a handful of pairs. So a world that has grown its table and
/// since let most of its pairs go is rehashed back to the small table (<see cref="ShrinkIfSparse"/>).
/// </summary>
internal static class PairTable
{
    /// <summary>Slots a new world's table has: room for 512 pairs (the table keeps itself at most half full).</summary>
    public const int StartSlots = 1024;

    // The table and its rehash are private to the library (pinned at 2.13.0); if a later version
    // moves them, worlds keep the library's size and only run slower.
    private static readonly FieldInfo? PairsField =
        typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly MethodInfo? Resize =
        PairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    /// <summary>Rehashes the world's pair table to <see cref="StartSlots"/> slots; false when the library offers no way to.</summary>
    public static bool Shrink(World world)
    {
        if (PairsField?.GetValue(world.DynamicTree) is not { } pairs || Resize is null) return false;
        if (world.DynamicTree.HashSetInfo.Count * 2 > StartSlots) return false;
        Resize.Invoke(pairs, [StartSlots]);
        return true;
    }

    /// <summary>At most this many pairs, an eighth of the small table, before a grown table is rehashed back: well short of regrowing at once.</summary>
    public const int SparsePairs = StartSlots / 8;

    /// <summary>Rehashes a grown table that now holds at most <see cref="SparsePairs"/> pairs back to <see cref="StartSlots"/>; true when it did.</summary>
    public static bool ShrinkIfSparse(World world)
    {
        var (slots, count) = world.DynamicTree.HashSetInfo;
        if (slots <= StartSlots || count > SparsePairs) return false;
        return Shrink(world);
    }
}
