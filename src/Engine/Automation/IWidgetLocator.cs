using System.Numerics;

namespace StanceCity.Engine.Automation;

/// <summary>Where a named widget is, as the automation runner needs it.</summary>
/// <param name="Visible">False when the widget exists but is hidden (a click on it then does nothing).</param>
/// <param name="Point">Centre of the widget, window pixels, y down.</param>
public readonly record struct WidgetTarget(bool Visible, Vector2 Point, string Description);

/// <summary>Finds widgets for the script's click and drag actions (the UI module provides it).</summary>
public interface IWidgetLocator
{
    /// <summary>The widget named by object name, slash-separated path or the text its label shows; null when none exists.</summary>
    WidgetTarget? Find(string name);
}
