using System.Numerics;

namespace StanceCity.Engine.Input;

/// <summary>
/// This frame's device state. The window backend fills it before each frame; headless runs and
/// the automation runner set it directly (<see cref="SetKey"/>, <see cref="SetMouse"/>).
/// Positions are window pixels with y down (0 at the top).
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> down = new();
    private readonly HashSet<KeyCode> pressed = new();
    private readonly HashSet<KeyCode> released = new();
    private readonly HashSet<KeyCode> injected = new();
    private readonly HashSet<GamepadButton> padDown = new();
    private readonly HashSet<GamepadButton> padPressed = new();
    private readonly float[] padAxes = new float[6];

    /// <summary>Pointer position, window pixels, y down.</summary>
    public Vector2 mousePosition { get; private set; }
    /// <summary>Pointer movement since last frame, pixels.</summary>
    public Vector2 mouseDelta { get; private set; }
    /// <summary>Wheel notches this frame (+ away from the user).</summary>
    public float mouseWheel { get; set; }
    /// <summary>Text typed this frame.</summary>
    public string typed { get; set; } = "";
    /// <summary>True while a gamepad is connected.</summary>
    public bool gamepadConnected { get; set; }
    /// <summary>Window size in pixels, for mapping pointer to the canvas.</summary>
    public Vector2 windowSize { get; set; } = new(1280, 720);
    /// <summary>False while the window is in the background.</summary>
    public bool windowFocused { get; set; } = true;

    /// <summary>Counts <see cref="BeginFrame"/> calls; readers that derive state per frame (touches) key on it.</summary>
    public int frameIndex { get; private set; }

    /// <summary>Starts a frame: clears the edges. Held keys stay held.</summary>
    public void BeginFrame()
    {
        frameIndex++;
        pressed.Clear();
        released.Clear();
        padPressed.Clear();
        mouseWheel = 0;
        mouseDelta = Vector2.Zero;
        typed = "";
    }

    /// <summary>Sets a key's state; edges are recorded for GetKeyDown/GetKeyUp this frame.</summary>
    public void SetKey(KeyCode key, bool isDown)
    {
        if (isDown) { if (down.Add(key)) pressed.Add(key); }
        else if (down.Remove(key)) released.Add(key);
    }

    /// <summary>Holds or releases a key on behalf of the automation runner; survives the backend's polling.</summary>
    public void InjectKey(KeyCode key, bool isDown)
    {
        if (isDown) injected.Add(key); else injected.Remove(key);
        SetKey(key, isDown);
    }

    /// <summary>True when the automation runner holds the key (backends must not release it).</summary>
    public bool IsInjected(KeyCode key) => injected.Contains(key);

    private bool mouseInjected;

    /// <summary>True while the automation runner owns the pointer (backends must not move it).</summary>
    public bool IsMouseInjected => mouseInjected;

    /// <summary>Moves the pointer on behalf of the automation runner.</summary>
    public void InjectMouse(Vector2 position)
    {
        mouseInjected = true;
        SetMouse(position);
    }

    /// <summary>Gives the pointer back to the device.</summary>
    public void ReleaseMouseInjection() => mouseInjected = false;

    /// <summary>Lets go of every key and the pointer the automation runner holds.</summary>
    public void ReleaseAllInjected()
    {
        foreach (var k in injected.ToArray()) InjectKey(k, false);
        mouseInjected = false;
    }

    /// <summary>Moves the pointer (window pixels, y down); the movement adds to this frame's delta.</summary>
    public void SetMouse(Vector2 position)
    {
        mouseDelta += position - mousePosition;
        mousePosition = position;
    }

    /// <summary>Sets a gamepad button's state; a press is recorded for this frame.</summary>
    public void SetGamepadButton(GamepadButton b, bool isDown)
    {
        if (isDown) { if (padDown.Add(b)) padPressed.Add(b); }
        else padDown.Remove(b);
    }

    /// <summary>Sets a gamepad axis (sticks −1..1, triggers 0..1).</summary>
    public void SetGamepadAxis(GamepadAxis a, float v) => padAxes[(int)a] = v;

    /// <summary>True while the key is held.</summary>
    public bool IsDown(KeyCode k) => down.Contains(k);
    /// <summary>True when the key went down this frame.</summary>
    public bool WasPressed(KeyCode k) => pressed.Contains(k);
    /// <summary>True when the key came up this frame.</summary>
    public bool WasReleased(KeyCode k) => released.Contains(k);
    /// <summary>True while the gamepad button is held.</summary>
    public bool IsDown(GamepadButton b) => padDown.Contains(b);
    /// <summary>True when the gamepad button went down this frame.</summary>
    public bool WasPressed(GamepadButton b) => padPressed.Contains(b);
    /// <summary>A gamepad axis value.</summary>
    public float Axis(GamepadAxis a) => padAxes[(int)a];

    /// <summary>Releases everything (focus loss).</summary>
    public void ReleaseAll()
    {
        foreach (var k in down.ToArray()) if (!injected.Contains(k)) SetKey(k, false);
        padDown.Clear();
        Array.Clear(padAxes);
    }
}
