using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The board of predicted 0–100 km/h and 400 m times: the car as it is and as the upgrade on
/// show would leave it, with the gain. The times come from the <see cref="LaunchPredictor"/>
/// while the frame goes on; until they are known the cells read "computing…".
/// </summary>
public sealed class PredictedTimes : Component
{
    /// <summary>Cells of the two rows: 0–100 km/h and 400 m, now and after.</summary>
    public Text? sprintNow, sprintAfter, quarterNow, quarterAfter;
    /// <summary>The gain of each row, under the "after" cell.</summary>
    public Text? sprintGain, quarterGain;
    /// <summary>The "after" column with its heading; hidden when there is nothing to buy.</summary>
    public GameObject? afterColumn;

    /// <summary>The predictor asked; the game's shared one unless a test gives another.</summary>
    public LaunchPredictor? predictor;

    /// <summary>Font size of a cell that waits for its figure: smaller than a figure, so "computing…" fits its column.</summary>
    public int waitingSize = 15;

    private Task<LaunchTimes>? now, after;
    private bool shown;
    /// <summary>Colour of the gain cell of an upgrade that leaves the time as it is.</summary>
    public Color sameColor = Palette.TextDim;

    private readonly Dictionary<Text, int> figureSizes = new();
    private readonly Dictionary<Text, Color> gainColors = new();

    /// <summary>Asks for the times of <paramref name="current"/> and, when there is an upgrade on show, of <paramref name="upgraded"/>.</summary>
    public void Show(LaunchSetup current, LaunchSetup? upgraded)
    {
        var p = predictor ??= LaunchPredictor.Shared;
        // The upgrade is asked first: the predictor drives the latest ask first, and it is the
        // figure the player came to see.
        after = upgraded is { } u ? p.Predict(u) : null;
        now = p.Predict(current);
        afterColumn?.SetActive(after is not null);
        shown = false;
        Refresh();
    }

    /// <summary>Whether every time asked for is on the board.</summary>
    public bool Ready => shown;

    private bool Answered => now is { IsCompleted: true } && (after is null || after.IsCompleted);

    public override void Update()
    {
        if (!shown) Refresh();
    }

    private void Refresh()
    {
        if (now is null) return;
        // Taken first: an answer that lands while the cells are filled waits for the next frame's refresh.
        bool answered = Answered;
        SetCell(sprintNow, now, t => t.ZeroToHundred);
        SetCell(quarterNow, now, t => t.Finished ? t.Quarter : double.NaN);
        if (after is not null)
        {
            SetCell(sprintAfter, after, t => t.ZeroToHundred);
            SetCell(quarterAfter, after, t => t.Finished ? t.Quarter : double.NaN);
            SetGain(sprintGain, Gain(now, after, t => t.ZeroToHundred));
            SetGain(quarterGain, Gain(now, after, t => t.Finished ? t.Quarter : double.NaN));
        }
        shown = answered;
    }

    private void SetCell(Text? label, Task<LaunchTimes> task, Func<LaunchTimes, double> pick)
    {
        if (label is null) return;
        if (!figureSizes.TryGetValue(label, out int size)) figureSizes[label] = size = label.fontSize;
        label.fontSize = task.IsCompleted ? size : Math.Min(size, waitingSize);
        label.text = Cell(task, pick);
    }

    private static string Cell(Task<LaunchTimes> task, Func<LaunchTimes, double> pick)
    {
        if (!task.IsCompleted) return Translator.Text("predictComputing");
        if (!task.IsCompletedSuccessfully) return "–";
        double s = pick(task.Result);
        return double.IsFinite(s) ? Seconds(s) : Translator.Text("predictNone");
    }

    /// <summary>"-0.42 s" for a quicker time, and whether the times differ at all; nothing while either is unknown.</summary>
    private static (string text, bool changed) Gain(Task<LaunchTimes> before, Task<LaunchTimes> upgraded, Func<LaunchTimes, double> pick)
    {
        if (!before.IsCompletedSuccessfully || !upgraded.IsCompletedSuccessfully) return ("", true);
        double a = pick(before.Result), b = pick(upgraded.Result);
        if (!double.IsFinite(a) || !double.IsFinite(b)) return ("", true);
        // An upgrade felt only beyond the run (top speed, brakes) says so instead of showing two equal figures.
        if (Math.Abs(a - b) < 0.005) return (Translator.Text("predictSame"), false);
        return ((b < a ? "-" : "+") + Seconds(Math.Abs(b - a)), true);
    }

    private void SetGain(Text? label, (string text, bool changed) gain)
    {
        if (label is null) return;
        if (!gainColors.TryGetValue(label, out var color)) gainColors[label] = color = label.color;
        label.text = gain.text;
        label.color = gain.changed ? color : sameColor;
    }

    private static string Seconds(double s) => s.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    private static void Set(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
