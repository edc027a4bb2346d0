using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Traffic;

/// <summary>Paints one material of the renderer on its object a random colour when it starts, so copies of one template differ.</summary>
public sealed class RandomMat : Component
{
    /// <summary>Index of the material to paint among the renderer's materials.</summary>
    public int IndexPrincipal;

    public override void Start()
    {
        // Red, green and blue drawn in that order.
        var c = new Color(Rng.Value, Rng.Value, Rng.Value, 1f);
        var r = GetComponent<MeshRenderer>();
        if (r is null) return;
        var mats = r.materials;
        // An index the renderer does not have paints nothing.
        if (IndexPrincipal < 0 || IndexPrincipal >= mats.Length || mats[IndexPrincipal] is null) return;
        mats[IndexPrincipal].color = c;
    }
}
