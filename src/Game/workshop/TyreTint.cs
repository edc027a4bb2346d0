using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;

namespace StanceCity.Game.Workshop;

/// <summary>
/// Tints the rubber of one wheel position's model: its tyre slots (every material named
/// <see cref="CarMaterials.TyreName"/>, in each level of detail) take a warning material, and
/// get their own rubber back when the tint is lifted. A model replaced meanwhile (the wheel shop
/// fits another) is simply tinted afresh.
/// </summary>
public sealed class TyreTint
{
    private readonly List<(Renderer renderer, int slot, Material rubber)> swapped = new();
    private Transform? model;
    private Material? tint;

    /// <summary>The tint on the model now, or null.</summary>
    public Material? Current => tint;

    /// <summary>Tints the model under <paramref name="anchor"/> with <paramref name="with"/>, or lifts the tint when null.</summary>
    public void Set(Transform anchor, Material? with)
    {
        var now = anchor.childCount > 0 ? anchor.GetChild(0) : null;
        if (now != model) { swapped.Clear(); model = now; tint = null; }
        if (with == tint) return;
        Lift();
        tint = with;
        if (with is null || model is null) return;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            var list = (Material[])r.sharedMaterials.Clone();
            for (int i = 0; i < list.Length; i++)
            {
                if (list[i]?.name != CarMaterials.TyreName) continue;
                swapped.Add((r, i, list[i]));
                list[i] = with;
            }
            r.sharedMaterials = list;
        }
    }

    private void Lift()
    {
        foreach (var (r, slot, rubber) in swapped)
        {
            if (r.IsDestroyed) continue;
            var list = (Material[])r.sharedMaterials.Clone();
            if (slot < list.Length) list[slot] = rubber;
            r.sharedMaterials = list;
        }
        swapped.Clear();
    }
}
