using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Core;

/// <summary>One material slot of a wheel model that shows the rim paint.</summary>
/// <remarks>Serializable so that a copied wheel model points at its own renderer.</remarks>
[Serializable]
public sealed class ColorInfo
{
    /// <summary>The renderer holding the rim material.</summary>
    public MeshRenderer Material = null!;
    /// <summary>Position of the rim material in that renderer's list.</summary>
    public int Index;
}
