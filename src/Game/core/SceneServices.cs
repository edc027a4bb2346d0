using StanceCity.Engine.Core;

namespace StanceCity.Game.Core;

/// <summary>Helpers for the scene services reached through a static instance.</summary>
public static class SceneServices
{
    /// <summary>
    /// True when <paramref name="o"/> is set, not destroyed and lives in the running engine's
    /// active or persistent scene (a service left over from an unloaded scene, or from another
    /// engine run such as a previous test, does not count).
    /// </summary>
    public static bool IsLive(Component? o)
    {
        if (o is null || !EngineObject.Exists(o)) return false;
        var rt = Runtime.CurrentOrNull;
        var s = o.gameObject.scene;
        return rt is not null && s is not null && (s == rt.ActiveScene || s == rt.PersistentScene);
    }

    /// <summary>Same test for a game object.</summary>
    public static bool IsLive(GameObject? go)
    {
        if (go is null || !EngineObject.Exists(go)) return false;
        var rt = Runtime.CurrentOrNull;
        return rt is not null && go.scene is not null && (go.scene == rt.ActiveScene || go.scene == rt.PersistentScene);
    }
}
