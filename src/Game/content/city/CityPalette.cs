/*
 * Fixed colours shared by the code that builds the city's meshes. A builder takes one as its
 * current colour before adding shapes, as PlaceModels.Sign does, so it ends up in the vertices and
 * a change here shows only in meshes built afterwards. LampBake.Tint keeps a tint's red, green and
 * blue but replaces its alpha with 1 − lamp share.
 */
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.City;

/// <summary>The city's colours: facades, roofs, road paint, greenery.</summary>
public static class CityPalette
{
    /// <summary>Facade colours a building is painted in (plaster, brick, stone, concrete, glass tints).</summary>
    public static readonly Color[] Facades =
    {
        new(0.86f, 0.82f, 0.74f), new(0.72f, 0.42f, 0.32f), new(0.62f, 0.64f, 0.66f), new(0.90f, 0.88f, 0.84f),
        new(0.55f, 0.36f, 0.28f), new(0.78f, 0.70f, 0.55f), new(0.45f, 0.52f, 0.58f), new(0.82f, 0.76f, 0.62f),
        new(0.68f, 0.72f, 0.70f), new(0.92f, 0.80f, 0.60f), new(0.50f, 0.48f, 0.46f), new(0.76f, 0.56f, 0.46f),
    };

    /// <summary>
    /// PlaceModels.Pad sets its own, slightly lighter grey (0.34, 0.34, 0.36), so changing this
    /// leaves the pads as they are.
    /// </summary>
    public static readonly Color Asphalt = new(0.30f, 0.30f, 0.32f);
    public static readonly Color Pavement = new(0.66f, 0.65f, 0.62f);
    public static readonly Color Kerb = new(0.78f, 0.77f, 0.74f);
    public static readonly Color Grass = new(0.30f, 0.46f, 0.22f);
    public static readonly Color Yard = new(0.60f, 0.58f, 0.55f);
    public static readonly Color LanePaint = new(0.93f, 0.93f, 0.88f);
    public static readonly Color CentrePaint = new(0.95f, 0.78f, 0.18f);
    public static readonly Color Roof = new(0.36f, 0.35f, 0.34f);
    public static readonly Color Glass = new(0.16f, 0.20f, 0.26f);
    public static readonly Color WarmWindow = new(1f, 0.82f, 0.52f);
    public static readonly Color Foliage = new(0.22f, 0.40f, 0.16f);
    public static readonly Color Bark = new(0.35f, 0.26f, 0.18f);
    /// <summary>
    /// Colours the post of a place's sign; the board takes PlaceModels.Mark instead.
    /// </summary>
    public static readonly Color Steel = new(0.38f, 0.40f, 0.42f);
    public static readonly Color Wall = new(0.70f, 0.69f, 0.66f);
    public static readonly Color Gravel = new(0.74f, 0.68f, 0.56f);
    /// <summary>Shop awnings over the pavement.</summary>
    public static readonly Color[] Awnings = { new(0.7f, 0.16f, 0.14f), new(0.14f, 0.38f, 0.22f), new(0.16f, 0.26f, 0.5f), new(0.85f, 0.6f, 0.15f), new(0.3f, 0.3f, 0.32f) };
    public static readonly Color LampHead = new(0.85f, 0.85f, 0.8f);
}
