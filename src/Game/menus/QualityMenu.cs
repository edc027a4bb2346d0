using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Menus;

/// <summary>
/// The graphics panel: quality level, shadows, texture filtering, anti-aliasing and render
/// resolution. Each press applies the engine setting at once, stores it and tints the choice.
/// Sits on the menu's object and borrows its tints.
/// </summary>
public sealed class QualityMenu : Component
{
    public Button[] btns_quality = [];
    /// <summary>0 off, 1 hard shadows only, 2 all shadows.</summary>
    public Button[] btns_shadow = [];
    /// <summary>Index into <see cref="antLArr"/>.</summary>
    public Button[] btns_antialiasing = [];
    /// <summary>0 off, 1 on, 2 forced on.</summary>
    public Button[] btns_anisotropic = [];
    /// <summary>Index into <see cref="setLArr"/>.</summary>
    public Button[] btns_resolucao = [];

    /// <summary>Anti-aliasing sample counts by row index.</summary>
    public int[] antLArr = [0, 2, 4, 8];
    /// <summary>Resolution divisors of the native size by row index.</summary>
    public float[] setLArr = [4.0f, 2.0f, 1.5f, 1.0f];

    /// <summary>This scene's copy of the settings panel (the live copy may be an earlier one).</summary>
    public SettingsWidgets? panel;

    [DoNotCopy] private Color active = Palette.Accent;
    [DoNotCopy] private Color unactive = Palette.Unselected;
    [DoNotCopy] private Vector2 defaultResolution;
    [DoNotCopy] private readonly Wiring wiring = new();

    public override void Awake() => InitializeSettings();

    public override void OnDestroy() => wiring.Clear();

    /// <summary>Smallest and largest width or height taken as a real screen, pixels.</summary>
    public const int MinNativeSide = 240, MaxNativeSide = 16384;

    /// <summary>Reads the native size once, labels the resolution row and applies the stored choices.</summary>
    public void InitializeSettings()
    {
        Bind(SettingsWidgets.Resolve(panel));
        if (GetComponent<Menu>() is { } menu) (active, unactive) = (menu.active, menu.unactive);
        var native = new Vector2(Screen.currentResolution.width, Screen.currentResolution.height);
        if (!Prefs.HasKey(SaveKeys.ResDefault)) VectorStore.SetVector2(SaveKeys.ResDefault, native);
        defaultResolution = NativeSize(native);
        LabelResolutions();
        // A damaged save can hold a choice no row has: use the usual one, so a row is lit and the save mends.
        int q = StoredChoice(SaveKeys.Quality, btns_quality.Length > 0 ? btns_quality.Length : QualitySettings.levelList.Count, SaveKeys.QualityDefault, SaveKeys.QualityDefault);
        int s = StoredChoice(SaveKeys.Shadow, AllShadowsRow + 1, SaveKeys.ShadowDefault, AllShadowsRow);
        int f = StoredChoice(SaveKeys.Anisotropic, FilterRows, SaveKeys.AnisotropicDefault, SaveKeys.AnisotropicDefault);
        int aa = StoredChoice(SaveKeys.Antialiasing, antLArr.Length, SaveKeys.AntialiasingDefault, SaveKeys.AntialiasingDefault);
        int r = StoredChoice(SaveKeys.Resolution, setLArr.Length, SaveKeys.ResolutionDefault, SaveKeys.ResolutionDefault);
        btn_Quality(q);
        btn_Sombra(s);
        btn_AntrostopicFilter(f);
        btn_Antialiasing(aa);
        btn_Resolucao(r);
    }

    // Shadows outside the row mean all shadows (see btn_Sombra), so that is the row lit for them.
    private const int AllShadowsRow = 2;
    private const int FilterRows = 3;

    private static int StoredChoice(string key, int count, int def, int fallback) => StoredIndex.ReadOr(key, count, def, () => fallback);

    /// <summary>
    /// The stored native size, or the display's when the stored one cannot be a screen (unreadable,
    /// zero, negative, absurd): rendering at it would show nothing. The bad value is replaced.
    /// </summary>
    private static Vector2 NativeSize(Vector2 display)
    {
        var stored = VectorStore.GetVector2(SaveKeys.ResDefault, display);
        if (IsScreenSize(stored)) return stored;
        Log.Warning($"Stored \"{SaveKeys.ResDefault}\" = {stored.X} x {stored.Y} is not a screen size; using the display's {display.X} x {display.Y}.");
        if (IsScreenSize(display)) VectorStore.SetVector2(SaveKeys.ResDefault, display);
        return display;
    }

    private static bool IsScreenSize(Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && v.X >= MinNativeSide && v.Y >= MinNativeSide && v.X <= MaxNativeSide && v.Y <= MaxNativeSide;

    /// <summary>Quality level <paramref name="a"/> with everything it brings; the dependent rows follow it.</summary>
    public void btn_Quality(int a)
    {
        QualitySettings.SetQualityLevel(a, true);
        // The engine keeps a level inside its list: light and store the level it took.
        a = QualitySettings.GetQualityLevel();
        setBtnColor(btns_quality, a);
        Prefs.SetInt(SaveKeys.Quality, a);
        int shadows = (int)QualitySettings.shadows, filter = (int)QualitySettings.anisotropicFiltering, aa = antialiasingIndex();
        setBtnColor(btns_shadow, shadows);
        Prefs.SetInt(SaveKeys.Shadow, shadows);
        setBtnColor(btns_antialiasing, aa);
        Prefs.SetInt(SaveKeys.Antialiasing, aa);
        setBtnColor(btns_anisotropic, filter);
        Prefs.SetInt(SaveKeys.Anisotropic, filter);
    }

    /// <summary>Shadows: 0 off, 1 hard only, anything else all.</summary>
    public void btn_Sombra(int a)
    {
        int row = a is 0 or 1 ? a : AllShadowsRow;
        QualitySettings.shadows = row switch { 0 => ShadowQuality.Disable, 1 => ShadowQuality.HardOnly, _ => ShadowQuality.All };
        Prefs.SetInt(SaveKeys.Shadow, a);
        setBtnColor(btns_shadow, row);
    }

    /// <summary>Anisotropic texture filtering: 0 off, 1 on, 2 forced on.</summary>
    public void btn_AntrostopicFilter(int a)
    {
        int row = StoredIndex.Clamp(SaveKeys.Anisotropic, a, FilterRows);
        QualitySettings.anisotropicFiltering = (AnisotropicFiltering)row;
        Prefs.SetInt(SaveKeys.Anisotropic, a);
        setBtnColor(btns_anisotropic, row);
    }

    /// <summary>Anti-aliasing by row index (0, 2, 4 or 8 samples).</summary>
    public void btn_Antialiasing(int a)
    {
        int row = StoredIndex.Clamp(SaveKeys.Antialiasing, a, antLArr.Length);
        QualitySettings.antiAliasing = antLArr[row];
        Prefs.SetInt(SaveKeys.Antialiasing, a);
        setBtnColor(btns_antialiasing, row);
    }

    /// <summary>Renders at the native size divided by the row's divisor (the window keeps its size and mode).</summary>
    public void btn_Resolucao(int a)
    {
        Prefs.SetInt(SaveKeys.Resolution, a);
        int row = StoredIndex.Clamp(SaveKeys.Resolution, a, setLArr.Length);
        var size = SizeFor(row);
        Screen.SetResolution(size.w, size.h, Screen.fullScreen);
        setBtnColor(btns_resolucao, row);
    }

    /// <summary>Tints button i <c>active</c> when i is the index, else <c>unactive</c>.</summary>
    public void setBtnColor(Button[] buttons, int index)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].targetGraphic is { } g) g.color = i == index ? active : unactive;
    }

    /// <summary>The anti-aliasing row index of the engine's sample count (any other count reads as 0).</summary>
    public int antialiasingIndex() => QualitySettings.antiAliasing switch { 2 => 1, 4 => 2, 8 => 3, _ => 0 };

    private (int w, int h) SizeFor(int row) => ((int)(defaultResolution.X / setLArr[row]), (int)(defaultResolution.Y / setLArr[row]));

    private void LabelResolutions()
    {
        for (int i = 0; i < btns_resolucao.Length && i < setLArr.Length; i++)
        {
            var label = btns_resolucao[i].GetComponentInChildren<Text>();
            var (w, h) = SizeFor(i);
            if (label is not null) label.text = w.ToString(CultureInfo.InvariantCulture) + " X " + h.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Bind(SettingsWidgets? w)
    {
        wiring.Clear();
        if (w is null) return;
        (btns_quality, btns_shadow, btns_antialiasing, btns_anisotropic, btns_resolucao) =
            (w.btns_quality, w.btns_shadow, w.btns_antialiasing, w.btns_anisotropic, w.btns_resolucao);
        Wire(btns_quality, btn_Quality);
        Wire(btns_shadow, btn_Sombra);
        Wire(btns_antialiasing, btn_Antialiasing);
        Wire(btns_anisotropic, btn_AntrostopicFilter);
        Wire(btns_resolucao, btn_Resolucao);
    }

    private void Wire(Button[] row, Action<int> handler)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int index = i;
            wiring.Add(row[i].onClick, () => handler(index));
        }
    }
}
