namespace StanceCity.Engine.UI;

/// <summary>How a canvas scales its reference size to the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend of matching the width and matching the height (log-average, by <see cref="Canvas.matchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference size always fits: the canvas grows along the window's longer side.</summary>
    Expand,
    /// <summary>The canvas never exceeds the reference size: it shrinks along the window's shorter side.</summary>
    Shrink,
}
