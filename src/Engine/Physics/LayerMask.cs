namespace StanceCity.Engine.Physics;

/// <summary>A set of layers as bits (bit n = layer n). Converts to and from int.</summary>
public struct LayerMask
{
    /// <summary>The bits; −1 (all bits) means every layer.</summary>
    public int value;

    /// <summary>A mask from raw bits.</summary>
    public LayerMask(int bits) => value = bits;

    /// <summary>The raw bits.</summary>
    public static implicit operator int(LayerMask m) => m.value;

    /// <summary>A mask from raw bits.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = Layers.NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Same as <see cref="Layers.NameToLayer"/>.</summary>
    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    /// <summary>Same as <see cref="Layers.LayerToName"/>.</summary>
    public static string LayerToName(int layer) => Layers.LayerToName(layer);
}
