namespace StanceCity.Engine.Rendering;

/// <summary>
/// The renderers drawn into the sun's shadow map: visible ones that cast shadows, inside the
/// light's box, at the level of detail their group draws shadows with. Ground planes and other large receivers turn <see cref="Renderer.castShadows"/>
/// off: they shade nothing but themselves and would fill the whole map.
/// </summary>
public static class ShadowCasters
{
    /// <summary>
    /// Adds to <paramref name="into"/> the mesh renderers of <paramref name="renderers"/> that cast into <paramref name="lightBox"/>, skipping those in
    /// <paramref name="skip"/> (drawn some other way) and, given the <paramref name="eye"/> of the camera the shadows are for, those its draw ranges leave out.
    /// </summary>
    public static void Collect(IReadOnlyList<Renderer> renderers, Frustum lightBox, List<MeshRenderer> into, ISet<Renderer>? skip = null, Camera? eye = null)
    {
        foreach (var r in renderers)
        {
            if (!r.castShadows || r.shadowHiddenByLod || r.mergedBy is not null || !r.isVisible || r is not MeshRenderer mr || mr.drawnMesh is null) continue;
            if (skip is not null && skip.Contains(r)) continue;
            var bounds = r.bounds;
            if (eye is not null && !eye.InDrawRange(r.drawRange, bounds)) continue;
            if (lightBox.Intersects(bounds)) into.Add(mr);
        }
    }
}
