using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Car;

/// <summary>
/// Gives the shared paint materials of every listed car their saved colour, metallic factor,
/// glossiness and cover when its scene starts, undoing any unsaved preview.
/// </summary>
public sealed class LoadColors : Component
{
    /// <summary>The packs whose materials are painted, normally the whole catalogue.</summary>
    public PackParts[] cars = Array.Empty<PackParts>();

    private const float PlainCoverMetallic = 0.1f;
    private const float PlainCoverGlossiness = 0.9f;

    public override void Start()
    {
        foreach (var pack in cars) Paint(pack);
    }

    /// <summary>Paints one car's body, mirrors and rims from the store.</summary>
    public static void Paint(PackParts pack)
    {
        string n = pack.nameCar;
        if (pack.carMaterial is not null) PaintBody(pack, pack.carMaterial);
        if (pack.mirrorMaterial is not null)
            Materials.SetSurface(pack.mirrorMaterial, VectorStore.GetColorOrDefault(n + SaveKeys.MirMat, SaveKeys.MirMatDefault),
                Share(n + SaveKeys.MirMet, SaveKeys.MirMetDefault), Share(n + SaveKeys.MirGlo, SaveKeys.MirGloDefault));
        if (pack.rimsMaterial is not null)
            Materials.SetSurface(pack.rimsMaterial, VectorStore.GetColorOrDefault(n + SaveKeys.WheelMat, SaveKeys.WheelMatDefault),
                Share(n + SaveKeys.WheelMet, SaveKeys.WheelMetDefault), Share(n + SaveKeys.WheelGlo, SaveKeys.WheelGloDefault));
    }

    private static void PaintBody(PackParts pack, Material body)
    {
        string n = pack.nameCar;
        string coverKey = n + SaveKeys.Cover;
        if (Prefs.HasKey(coverKey) && StoredIndex.IsValid(coverKey, Prefs.GetInt(coverKey), pack.covers.Length))
        {
            var cover = pack.covers[Prefs.GetInt(coverKey)];
            body.mainTexture = cover.texture;
            if (!cover.colorable)
            {
                Materials.SetSurface(body, Color.white, PlainCoverMetallic, PlainCoverGlossiness);
                return;
            }
        }
        else body.mainTexture = null;
        Materials.SetSurface(body, VectorStore.GetColorOrDefault(n + SaveKeys.Mat, SaveKeys.MatDefault),
            Share(n + SaveKeys.Met, SaveKeys.MetDefault), Share(n + SaveKeys.Glo, SaveKeys.GloDefault));
    }

    private static float Share(string key, float stock) => SaveKeys.FinishRange.Read(key, stock);
}
