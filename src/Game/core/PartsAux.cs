using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Core;

/// <summary>Rides on every body-part and extra model: its code, its conflicts and its random-colour slot.</summary>
public sealed class PartsAux : Component
{
    /// <summary>1-based position of the part in its list; the value saved for an installed part.</summary>
    public int CodIndex;
    /// <summary>Extras that cannot be fitted together with this one.</summary>
    public PartsAux[] conflicts = Array.Empty<PartsAux>();
    /// <summary>Renderer whose material takes an opponent's random colour; none for parts that keep their look.</summary>
    public MeshRenderer? MeshRandom;
    /// <summary>Position of that material in the renderer's list.</summary>
    public int IndexMaterial;

    /// <summary>Paints the random-colour slot on this renderer's own copies; the shared asset is left alone.</summary>
    public void ApplyColor(Color color)
    {
        if (MeshRandom is null) return;
        var mats = MeshRandom.materials;
        if (IndexMaterial < 0 || IndexMaterial >= mats.Length)
        {
            Log.Error($"Part '{name}' has no material slot {IndexMaterial} to paint.");
            return;
        }
        mats[IndexMaterial].color = color;
        mats[IndexMaterial].mainTexture = null;
    }
}
