using StanceCity.Engine.Platform;
using StanceCity.Engine.Raylib;

namespace StanceCity.App;

/// <summary>Picks the backend for a run and gives the window backend its layers.</summary>
public static class Backends
{
    public static IBackend Create(HostOptions options)
    {
        if (options.Headless) return new HeadlessBackend();
        var window = new RaylibBackend();
        window.Layers.Add(new UiLayer());
        window.Layers.Add(new AudioLayer());
        return window;
    }
}
