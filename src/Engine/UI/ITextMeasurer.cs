namespace StanceCity.Engine.UI;

/// <summary>Measures text for layout. The window backend provides one from its real font; headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="size"/> (same unit as the size).</summary>
    float LineWidth(string text, float size, bool bold);

    /// <summary>Distance between baselines at <paramref name="size"/>, same unit.</summary>
    float LineHeight(float size);
}
