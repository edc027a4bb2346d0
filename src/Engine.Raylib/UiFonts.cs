using System.Numerics;
using Raylib_cs;
using StanceCity.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// The UI's TTF fonts, one atlas per pixel size and weight (text drawn at its atlas size and at
/// whole pixels stays crisp). The face is the first of DejaVu Sans or Noto Sans found in the usual
/// font folders; without either, raylib's built-in font is used.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>File names tried, regular and bold, in order of preference.</summary>
    private static readonly (string regular, string bold)[] Faces =
    {
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
    };

    private static readonly string[] FontFolders =
    {
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
    };

    /// <summary>Atlases kept before unused ones are freed (window resizes make new sizes).</summary>
    private const int MaxAtlases = 24;
    /// <summary>Frames an atlas may go unused before it can be freed.</summary>
    private const int IdleFrames = 300;

    private readonly Dictionary<(bool bold, int size), (Font font, int lastUsed)> loaded = new();
    private int frame;
    private readonly int[] codepoints = Codepoints();
    private readonly string? regularPath;
    private readonly string? boldPath;

    /// <summary>The face in use, for the log.</summary>
    public string Description { get; }

    /// <summary>True when a TTF face was found (else the built-in pixel font stands in).</summary>
    public bool HasTtf => regularPath is not null;

    public UiFonts()
    {
        foreach (var (regular, bold) in Faces)
        {
            regularPath = FindFile(regular);
            if (regularPath is null) continue;
            boldPath = FindFile(bold) ?? regularPath;
            break;
        }
        Description = regularPath ?? "raylib's built-in font (no DejaVu Sans or Noto Sans found)";
        if (regularPath is null) Log.Warning("UI text: no DejaVu Sans or Noto Sans font found; using the built-in font.");
    }

    /// <summary>Latin-1 plus the typographic marks and arrows our texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x25B2, 0x25BC });
        return list.ToArray();
    }

    private static string? FindFile(string fileName)
    {
        foreach (var dir in FontFolders)
        {
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) continue;
            try
            {
                var hit = Directory.EnumerateFiles(dir, fileName, SearchOption.AllDirectories).FirstOrDefault();
                if (hit is not null) return hit;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>The font for a weight at a whole pixel size (loaded on first use).</summary>
    public Font Get(bool bold, int size)
    {
        size = Math.Clamp(size, 4, 256);
        var key = (bold, size);
        var f = loaded.TryGetValue(key, out var entry) ? entry.font : Load(bold ? boldPath : regularPath, size);
        loaded[key] = (f, frame);
        return f;
    }

    /// <summary>True when the atlas for this weight and pixel size is loaded.</summary>
    public bool IsLoaded(bool bold, int size) => loaded.ContainsKey((bold, Math.Clamp(size, 4, 256)));

    /// <summary>Starts a frame of drawing; frees atlases long unused once there are many.</summary>
    public void BeginFrame()
    {
        frame++;
        if (loaded.Count <= MaxAtlases) return;
        var def = RL.GetFontDefault();
        foreach (var (key, (font, lastUsed)) in loaded.ToArray())
        {
            if (frame - lastUsed < IdleFrames) continue;
            if (font.Texture.Id != def.Texture.Id) RL.UnloadFont(font);
            loaded.Remove(key);
        }
    }

    private Font Load(string? path, int size)
    {
        if (path is null) return RL.GetFontDefault();
        var f = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!RL.IsFontValid(f))
        {
            Log.Warning($"UI text: '{path}' could not be loaded at {size} px; using the built-in font.");
            return RL.GetFontDefault();
        }
        RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    /// <summary>Letter spacing to draw with: none for TTF faces, raylib's usual for the built-in font.</summary>
    public float Spacing(int size) => HasTtf ? 0f : MathF.Max(1f, size / 10f);

    /// <summary>Width in pixels of one line at a pixel size.</summary>
    public float Width(string line, int size, bool bold)
    {
        if (line.Length == 0) return 0f;
        Vector2 m = RL.MeasureTextEx(Get(bold, size), line, size, Spacing(size));
        return m.X;
    }

    public void Dispose()
    {
        var def = RL.GetFontDefault();
        foreach (var (f, _) in loaded.Values) if (f.Texture.Id != def.Texture.Id) RL.UnloadFont(f);
        loaded.Clear();
    }
}
