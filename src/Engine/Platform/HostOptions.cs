namespace StanceCity.Engine.Platform;

/// <summary>How a run was asked to go: the command line's choices.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of prefs.db, log.txt and screenshots/.</summary>
    public string DataDir { get; set; } = DataPaths.DefaultDataDir();
    /// <summary>Scene to open first; null for the game's own first scene.</summary>
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    /// <summary>Stop after this many frames (0 = no limit).</summary>
    public int Frames { get; set; }
    /// <summary>Stop after this many seconds of simulated (headless) or real time (0 = no limit).</summary>
    public float Seconds { get; set; }
    /// <summary>Screenshot written after the last frame.</summary>
    public string? Screenshot { get; set; }
    /// <summary>Automation script to run after the first scene has started.</summary>
    public string? Script { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Frames per second: the cap of a window run, the simulated rate of a headless run.</summary>
    public int Fps { get; set; }
    public int? Seed { get; set; }
    /// <summary>Whether the simulated advert networks run: null lets the run decide (on when a person plays, off under automation).</summary>
    public bool? Ads { get; set; }

    /// <summary>Whether this run is driven by a script, a frame or time limit, or has no window: automation.</summary>
    public bool Automated => Headless || Script is not null || Frames > 0 || Seconds > 0;
    /// <summary>Whether the log keeps its debug lines too (every store commit and its keys, for the durability tool).</summary>
    public bool DebugLog { get; set; }
    public string Title { get; set; } = "Stance City";

    /// <summary>Seconds per frame of a headless run.</summary>
    public float HeadlessStep => 1f / (Fps > 0 ? Fps : 60);
}
