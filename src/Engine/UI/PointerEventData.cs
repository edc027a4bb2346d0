using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>What the pointer is doing, handed to the widget handlers.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer id: 0 for the mouse (touch 0).</summary>
    public int pointerId;

    /// <summary>Position in screen pixels, y up.</summary>
    public Vector2 position;

    /// <summary>Movement since the previous frame, screen pixels, y up.</summary>
    public Vector2 delta;

    /// <summary>Where the button went down, screen pixels, y up.</summary>
    public Vector2 pressPosition;

    /// <summary>The object under the pointer (the hit graphic's object), or null.</summary>
    public GameObject? pointerEnter;

    /// <summary>The object that received the press, or null.</summary>
    public GameObject? pointerPress;

    /// <summary>True while the pointer moved since the press.</summary>
    public bool dragging;

    /// <summary>The pointer's position on <paramref name="canvas"/>, canvas units.</summary>
    public Vector2 CanvasPosition(Canvas canvas) => canvas.ScreenToCanvas(position);
}
