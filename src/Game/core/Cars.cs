namespace StanceCity.Game.Core;

/// <summary>One dealership entry.</summary>
public sealed class Cars
{
    /// <summary>Catalogue ID: the "currentCar" value and the index into every per-scene car array.</summary>
    public int ID;
    public PackParts packParts = null!;
    /// <summary>Purchase price in game money.</summary>
    public int price;
    /// <summary>Number of gears.</summary>
    public int gearbox;
    /// <summary>Drive type, shown unchanged.</summary>
    public string traction = "";
    /// <summary>Text key of a remark after the drive type; empty for none.</summary>
    public string tractionInfo = "";
    /// <summary>Fuel consumption, km per litre (shown only).</summary>
    public int consumption;
    /// <summary>Tank capacity in litres; the fuel of a car never saved.</summary>
    public int capacity;
    /// <summary>A special car that cannot be taken into the garage.</summary>
    public bool BlockGarage;
}
