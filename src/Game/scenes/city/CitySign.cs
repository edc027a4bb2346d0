using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The lettering of a sign in the street: a label on the city's sign canvas kept over the sign's
/// board while the board is near and in sight, smaller and fainter the further it is. Signs of a
/// kind show the text of the one label the city controller fills (<see cref="copyFrom"/>). The
/// lettering belongs to the street, not to the screen: it gives way to every piece of UI drawn
/// over it (the dashboard, the map, the wallet, the driving controls) and is not drawn at all
/// while a panel, the full map or the pause menu is open.
/// </summary>
public sealed class CitySign : Component
{
    /// <summary>Lettering beyond this distance is not drawn, metres.</summary>
    public const float MaxDistance = 90f;

    /// <summary>Lettering starts fading from this distance, metres, and is gone at <see cref="MaxDistance"/>.</summary>
    public const float FadeFrom = 55f;

    private const float FullSizeDistance = 12f, MinScale = 0.35f;
    private const int SightCheckFrames = 10;

    /// <summary>UI this faint or fainter does not hide the lettering.</summary>
    private const float SeeThrough = 0.05f;

    /// <summary>This sign's lettering on the sign canvas.</summary>
    public Text? label;

    /// <summary>The label whose text this one shows, when it is not the one the controller fills.</summary>
    public Text? copyFrom;

    /// <summary>Middle of the sign's board, world metres.</summary>
    public Vector3 board;

    [DoNotCopy] private bool inSight = true;
    [DoNotCopy] private int frame;

    // A sign switched off (a race entrance not drawn this visit) takes its lettering with it.
    public override void OnDisable()
    {
        if (label is not null) label.gameObject.SetActive(false);
    }

    public override void LateUpdate()
    {
        if (label is null) return;
        if (copyFrom is not null && label.text != copyFrom.text) label.text = copyFrom.text;
        var cam = Camera.main;
        var canvas = label.GetComponentInParent<Canvas>();
        bool show = cam is not null && canvas is not null && !UiTakesOver() && Visible(cam);
        Vector3 screen = default;
        float scale = 1f;
        if (show)
        {
            screen = cam!.WorldToScreenPoint(board);
            scale = Math.Clamp(FullSizeDistance / MathF.Max(screen.Z, 0.1f), MinScale, 1f);
            var at = canvas!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            var size = label.rectTransform.sizeDelta * scale;
            show = !Covered(new Rect(at.X - size.X * 0.5f, at.Y - size.Y * 0.5f, size.X, size.Y), canvas.sortingOrder);
            if (show)
            {
                label.rectTransform.anchoredPosition = at;
                label.rectTransform.localScale = new Vector3(scale, scale, 1f);
                var c = label.color;
                label.color = new Color(c.r, c.g, c.b, Fade(Vector3.Distance(cam.transform.position, board)));
            }
        }
        if (label.gameObject.activeSelf != show) label.gameObject.SetActive(show);
    }

    /// <summary>The lettering's opacity at <paramref name="distance"/> metres from the camera: full up close, fading out towards <see cref="MaxDistance"/>.</summary>
    public static float Fade(float distance) => Math.Clamp((MaxDistance - distance) / (MaxDistance - FadeFrom), 0f, 1f);

    // The game stands still under the pause menu, the full map and a race's fuel stop; the
    // entrance, fuel-station and out-of-fuel panels put the dashboard away while they are up.
    private static bool UiTakesOver() =>
        Time.timeScale <= 0f || VehicleSceneManager.Instance?.ActivePlayerOverlay is { } overlay && !overlay.gameObject.activeInHierarchy;

    private bool Visible(Camera cam)
    {
        var to = board - cam.transform.position;
        float d = to.Length();
        if (d > MaxDistance || Vector3.Dot(to, cam.transform.forward) <= 0f) return false;
        // A building between the camera and the board hides the lettering; looked at now and then.
        if (frame++ % SightCheckFrames == 0)
            inSight = !Physics.Raycast(cam.transform.position, to / d, out _, d - 1.5f);
        return inSight;
    }

    // What the UI drawn over the sign canvas covers this frame, canvas units: worked out once a
    // frame for all the signs.
    private static readonly List<Rect> covered = new();
    private static (Runtime? runtime, int frame) coveredAt = (null, -1);

    /// <summary>Whether <paramref name="rect"/> (canvas units) lies under any UI drawn above the canvas of order <paramref name="order"/>.</summary>
    public static bool Covered(Rect rect, int order)
    {
        var now = (Runtime.CurrentOrNull, Time.frameCount);
        if (coveredAt != now)
        {
            coveredAt = now;
            covered.Clear();
            foreach (var c in Canvas.GetDrawOrder())
            {
                if (c.sortingOrder <= order) continue;
                foreach (var e in c.GetLayout())
                    if (e.alpha * e.graphic.color.a > SeeThrough && e.rect.width > 0f && e.rect.height > 0f) covered.Add(e.rect);
            }
        }
        foreach (var r in covered)
            if (r.Overlaps(rect)) return true;
        return false;
    }
}
