namespace StanceCity.Game.Content;

/// <summary>
/// One rim design: spoke count and shape, dish, and whether the lip takes the rim paint too.
/// Widths are in metres at the hub and at the rim; twist turns spokes into blades.
/// </summary>
public sealed record WheelStyle(string Name, int Spokes, float HubWidth, float OuterWidth, int Price)
{
    public float Twist { get; init; }
    public bool Twin { get; init; }
    public bool Cross { get; init; }
    /// <summary>How far the spoke face sits inside the lip (deep-dish wheels).</summary>
    public float Dish { get; init; } = 0.012f;
    /// <summary>How much deeper the centre sits than the spoke ends.</summary>
    public float Concave { get; init; } = 0.01f;
    /// <summary>A pressed steel disc with holes instead of spokes.</summary>
    public bool Disc { get; init; }
    /// <summary>The lip shows the rim paint as well as the face (two paint slots).</summary>
    public bool PaintLip { get; init; } = true;

    public static readonly WheelStyle[] All =
    {
        new("classic5", 5, 0.05f, 0.06f, 2000),
        new("mesh10", 10, 0.012f, 0.014f, 3500) { Cross = true, Twist = 2.2f, PaintLip = false },
        new("deepdish8", 8, 0.018f, 0.022f, 4200) { Dish = 0.06f, PaintLip = false },
        new("turbine12", 12, 0.018f, 0.034f, 5200) { Twist = 3.2f, Concave = 0.02f },
        new("tri3", 3, 0.07f, 0.05f, 2800) { Concave = 0.025f },
        new("steel", 0, 0, 0, 800) { Disc = true, Dish = 0.02f },
        new("twin6", 6, 0.022f, 0.02f, 3900) { Twin = true, PaintLip = false },
        new("star7", 7, 0.065f, 0.02f, 4600) { Concave = 0.035f },
    };

    public static WheelStyle Named(string name) => All.First(s => s.Name == name);
}
