using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>Draws the graphic on the same object once more behind itself, offset and in one colour: text that stays readable over the 3D scene.</summary>
public class Shadow : Component
{
    /// <summary>Colour of the copy (its alpha is multiplied with the graphic's own opacity).</summary>
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the copy in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(1.5f, -1.5f);

    /// <summary>Offsets at which the copy is drawn, canvas units.</summary>
    public virtual IEnumerable<Vector2> Offsets()
    {
        yield return effectDistance;
    }
}
