using StanceCity.Engine.Core;
using StanceCity.Engine.Input;

namespace StanceCity.Game.Dealership;

/// <summary>
/// Browses the dealership without the on-screen arrows: ← / → (or A / D), the mouse wheel and
/// the pad's shoulder buttons turn the page as the arrows do.
/// </summary>
public sealed class ShopBrowseKeys : Component
{
    /// <summary>The dealership browsed.</summary>
    public Shop? shop;

    public override void Update()
    {
        if (shop is null) return;
        int step = Step();
        if (step != 0) shop.SelectCar(step);
    }

    /// <summary>The page step asked for this frame: −1 back, +1 on, 0 none.</summary>
    public static int Step()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A) || Input.GetButtonDown(GamepadButton.LeftBumper)) return -1;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D) || Input.GetButtonDown(GamepadButton.RightBumper)) return 1;
        // Wheel away from the player shows the previous car, towards the next, as in a list.
        float wheel = Input.mouseScrollDelta;
        return wheel > 0f ? -1 : wheel < 0f ? 1 : 0;
    }
}
