using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// A view of the scene: looks along its transform's forward (+z), perspective or orthographic.
/// Cameras draw in <see cref="depth"/> order; one with a <see cref="targetTexture"/> draws into
/// it instead of the screen. Screen points are window pixels with y up (as Input.mousePosition).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Tag that makes a camera <see cref="main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, degrees (perspective).</summary>
    public float fieldOfView = 60f;
    /// <summary>Orthographic projection instead of perspective.</summary>
    public bool orthographic;
    /// <summary>Half the view's height, metres (orthographic).</summary>
    public float orthographicSize = 5f;
    /// <summary>Nearest and farthest distance drawn, metres along forward.</summary>
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Drawing order: lower first; later cameras draw over earlier ones.</summary>
    public float depth;
    /// <summary>Colour cleared to with <see cref="CameraClearFlags.SolidColor"/> (and below the sky).</summary>
    public Color clearColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>What is cleared before drawing.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;
    /// <summary>Layers drawn: bit n set = layer n drawn.</summary>
    public int cullingMask = -1;
    /// <summary>Part of the screen (or target) drawn into, as fractions (x, y from the bottom-left, width, height).</summary>
    public (float x, float y, float width, float height) rect = (0, 0, 1, 1);
    /// <summary>When false, the scene's fog is not applied (a map camera high above the city).</summary>
    public bool allowFog = true;
    /// <summary>
    /// Distances this camera measures for draw ranges (<see cref="DrawRange"/>) are multiplied by
    /// this: above 1 it leaves out details as if from farther off (a small map picture).
    /// </summary>
    public float drawRangeScale = 1f;

    /// <summary>
    /// The distance draw ranges see from this camera to <paramref name="box"/>: an orthographic
    /// camera sees everything the same size, as a 60° view does from <see cref="OrthographicDistance"/>
    /// × its size away.
    /// </summary>
    public float DrawRangeDistance(Bounds box) =>
        (orthographic ? orthographicSize * OrthographicDistance : DrawRange.Distance(transform.position, box)) * (drawRangeScale > 0f ? drawRangeScale : 1f);

    /// <summary>How far off, per unit of <see cref="orthographicSize"/>, a 60° view sees as much: 1 / tan 30°.</summary>
    public const float OrthographicDistance = 1.7320508f;

    /// <summary>True when something in <paramref name="box"/> drawn over <paramref name="range"/> is drawn by this camera.</summary>
    public bool InDrawRange(DrawRange range, Bounds box) => !range.IsLimited || range.Includes(DrawRangeDistance(box));

    /// <summary>Same as <see cref="clearColor"/>.</summary>
    public Color backgroundColor { get => clearColor; set => clearColor = value; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            if (Runtime.CurrentOrNull is null) return null;
            // Asked every frame by many components: an index loop, no boxed enumerator.
            var cams = RenderWorld.Current.Cameras;
            for (int i = 0; i < cams.Count; i++) if (cams[i].CompareTag(MainCameraTag)) return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <summary>Every enabled camera.</summary>
    public static Camera[] allCameras => RenderWorld.Current.Cameras.ToArray();

    /// <summary>Width of what the camera draws into, pixels: its target, else the window (× rect).</summary>
    public int pixelWidth => Math.Max(1, (int)MathF.Round((targetTexture?.width ?? Screen.width) * rect.width));
    /// <summary>Height of what the camera draws into, pixels.</summary>
    public int pixelHeight => Math.Max(1, (int)MathF.Round((targetTexture?.height ?? Screen.height) * rect.height));

    /// <summary>Width over height of the view.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>World to camera space (row-vector: camera = world × M); camera space looks along +z, y up.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var camToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(camToWorld, out var inv);
            return inv;
        }
    }

    /// <summary>Camera space to clip space (row-vector), x, y, z each −1..1 after the divide; w = depth along forward (perspective).</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? ProjectionMath.Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
        : ProjectionMath.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>World to clip space (row-vector).</summary>
    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>A ray from the camera through a screen point (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var vp = ScreenToViewport(screenPoint);
        var near = ViewportToWorld(vp, -1f);
        var far = ViewportToWorld(vp, 1f);
        return new Ray(orthographic ? near : transform.position, far - near);
    }

    /// <summary>Screen pixels (y up) of a world point; z is its distance in front of the camera, metres (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3((rect.x + v.X * rect.width) * (targetTexture?.width ?? Screen.width),
            (rect.y + v.Y * rect.height) * (targetTexture?.height ?? Screen.height), v.Z);
    }

    /// <summary>Viewport position 0..1 (x, y from the bottom-left) of a world point; z is its distance in front, metres.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        // The view is worked out once for both (markers ask this of every point, every frame).
        var view = worldToCameraMatrix;
        var camSpace = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(world, 1), view * projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, camSpace.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera, metres.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var vp = new Vector2(viewport.X, viewport.Y);
        var near = ViewportToWorld(vp, -1f);
        var dir = Vector3.Normalize(ViewportToWorld(vp, 1f) - near);
        if (orthographic) return near + dir * (viewport.Z - nearClipPlane);
        float along = MathF.Max(1e-6f, Vector3.Dot(dir, transform.forward));
        return transform.position + dir * (viewport.Z / along);
    }

    /// <summary>The world point at screen pixels (x, y, y up) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var vp = ScreenToViewport(new Vector2(screen.X, screen.Y));
        return ViewportToWorldPoint(new Vector3(vp, screen.Z));
    }

    private Vector2 ScreenToViewport(Vector2 screen)
    {
        float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
        return new Vector2((screen.X / w - rect.x) / rect.width, (screen.Y / h - rect.y) / rect.height);
    }

    private Vector3 ViewportToWorld(Vector2 vp, float ndcZ)
    {
        Matrix4x4.Invert(viewProjectionMatrix, out var inv);
        var p = Vector4.Transform(new Vector4(vp.X * 2 - 1, vp.Y * 2 - 1, ndcZ, 1), inv);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    public override void OnEnable() => RenderWorld.Current.Add(this);

    public override void OnDisable() => RenderWorld.Current.Remove(this);
}
