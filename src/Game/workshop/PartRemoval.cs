using StanceCity.Engine.Core;

namespace StanceCity.Game.Workshop;

/// <summary>Takes a model off the car on show.</summary>
public static class PartRemoval
{
    /// <summary>
    /// Off the car at once: hidden and detached now, destroyed at the end of the frame. A destroy
    /// alone would leave it on the car (and first among its parent's children) until then, so a
    /// second click in the same frame would still find it.
    /// </summary>
    public static void Now(GameObject model)
    {
        model.SetActive(false);
        model.transform.SetParent(null);
        EngineObject.Destroy(model);
    }
}
