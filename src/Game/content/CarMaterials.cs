using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content;

/// <summary>
/// The materials every car shares (glass, trim, chrome, lamps, tyres …) and the makers of each
/// car's own paint assets: "CorCarro" for the body and "CorRetrovisor" for the mirrors.
/// </summary>
public sealed class CarMaterials
{
    public const string BodyName = "CorCarro";
    public const string MirrorName = "CorRetrovisor";
    public const string RimsName = "CorRodas";
    /// <summary>Name of the tyres' rubber, shared by every wheel.</summary>
    public const string TyreName = "Tyre";

    public readonly Material Glass = Materials.Lit("Glass", new Color(0.08f, 0.1f, 0.13f, 0.55f), 0.2f, 0.95f);
    public readonly Material Under = Materials.Lit("Underbody", new Color(0.05f, 0.05f, 0.05f), 0f, 0.1f);
    public readonly Material Trim = Materials.Lit("Trim", new Color(0.12f, 0.12f, 0.13f), 0f, 0.35f);
    public readonly Material Chrome = Materials.Lit("Chrome", new Color(0.85f, 0.86f, 0.88f), 1f, 0.92f);
    public readonly Material Carbon = Materials.Lit("Carbon", new Color(0.09f, 0.09f, 0.1f), 0.3f, 0.8f);
    public readonly Material Dark = Materials.Lit("Dark", new Color(0.02f, 0.02f, 0.02f), 0f, 0.2f);
    public readonly Material HeadLamp = Lamp("HeadLamp", new Color(0.95f, 0.95f, 0.9f), new Color(0.55f, 0.55f, 0.5f));
    public readonly Material TailLamp = Lamp("TailLamp", new Color(0.75f, 0.05f, 0.04f), new Color(0.35f, 0.02f, 0.01f));
    public readonly Material FogLamp = Lamp("FogLamp", new Color(1f, 0.85f, 0.3f), new Color(0.5f, 0.4f, 0.1f));
    public readonly Material IndicatorLit = Lamp("IndicatorLit", new Color(1f, 0.36f, 0f), new Color(0.85f, 0.24f, 0f));
    public readonly Material IndicatorDark = Lamp("IndicatorDark", new Color(0.36f, 0.19f, 0.04f), new Color(0.02f, 0.01f, 0f));
    public readonly Material Interior = Materials.Lit("Interior", new Color(0.16f, 0.14f, 0.13f), 0f, 0.2f);
    public readonly Material Accent = Materials.Lit("Accent", new Color(0.85f, 0.1f, 0.08f), 0f, 0.6f);
    // Wheel materials draw both faces: left wheels hang on mirrored anchors.
    public readonly Material Tyre = TwoSided(Materials.Lit(TyreName, new Color(0.07f, 0.07f, 0.075f), 0f, 0.15f));
    public readonly Material Hub = TwoSided(Materials.Lit("Hub", new Color(0.2f, 0.2f, 0.22f), 0.6f, 0.5f));
    public readonly Material RimDefault = TwoSided(Materials.Lit("Rim", new Color(0.75f, 0.76f, 0.78f), 0.9f, 0.8f));
    public readonly Material WheelChrome = TwoSided(Materials.Lit("Chrome", new Color(0.85f, 0.86f, 0.88f), 1f, 0.92f));

    /// <summary>A car's shared body paint in its authored colour.</summary>
    public static Material Body(Color paint) => Materials.Lit(BodyName, paint, 0.3f, 0.85f);

    public static Material Mirror(Color paint) => Materials.Lit(MirrorName, paint, 0.3f, 0.85f);

    public static Material Rims() => TwoSided(Materials.Lit(RimsName, new Color(0.75f, 0.76f, 0.78f), 0.9f, 0.8f));

    private static Material TwoSided(Material m)
    {
        m.doubleSided = true;
        return m;
    }

    /// <summary>Materials of a car body renderer, in <see cref="CarSlots"/> order.</summary>
    public Material[] BodySlots(Material body) => new[] { body, Under, Glass, Trim, Chrome, HeadLamp, TailLamp, Interior };

    /// <summary>Materials of a part renderer, in <see cref="PartSlots"/> order.</summary>
    public Material[] PartSlots(Material body, bool fogLamps) => new[] { body, Trim, Chrome, Carbon, Dark, fogLamps ? FogLamp : HeadLamp, Accent };

    /// <summary>Materials of a wheel renderer, in <see cref="WheelModels"/> slot order.</summary>
    public Material[] WheelSlots(WheelStyle style) => new[] { RimDefault, style.PaintLip ? RimDefault : WheelChrome, Tyre, Hub };

    private static Material Lamp(string name, Color color, Color glow) => Materials.Glowing(name, color, glow, 0.95f);
}
