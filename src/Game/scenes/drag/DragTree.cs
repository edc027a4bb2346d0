using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Races;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The start tree's lamps: one more amber row each second of the countdown, green from go until
/// the first car crosses, dark between races.
/// </summary>
public sealed class DragTree : Component
{
    public MeshRenderer[] amber = Array.Empty<MeshRenderer>();
    public MeshRenderer? green;
    public Material? amberLit, greenLit, off;
    public Drag? drag;

    public override void Update()
    {
        if (drag is null) return;
        int shown = drag.CountdownShown;
        int rows = shown > 0 ? drag.timeCounter - shown + 1 : 0;
        for (int i = 0; i < amber.Length; i++) amber[i].sharedMaterial = i < rows ? amberLit : off;
        bool go = shown == 0 || (drag.Counting && drag.finishLine?.LastCrossed is null);
        if (green is not null) green.sharedMaterial = go ? greenLit : off;
    }
}
