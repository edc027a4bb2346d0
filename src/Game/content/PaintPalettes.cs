using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content;

/// <summary>
/// The paint shop's colours and prices. <see cref="Normal"/> serves the matte and metallic
/// finishes and the headlights: whites, greys and black, the racing and candy colours, deep
/// blues and greens, and pastels. <see cref="Reflective"/> is the chrome range: plain, black
/// and tinted chromes, golds and coppers.
/// </summary>
public static class PaintPalettes
{
    /// <summary>Base price of a matte colour on the body; mirrors pay a tenth, rims a half, headlights a fifth.</summary>
    public const int PriceMatte = 1500;
    public const int PriceMetallic = 3000;
    public const int PriceReflective = 7500;
    /// <summary>Price of any wrap.</summary>
    public const int PriceCover = 4000;

    public static readonly Color[] Normal =
    {
        new(0.94f, 0.94f, 0.93f), // polar white
        new(0.62f, 0.64f, 0.67f), // silver
        new(0.26f, 0.28f, 0.31f), // gunmetal
        new(0.03f, 0.03f, 0.035f), // jet black
        new(0.82f, 0.05f, 0.05f), // racing red
        new(0.5f, 0f, 0.05f), // candy apple
        new(0.97f, 0.4f, 0.04f), // sunset orange
        new(0.98f, 0.78f, 0.04f), // taxi yellow
        new(0.5f, 0.85f, 0.08f), // lime
        new(0.04f, 0.3f, 0.15f), // racing green
        new(0f, 0.5f, 0.52f), // teal
        new(0.28f, 0.62f, 0.95f), // sky blue
        new(0.07f, 0.2f, 0.72f), // royal blue
        new(0.03f, 0.05f, 0.2f), // midnight blue
        new(0.36f, 0.07f, 0.58f), // grape
        new(0.95f, 0.18f, 0.55f), // hot pink
        new(0.98f, 0.72f, 0.8f), // pastel pink
        new(0.99f, 0.76f, 0.6f), // peach
        new(0.98f, 0.92f, 0.6f), // butter
        new(0.64f, 0.92f, 0.78f), // mint
        new(0.67f, 0.8f, 0.98f), // baby blue
        new(0.78f, 0.7f, 0.96f), // lavender
        new(0.78f, 0.68f, 0.5f), // desert sand
        new(0.45f, 0.28f, 0.16f), // bronze brown
    };

    public static readonly Color[] Reflective =
    {
        new(0.92f, 0.93f, 0.95f), // chrome
        new(0.56f, 0.58f, 0.62f), // titanium
        new(0.24f, 0.24f, 0.27f), // black chrome
        new(1f, 0.78f, 0.32f), // gold
        new(0.96f, 0.87f, 0.68f), // champagne
        new(0.95f, 0.62f, 0.56f), // rose gold
        new(0.93f, 0.5f, 0.28f), // copper
        new(0.68f, 0.46f, 0.24f), // bronze
        new(0.92f, 0.12f, 0.12f), // red chrome
        new(1f, 0.5f, 0.12f), // sunburst
        new(0.3f, 0.85f, 0.3f), // green chrome
        new(0.18f, 0.8f, 0.78f), // teal chrome
        new(0.58f, 0.84f, 1f), // ice blue
        new(0.22f, 0.42f, 0.98f), // blue chrome
        new(0.6f, 0.3f, 0.92f), // violet chrome
        new(1f, 0.42f, 0.74f), // pink chrome
    };
}
