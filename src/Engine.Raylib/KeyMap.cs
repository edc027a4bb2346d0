/*
 * Builds one fixed table of engine and raylib key pairs, which the backend's PollInput walks on
 * each poll to copy raylib's key state into the input state, skipping injected keys; a key without
 * a pair here is not read by that loop.
 */
using Raylib_cs;
using StanceCity.Engine.Input;

namespace StanceCity.Engine.Raylib;

/// <summary>Our key codes and raylib's, side by side.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode key, KeyboardKey rl)[] Pairs = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // Adding i to the first member needs both enums to number the letters consecutively: i = 2
        // pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        // i runs to 11, so F11 and F12 are included, which the backend reads for full screen and
        // screenshots.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // These are paired by name, since the two enums' names differ in places, such as Return
        // and Enter.
        list.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        });
        return list.ToArray();
    }

    /// <summary>Our key for a name as scripts write it ("W", "Space", "UpArrow", "Up", "Left"), or null.</summary>
    public static KeyCode? Parse(string name) => KeyNames.Parse(name);
}
