using StanceCity.Engine.Core;
using StanceCity.Game.Core;
using StanceCity.Vehicle.Controls;

namespace StanceCity.Game.World;

/// <summary>
/// Gives the on-screen driving controls their captions in the player's language when the scene
/// starts (the controls draw their buttons on the first frame, after every scene-start step).
/// </summary>
public sealed class ControlCaptions : Component
{
    /// <summary>Text key of the handbrake button's caption.</summary>
    public const string HandbrakeKey = "dashHandbrake";

    /// <summary>Text key of the nitrous button's caption, shared with the dashboard.</summary>
    public const string NitrousKey = "dashNitrous";

    /// <summary>The controls captioned.</summary>
    public OnScreenControls? controls;

    public override void Start()
    {
        if (controls is null) return;
        controls.handbrakeCaption = Or(Translator.Text(HandbrakeKey), controls.handbrakeCaption);
        controls.nitrousCaption = Or(Translator.Text(NitrousKey), controls.nitrousCaption);
    }

    // A scene without the text keeps the controls' own caption rather than a blank button.
    private static string Or(string text, string fallback) => text.Length > 0 ? text : fallback;
}
