namespace StanceCity.Engine.Physics;

/// <summary>The 32 physics and rendering layers by name. 0 is "Default", 2 is "Ignore Raycast".</summary>
public static class Layers
{
    /// <summary>Layer 0, where objects start.</summary>
    public const int Default = 0;
    /// <summary>Layer 2: ray casts never see colliders on it.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Number of layers (0..31).</summary>
    public const int Count = 32;

    private static readonly string[] names = CreateNames();

    private static string[] CreateNames()
    {
        var n = new string[Count];
        for (int i = 0; i < Count; i++) n[i] = "";
        n[0] = "Default"; n[1] = "TransparentFX"; n[2] = "Ignore Raycast"; n[4] = "Water"; n[5] = "UI";
        return n;
    }

    /// <summary>The layer index of a name, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++) if (names[i].Length > 0 && names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of layer 0..31 ("" when unnamed).</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>Names an unnamed layer (8..31) for the game's own use; returns its index.</summary>
    public static int Define(int layer, string name)
    {
        if (layer is < 8 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "Game layers are 8..31.");
        names[layer] = name;
        return layer;
    }
}
