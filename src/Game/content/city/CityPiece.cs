using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.City;

/// <summary>A mesh of the city in world space, drawn in one surface's material; flat ground casts no shadow.</summary>
public sealed record CityPiece(string name, Mesh mesh, CitySurface surface, bool castsShadow = true)
{
    /// <summary>How far from the camera it is drawn: small details stop, or hand over to a coarser piece, with distance.</summary>
    public DrawRange range { get; init; } = DrawRange.Always;
}
