namespace StanceCity.Game.Content.City;

/// <summary>A block between four roads: <paramref name="area"/> is inside its kerbs, pavement included.</summary>
public sealed record CityBlock(int column, int row, PlanRect area, LotKind kind);
