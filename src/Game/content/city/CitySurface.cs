namespace StanceCity.Game.Content.City;

/// <summary>
/// The materials the city's static geometry is drawn in: few, so an area of the city costs few
/// draws. Everything without a picture of its own (paint, kerbs, roofs, trees, posts, the places'
/// buildings) is <see cref="Plain"/>, coloured by its vertices.
/// </summary>
public enum CitySurface { Asphalt, Pavement, Ground, Facade0, Facade1, Facade2, Plain }
