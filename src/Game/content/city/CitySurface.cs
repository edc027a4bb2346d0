namespace StanceCity.Game.Content.City;

/// <summary>The materials the city's static geometry is drawn in (one merged mesh per surface per area).</summary>
public enum CitySurface
{
    Asphalt, LanePaint, CentrePaint, Pavement, Kerb, Grass, Yard, Roof, Facade0, Facade1, Facade2,
    Concrete, Steel, Bark, Foliage, LampGlass, Canopy, Accent,
}
