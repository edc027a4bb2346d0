using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Vehicle;

namespace StanceCity.Game.Traffic;

/// <summary>
/// Gives an opponent copy of a car template a random body colour, mirrors in that colour or
/// black, and hands the colour to the assembler for the randomly fitted parts. A player's car is
/// left as its save paints it.
/// </summary>
public sealed class RandomColor : Component
{
    public const string BodyMaterial = "CorCarro (Instance)";
    public const string MirrorMaterial = "CorRetrovisor (Instance)";

    /// <summary>The car's controller; its opponent flag decides whether this acts.</summary>
    public VehicleController? Engine;

    /// <summary>The body renderers, each holding the body-colour material.</summary>
    public MeshRenderer[] CarMesh = Array.Empty<MeshRenderer>();

    /// <summary>The renderer holding the mirror material.</summary>
    public MeshRenderer? MirrorMesh;

    /// <summary>Runs before the assembler's start on the same object, so the parts get the colour too.</summary>
    public override void Start()
    {
        if (Engine is null || !Engine.Opponent) return;
        var c = new Color(Rng.Value, Rng.Value, Rng.Value, 1f);
        foreach (var r in CarMesh)
        {
            var body = First(r, BodyMaterial);
            if (body is null) continue;
            body.color = c;
            body.mainTexture = null;
        }
        var mirror = MirrorMesh is null ? null : First(MirrorMesh, MirrorMaterial);
        bool matching = Rng.Int(1, 10) >= 6;
        if (mirror is not null) mirror.color = matching ? c : Color.black;
        var loader = GetComponent<LoadParts>();
        if (loader is not null) loader.RandomColor = c;
    }

    private static Material? First(MeshRenderer r, string name) => r.materials.FirstOrDefault(m => m.name == name);
}
