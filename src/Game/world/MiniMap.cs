using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Ads;

namespace StanceCity.Game.World;

/// <summary>
/// The map: an overhead camera that follows the car into a small picture in a corner, and on
/// request a full-screen map that pauses the game, pans with a drag and zooms with the wheel
/// (or a pinch). M or the pad's View button opens and closes it.
/// </summary>
public sealed class MiniMap : Component
{
    /// <summary>Height the map camera's pivot follows the car at, metres.</summary>
    public const float PivotHeight = 200f;

    /// <summary>Orthographic size of the full map on opening, and its zoom limits (half the picture's height, metres).</summary>
    public const float StartSize = 200f, MinSize = 100f, MaxSize = 400f;

    /// <summary>
    /// How far off the full map judges the city's details, per metre a view would need to see as
    /// much (see <see cref="Camera.drawRangeScale"/>): at the first zoom it shows the crossings and
    /// awnings over the streets' coarse versions, zoomed in the fine ones, zoomed out neither.
    /// </summary>
    public const float BigMapDetailScale = 0.35f;

    [DoNotCopy] private float smallDetailScale = 1f;

    /// <summary>A drag of d screen pixels pans the full map by d / this metres.</summary>
    public const float PanDivisor = 1.4f;

    /// <summary>Orthographic size change per pixel of pinch.</summary>
    public const float ZoomFactor = 0.5f;

    /// <summary>
    /// The small map is drawn every this many frames: a picture 150 m across changes little from
    /// one frame to the next, and drawing the city a second time every frame would cost as much
    /// as a good share of the main view. The full map (the game paused) is drawn when it opens and
    /// after each pan or zoom.
    /// </summary>
    public const int SmallMapFrames = 4;

    /// <summary>The key and pad button that open and close the full map.</summary>
    public const KeyCode MapKey = KeyCode.M;
    public const GamepadButton MapButton = GamepadButton.View;

    /// <summary>What the small map follows (the player's car).</summary>
    public Transform? car;

    /// <summary>Parent of the map camera; follows <see cref="car"/>.</summary>
    public Transform? pivot;

    /// <summary>Targets of the small and the full map.</summary>
    public RenderTexture? Tex, TexBig;

    /// <summary>The widget that shows the current texture.</summary>
    public RawImage? render;

    /// <summary>Pan limits of the full map: x limits world x, y limits world z.</summary>
    public Vector2 min = new(-500f), max = new(500f);

    /// <summary>Where the picture sits while small and while full (the widget fills the one it is in).</summary>
    public RectTransform? smallFrame, bigFrame;

    /// <summary>Shown while the full map is open (its frame, legend and close button).</summary>
    public GameObject? bigMapPanel;

    [DoNotCopy] private Transform? cam;
    [DoNotCopy] private Camera? camComponent;
    [DoNotCopy] private GPS? gps;
    [DoNotCopy] private bool bigMap;
    [DoNotCopy] private Vector3 lastPos, lastRot;
    [DoNotCopy] private Vector3 newPos;
    // The full map's camera place and size when its picture was last drawn (NaN: not drawn since it opened).
    [DoNotCopy] private Vector3 drawnView = new(float.NaN);
    // The player's camera while the full map covers the window, with what it showed before.
    [DoNotCopy] private (Camera camera, int mask, CameraClearFlags clear)? hiddenView;

    /// <summary>Opens (true) or closes (false) the full-screen map.</summary>
    public bool BigMap { set { if (value) Open(); else Close(); } }

    /// <summary>True while the full map is open.</summary>
    public bool IsBig => bigMap;

    /// <summary>The full map's state: x and z the camera's ground position, y its orthographic size.</summary>
    public Vector3 NewPos => newPos;

    /// <summary>The map camera.</summary>
    public Camera? MapCamera => camComponent;

    public override void Start()
    {
        if (pivot is null || pivot.childCount == 0) return;
        cam = pivot.GetChild(0);
        camComponent = cam.GetComponent<Camera>();
        gps = cam.GetComponent<GPS>();
    }

    public override void Update()
    {
        if ((Input.GetKeyDown(MapKey) || Input.GetButtonDown(MapButton)) && !Paused()) BigMap = !bigMap;
        Follow();
        if (bigMap && cam is not null)
        {
            var touches = Input.touches;
            if (touches.Length == 1 && touches[0].phase == TouchPhase.Moved) Pan(touches[0].deltaPosition);
            else if (touches.Length == 2) Zoom(touches[0], touches[1]);
            cam.position = new Vector3(newPos.X, cam.position.Y, newPos.Z);
            if (camComponent is not null) camComponent.orthographicSize = newPos.Y;
        }
        Throttle();
    }

    private void Throttle()
    {
        if (camComponent is null || cam is null) return;
        bool draw;
        if (bigMap)
        {
            // The full map stops the clock, so the city under it stands still: its picture is drawn
            // again only when a pan or a zoom has moved the camera, not every frame.
            var view = new Vector3(cam.position.X, camComponent.orthographicSize, cam.position.Z);
            draw = view != drawnView;
            if (draw) drawnView = view;
        }
        else draw = Time.frameCount % SmallMapFrames == 0;
        if (camComponent.enabled != draw) camComponent.enabled = draw;
    }

    // The pause panel has the screen: the map key waits until the game runs again.
    private static bool Paused() => FindObjectOfType<Pause>() is { IsPaused: true };

    private void Follow()
    {
        if (car is null || pivot is null) return;
        var p = car.position;
        pivot.position = new Vector3(p.X, PivotHeight, p.Z);
        var e = pivot.eulerAngles;
        pivot.eulerAngles = new Vector3(e.X, car.eulerAngles.Y, e.Z);
    }

    /// <summary>Pans the full map by a drag of <paramref name="delta"/> screen pixels, within the limits.</summary>
    public void Pan(Vector2 delta)
    {
        newPos.X = Math.Clamp(newPos.X - delta.X / PanDivisor, min.X, max.X);
        newPos.Z = Math.Clamp(newPos.Z - delta.Y / PanDivisor, min.Y, max.Y);
    }

    private void Zoom(Touch a, Touch b)
    {
        float before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        float now = Vector2.Distance(a.position, b.position);
        ZoomBy(before - now);
    }

    /// <summary>Zooms by a pinch that closed the fingers by <paramref name="closedPixels"/> (negative spreads them: zoom in).</summary>
    public void ZoomBy(float closedPixels) => newPos.Y = Math.Clamp(newPos.Y + closedPixels * ZoomFactor, MinSize, MaxSize);

    private void Open()
    {
        if (bigMap || cam is null) return;
        bigMap = true;
        drawnView = new Vector3(float.NaN);
        FirstAd.instance?.HideBanner();
        Time.timeScale = 0f;
        AudioListener.volume = Pause.PausedVolume;
        lastPos = cam.position;
        lastRot = cam.eulerAngles;
        var c = car?.position ?? cam.position;
        cam.position = new Vector3(c.X, cam.position.Y, c.Z);
        newPos = new Vector3(Math.Clamp(cam.position.X, min.X, max.X), StartSize, Math.Clamp(cam.position.Z, min.Y, max.Y));
        cam.eulerAngles = new Vector3(90f, 0f, 0f);
        if (camComponent is not null)
        {
            camComponent.orthographic = true;
            camComponent.orthographicSize = StartSize;
            camComponent.targetTexture = TexBig;
            smallDetailScale = camComponent.drawRangeScale;
            camComponent.drawRangeScale = BigMapDetailScale;
        }
        Show(TexBig, bigFrame);
        bigMapPanel?.SetActive(true);
        HideWorld();
    }

    // The full map covers the whole window, so the player's camera draws nothing under it: the
    // city's picture would cost a full frame each frame for no pixel shown.
    private void HideWorld()
    {
        if (Camera.main is not { } main || main == camComponent) return;
        hiddenView = (main, main.cullingMask, main.clearFlags);
        main.cullingMask = 0;
        main.clearFlags = CameraClearFlags.SolidColor;
    }

    private void ShowWorld()
    {
        if (hiddenView is not var (main, mask, clear)) return;
        hiddenView = null;
        if (!Exists(main)) return;
        main.cullingMask = mask;
        main.clearFlags = clear;
    }

    private void Close()
    {
        if (!bigMap || cam is null) return;
        bigMap = false;
        FirstAd.instance?.ShowBanner();
        Time.timeScale = LoaderCallback.NormalTimeScale;
        AudioListener.volume = LoaderCallback.NormalVolume;
        cam.position = lastPos;
        cam.eulerAngles = lastRot;
        if (camComponent is not null)
        {
            camComponent.orthographic = false;
            camComponent.targetTexture = Tex;
            camComponent.drawRangeScale = smallDetailScale;
        }
        Show(Tex, smallFrame);
        bigMapPanel?.SetActive(false);
        ShowWorld();
    }

    private void Show(RenderTexture? texture, RectTransform? frame)
    {
        if (render is null) return;
        render.texture = texture;
        if (frame is not null && render.transform.parent != frame) render.transform.SetParent(frame, false);
        // Under whatever the frame draws over the picture (markers, the route).
        render.transform.SetAsFirstSibling();
    }
}
