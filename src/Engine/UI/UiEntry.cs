namespace StanceCity.Engine.UI;

/// <summary>One graphic of a canvas as laid out now: its rectangle and what the groups and masks above it say.</summary>
/// <param name="graphic">The graphic.</param>
/// <param name="rect">Its rectangle, canvas units, y up.</param>
/// <param name="alpha">Product of the CanvasGroup alphas above it (itself included).</param>
/// <param name="blocksRaycasts">False when a CanvasGroup above lets the pointer through.</param>
/// <param name="clip">The mask rectangle clipping it (canvas units), or null.</param>
/// <param name="rotation">Drawing rotation about its pivot, degrees counter-clockwise.</param>
public readonly record struct UiEntry(Graphic graphic, Rect rect, float alpha, bool blocksRaycasts, Rect? clip, float rotation);
