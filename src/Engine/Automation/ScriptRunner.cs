using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.Automation;

/// <summary>
/// Runs an automation script against a host, one action at a time, before each frame. Clicks
/// and drags go through the pointer, so the event system decides what they hit. A line that
/// names nothing that exists stops the run with exit code 3.
/// </summary>
public sealed class ScriptRunner : IHostDriver
{
    /// <summary>Exit code of a script that named something that does not exist.</summary>
    public const int NotFoundExitCode = 3;

    /// <summary>Frames a drag takes to move from its start to its end.</summary>
    private const int DragFrames = 10;

    private readonly List<ScriptAction> actions;
    private int index;
    private Step? current;

    /// <summary>Finds widgets by name; set by the UI module.</summary>
    public static IWidgetLocator? Locator { get; set; }

    /// <summary>How the 'scene' action switches scenes (the game sets its loader); plain LoadScene by default.</summary>
    public static Action<string> SceneLoader { get; set; } = SceneManager.LoadScene;

    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Message of the failure that stopped the script, if any.</summary>
    public string? Failure { get; private set; }

    public ScriptRunner(IEnumerable<ScriptAction> actions) => this.actions = actions.ToList();

    /// <summary>Reads and parses a script file; a file that cannot be read is a <see cref="ScriptException"/> (line 0).</summary>
    public static ScriptRunner FromFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(0, $"cannot read the script '{path}': {e.Message}");
        }
        return new(ScriptParser.Parse(text));
    }

    public void BeforeFrame(GameHost host)
    {
        while (!Finished)
        {
            if (current is null)
            {
                if (index >= actions.Count) { Finished = true; return; }
                var action = actions[index++];
                try { current = Begin(action, host); }
                catch (ScriptException e) { Fail(e.Message); return; }
                if (current is null) continue;
            }
            if (!current.Tick(host)) return; // the action needs more frames
            bool releasedInput = current is Drag or HoldKeys;
            current = null;
            // A release and the next press in one frame would merge into no click at all.
            if (releasedInput) return;
        }
    }

    private void Fail(string message)
    {
        Failure = message;
        Log.Error(message);
        ExitCode = NotFoundExitCode;
        Finished = true;
        Input.Input.State.ReleaseAllInjected();
    }

    private Step? Begin(ScriptAction a, GameHost host)
    {
        Log.Info($"script line {a.Line}: {a.Text}");
        switch (a.Verb)
        {
            case "wait": return new WaitSeconds(host.SecondsRun + ScriptParser.Seconds(a.Args[0], a.Line));
            case "frames": return new WaitFrames(host.FramesRun + int.Parse(a.Args[0], System.Globalization.CultureInfo.InvariantCulture));
            case "key":
                var keys = a.Args[0].Split('+').Select(k => KeyNames.Parse(k) ?? throw new ScriptException(a.Line, $"no key is called '{k}'")).ToArray();
                return new HoldKeys(keys, host.SecondsRun + ScriptParser.Seconds(a.Args[1], a.Line));
            case "screenshot":
                host.RequestScreenshot(Path.GetFullPath(a.Args[0]));
                return new WaitFrames(host.FramesRun + 1);
            case "scene":
                if (!SceneManager.IsRegistered(a.Args[0])) throw new ScriptException(a.Line, $"no scene is called '{a.Args[0]}'");
                SceneLoader(a.Args[0]);
                return new WaitFrames(host.FramesRun + 1);
            case "quit":
                Finished = true;
                return null;
            case "seed":
                // The random draws from here on repeat run after run, whatever came before them.
                Rng.Seed(int.Parse(a.Args[0], System.Globalization.CultureInfo.InvariantCulture));
                return null;
            case "click":
            {
                var target = Locate(a);
                if (!target.Visible) { Log.Info($"script line {a.Line}: '{a.Args[0]}' is hidden; the click does nothing"); return null; }
                return new Drag(target.Point, Vector2.Zero, 1);
            }
            case "drag":
            {
                var target = Locate(a);
                if (!target.Visible) { Log.Info($"script line {a.Line}: '{a.Args[0]}' is hidden; the drag does nothing"); return null; }
                var delta = new Vector2(ScriptParser.Number(a.Args[1], a.Line), ScriptParser.Number(a.Args[2], a.Line));
                return new Drag(target.Point, delta, DragFrames);
            }
        }
        throw new ScriptException(a.Line, $"unknown action '{a.Verb}'");
    }

    private static WidgetTarget Locate(ScriptAction a)
    {
        if (ScriptParser.TryPoint(a.Args[0], out var point)) return new WidgetTarget(true, point, a.Args[0]);
        var found = Locator?.Find(a.Args[0]);
        return found ?? throw new ScriptException(a.Line, $"no widget is called '{a.Args[0]}'");
    }

    private abstract class Step
    {
        /// <summary>Does this frame's part; true when the action is complete.</summary>
        public abstract bool Tick(GameHost host);
    }

    private sealed class WaitSeconds(double until) : Step
    {
        public override bool Tick(GameHost host) => host.SecondsRun >= until - 1e-6;
    }

    private sealed class WaitFrames(int until) : Step
    {
        public override bool Tick(GameHost host) => host.FramesRun >= until;
    }

    private sealed class HoldKeys(KeyCode[] keys, double until) : Step
    {
        private bool held;

        public override bool Tick(GameHost host)
        {
            var s = Input.Input.State;
            if (!held) { foreach (var k in keys) s.InjectKey(k, true); held = true; }
            if (host.SecondsRun < until - 1e-6) return false;
            foreach (var k in keys) s.InjectKey(k, false);
            return true;
        }
    }

    /// <summary>Press at a point, move by a delta over some frames, release: a click when the delta is zero.</summary>
    private sealed class Drag(Vector2 start, Vector2 delta, int moveFrames) : Step
    {
        private int frame;

        public override bool Tick(GameHost host)
        {
            var s = Input.Input.State;
            if (frame == 0)
            {
                s.InjectMouse(start);
                s.InjectKey(KeyCode.Mouse0, true);
            }
            else if (frame <= moveFrames)
            {
                s.InjectMouse(start + delta * (frame / (float)moveFrames));
            }
            else
            {
                s.InjectKey(KeyCode.Mouse0, false);
                s.ReleaseMouseInjection();
                return true;
            }
            frame++;
            return false;
        }
    }
}
