namespace StanceCity.Game.Content.City;

/// <summary>The city's fixed measures, metres: one place for every number a street is built from.</summary>
public static class CityDimensions
{
    /// <summary>Kerb to kerb: two lanes and their gutters.</summary>
    public const float RoadWidth = 10f;
    /// <summary>From the road's centre line to a lane's centre.</summary>
    public const float LaneOffset = 2.6f;
    /// <summary>Width of the pavement inside every kerb.</summary>
    public const float Pavement = 4f;
    /// <summary>Height of the pavements and every block above the road.</summary>
    public const float KerbHeight = 0.15f;
    /// <summary>Block widths (kerb to kerb) the generator picks from, per column and per row.</summary>
    public static readonly float[] BlockSizes = { 48f, 56f, 64f };
    /// <summary>How far before a junction's edge a lane stops: room for the zebra crossing.</summary>
    public const float StopBack = 4.5f;
    /// <summary>Space between lane points along a lane.</summary>
    public const float LaneStep = 8f;
    /// <summary>Verge between the outer roads' far kerb and the city's wall.</summary>
    public const float EdgeVerge = 14f;
    /// <summary>Height and thickness of the wall round the city.</summary>
    public const float EdgeWallHeight = 3.2f, EdgeWallThickness = 1.2f;
    /// <summary>How far the solid ground runs past the wall.</summary>
    public const float GroundApron = 300f;
    /// <summary>Space between street lamps along one side of a road.</summary>
    public const float LampSpacing = 26f;
    /// <summary>Height of a street lamp's head and the reach of its light.</summary>
    public const float LampHeight = 7.5f, LampReach = 15f;
    /// <summary>Size of a drive-in pad (width along the road, depth into the block) for an entrance and for a fuel station.</summary>
    public static readonly System.Numerics.Vector2 EntrancePad = new(16f, 14f), FuelPad = new(28f, 20f);
    /// <summary>Depth of the building behind a drive-in pad.</summary>
    public const float PlaceBuildingDepth = 16f;
    /// <summary>Smallest grid the generator makes (every kind of place needs a block of its own).</summary>
    public const int MinBlocks = 9;
}
