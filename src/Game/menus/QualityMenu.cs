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

    /// <summary>Reads the native size once, labels the resolution row and applies the stored choices.</summary>
    public void InitializeSettings()
    {
        Bind(SettingsWidgets.Resolve(panel));
        if (GetComponent<Menu>() is { } menu) (active, unactive) = (menu.active, menu.unactive);
        var native = new Vector2(Screen.currentResolution.width, Screen.currentResolution.height);
        if (!Prefs.HasKey(SaveKeys.ResDefault)) VectorStore.SetVector2(SaveKeys.ResDefault, native);
        defaultResolution = VectorStore.GetVector2(SaveKeys.ResDefault, native);
        LabelResolutions();
        int q = Prefs.GetInt(SaveKeys.Quality, SaveKeys.QualityDefault), s = Prefs.GetInt(SaveKeys.Shadow, SaveKeys.ShadowDefault);
        int f = Prefs.GetInt(SaveKeys.Anisotropic, SaveKeys.AnisotropicDefault), aa = Prefs.GetInt(SaveKeys.Antialiasing, SaveKeys.AntialiasingDefault);
        int r = Prefs.GetInt(SaveKeys.Resolution, SaveKeys.ResolutionDefault);
        btn_Quality(q);
        btn_Sombra(s);
        btn_AntrostopicFilter(f);
        btn_Antialiasing(aa);
        btn_Resolucao(r);
    }

    /// <summary>Quality level <paramref name="a"/> with everything it brings; the dependent rows follow it.</summary>
    public void btn_Quality(int a)
    {
        QualitySettings.SetQualityLevel(a, true);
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
        QualitySettings.shadows = a switch { 0 => ShadowQuality.Disable, 1 => ShadowQuality.HardOnly, _ => ShadowQuality.All };
        Prefs.SetInt(SaveKeys.Shadow, a);
        setBtnColor(btns_shadow, a);
    }

    /// <summary>Anisotropic texture filtering: 0 off, 1 on, 2 forced on.</summary>
    public void btn_AntrostopicFilter(int a)
    {
        QualitySettings.anisotropicFiltering = (AnisotropicFiltering)StoredIndex.Clamp(SaveKeys.Anisotropic, a, 3);
        Prefs.SetInt(SaveKeys.Anisotropic, a);
        setBtnColor(btns_anisotropic, a);
    }

    /// <summary>Anti-aliasing by row index (0, 2, 4 or 8 samples).</summary>
    public void btn_Antialiasing(int a)
    {
        QualitySettings.antiAliasing = antLArr[StoredIndex.Clamp(SaveKeys.Antialiasing, a, antLArr.Length)];
        Prefs.SetInt(SaveKeys.Antialiasing, a);
        setBtnColor(btns_antialiasing, a);
    }

    /// <summary>Renders at the native size divided by the row's divisor (the window keeps its size and mode).</summary>
    public void btn_Resolucao(int a)
    {
        Prefs.SetInt(SaveKeys.Resolution, a);
        var size = SizeFor(StoredIndex.Clamp(SaveKeys.Resolution, a, setLArr.Length));
        Screen.SetResolution(size.w, size.h, Screen.fullScreen);
        setBtnColor(btns_resolucao, a);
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
