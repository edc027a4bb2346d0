namespace StanceCity.Engine.Platform;

/// <summary>Something that drives a run frame by frame (the automation script runner).</summary>
public interface IHostDriver
{
    /// <summary>Called before each frame's input is handed to the game; may inject input, load scenes, ask for screenshots.</summary>
    void BeforeFrame(GameHost host);

    /// <summary>True once the driver has nothing left to do (the run then ends).</summary>
    bool Finished { get; }

    /// <summary>Exit code the driver asks for when it finished (0 when all went well).</summary>
    int ExitCode { get; }
}
