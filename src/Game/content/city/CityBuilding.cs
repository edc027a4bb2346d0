namespace StanceCity.Game.Content.City;

/// <summary>A building: its footprint, height in metres, a palette colour and a facade style.</summary>
public sealed record CityBuilding(PlanRect footprint, float height, int colour, int style, int block);
