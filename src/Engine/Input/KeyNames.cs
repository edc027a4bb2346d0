namespace StanceCity.Engine.Input;

/// <summary>Key names as people write them in scripts: "W", "space", "Up", "LeftShift", "F12", "1".</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["up"] = KeyCode.UpArrow, ["down"] = KeyCode.DownArrow, ["left"] = KeyCode.LeftArrow, ["right"] = KeyCode.RightArrow,
        ["enter"] = KeyCode.Return, ["esc"] = KeyCode.Escape, ["shift"] = KeyCode.LeftShift, ["ctrl"] = KeyCode.LeftControl,
        ["alt"] = KeyCode.LeftAlt, ["mouse"] = KeyCode.Mouse0,
    };

    /// <summary>The key a name means, or null when it names none.</summary>
    public static KeyCode? Parse(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        if (aliases.TryGetValue(name, out var k)) return k;
        if (name.Length == 1 && char.IsDigit(name[0])) return KeyCode.Alpha0 + (name[0] - '0');
        if (Enum.TryParse<KeyCode>(name, true, out var parsed) && parsed != KeyCode.None && !int.TryParse(name, out _)) return parsed;
        return null;
    }
}
