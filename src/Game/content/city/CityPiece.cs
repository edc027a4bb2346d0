namespace StanceCity.Game.Content.City;

/// <summary>A mesh of the city in world space, drawn in one surface's material; flat ground casts no shadow.</summary>
public sealed record CityPiece(string name, StanceCity.Engine.Rendering.Mesh mesh, CitySurface surface, bool castsShadow = true);
