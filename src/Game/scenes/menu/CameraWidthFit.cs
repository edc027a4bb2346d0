using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Keeps a camera's horizontal view on narrower windows (4:3, 5:4): below the reference aspect
/// the vertical field of view grows, so what the 16:9 view frames stays in the picture.
/// </summary>
public sealed class CameraWidthFit : Component
{
    /// <summary>Width ÷ height the scene was framed for.</summary>
    public float referenceAspect = 16f / 9f;

    /// <summary>Vertical field of view at the reference aspect and wider, degrees.</summary>
    public float baseFieldOfView = 34f;

    public override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        cam.fieldOfView = FieldOfViewFor(cam.aspect);
    }

    /// <summary>The vertical field of view, degrees, that keeps the reference horizontal view at <paramref name="aspect"/>.</summary>
    public float FieldOfViewFor(float aspect)
    {
        if (aspect >= referenceAspect || aspect <= 0f) return baseFieldOfView;
        float halfH = MathF.Atan(MathF.Tan(baseFieldOfView * Mathf.Deg2Rad / 2f) * referenceAspect);
        return 2f * MathF.Atan(MathF.Tan(halfH) / aspect) * Mathf.Rad2Deg;
    }
}
