using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// The materials every traffic car shares: the player cars' glass, trim and chrome, and the lamp
/// states each car switches between by swapping the material in its slot (nothing is rebuilt).
/// The glass is opaque: a tinted window at street distance shows the sky, not the seats, and
/// drawn opaque it costs no blending and needs no interior.
/// </summary>
public sealed class TrafficMaterials
{
    private static TrafficMaterials? shared;

    /// <summary>The one set, made on first use.</summary>
    public static TrafficMaterials Shared => shared ??= new TrafficMaterials();

    public readonly CarMaterials car = new();
    public readonly Material Glass = Materials.Lit("TrafficGlass", new Color(0.07f, 0.09f, 0.11f), 0.1f, 0.93f);
    public readonly Material HeadOff = Materials.Glowing("TrafficHeadOff", new Color(0.82f, 0.84f, 0.86f), new Color(0.12f, 0.12f, 0.12f), 0.95f);
    public readonly Material HeadOn = Materials.Glowing("TrafficHeadOn", new Color(1f, 0.98f, 0.9f), new Color(1.6f, 1.55f, 1.35f), 0.95f);
    public readonly Material TailOff = Materials.Glowing("TrafficTailOff", new Color(0.55f, 0.04f, 0.03f), new Color(0.12f, 0.01f, 0f), 0.95f);
    /// <summary>Tail lamps with the headlights on: the red position light.</summary>
    public readonly Material TailOn = Materials.Glowing("TrafficTailOn", new Color(0.8f, 0.06f, 0.04f), new Color(0.75f, 0.03f, 0.01f), 0.95f);
    public readonly Material Brake = Materials.Glowing("TrafficBrake", new Color(1f, 0.12f, 0.08f), new Color(1.8f, 0.1f, 0.04f), 0.95f);
    public readonly Material Tyre = Materials.Lit("TrafficTyre", new Color(0.06f, 0.06f, 0.065f), 0f, 0.12f);
    public readonly Material Steel = Materials.Lit("TrafficWheelSteel", new Color(0.55f, 0.56f, 0.58f), 0.8f, 0.55f);
    /// <summary>The lit sign of a taxi by day, and after dark.</summary>
    public readonly Material SignDay = Materials.Glowing("TaxiSign", new Color(0.95f, 0.9f, 0.7f), new Color(0.1f, 0.09f, 0.05f), 0.6f);
    public readonly Material SignNight = Materials.Glowing("TaxiSignLit", new Color(1f, 0.95f, 0.7f), new Color(1.3f, 1.1f, 0.5f), 0.6f);
    public readonly Material Plate = Materials.Lit("NumberPlate", new Color(0.9f, 0.9f, 0.84f), 0f, 0.35f);
    /// <summary>The middle level's body: paint, glass, trim and chrome in the vertex colours, one satin finish.</summary>
    public readonly Material MiddleBody = Materials.Lit("TrafficMiddleBody", Color.white, 0.15f, 0.7f);
    /// <summary>Chrome as the middle level colours it: a light grey, no mirror to it that far off.</summary>
    public readonly Color MiddleChrome = new(0.62f, 0.63f, 0.65f);
    /// <summary>A bus's destination board: amber dots that glow day and night.</summary>
    public readonly Material DestinationBoard = Materials.Glowing("DestinationBoard", new Color(0.12f, 0.08f, 0.02f), new Color(1.1f, 0.6f, 0.08f), 0.7f);
    /// <summary>The far level's body, paint included: colour per vertex, lit at the vertices.</summary>
    public readonly Material FarRest = Materials.VertexLit("TrafficFar", Color.white);

    public Material IndicatorLit => car.IndicatorLit;
    public Material IndicatorDark => car.IndicatorDark;

    /// <summary>A car's own body paint (near and middle levels).</summary>
    public static Material Paint(Color c) => Materials.Lit(CarMaterials.BodyName + Renderer.InstanceSuffix, c, 0.3f, 0.8f);

    /// <summary>A car's own mirror paint.</summary>
    public static Material Mirror(Color c) => Materials.Lit(CarMaterials.MirrorName + Renderer.InstanceSuffix, c, 0.3f, 0.8f);

}
