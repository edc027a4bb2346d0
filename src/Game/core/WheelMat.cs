using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Core;

/// <summary>Rides on every wheel model: the slots that show the car's rim paint.</summary>
public sealed class WheelMat : Component
{
    public ColorInfo[] materials = Array.Empty<ColorInfo>();

    /// <summary>Puts the shared <paramref name="mat"/> itself in every listed slot, so later rim repaints show.</summary>
    public void LoadColor(Material mat)
    {
        foreach (var slot in materials)
        {
            var list = (Material[])slot.Material.sharedMaterials.Clone();
            if (slot.Index < 0 || slot.Index >= list.Length)
            {
                Log.Error($"Wheel '{name}' has no material slot {slot.Index} for the rim paint.");
                continue;
            }
            list[slot.Index] = mat;
            slot.Material.sharedMaterials = list;
        }
    }
}
