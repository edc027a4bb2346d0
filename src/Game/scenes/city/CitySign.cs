using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The lettering of a sign in the street: a label on the city's sign canvas kept over the sign's
/// board while the board is near and in sight, smaller the further it is. Signs of a kind show
/// the text of the one label the city controller fills (<see cref="copyFrom"/>).
/// </summary>
public sealed class CitySign : Component
{
    /// <summary>Lettering beyond this distance is not drawn, metres.</summary>
    public const float MaxDistance = 90f;

    private const float FullSizeDistance = 12f, MinScale = 0.35f;
    private const int SightCheckFrames = 10;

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
        bool show = cam is not null && canvas is not null && Visible(cam);
        if (label.gameObject.activeSelf != show) label.gameObject.SetActive(show);
        if (!show) return;
        var screen = cam!.WorldToScreenPoint(board);
        var rect = label.rectTransform;
        rect.anchoredPosition = canvas!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        float scale = Math.Clamp(FullSizeDistance / MathF.Max(screen.Z, 0.1f), MinScale, 1f);
        rect.localScale = new Vector3(scale, scale, 1f);
    }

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
}
