using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;
using StanceCity.Game.World;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The city's map: an overhead camera that follows the car, its picture in a round-cornered
/// frame in the top-left corner (a click on it opens the full map), and the full-screen map
/// with its title, hints and close button.
/// </summary>
public static class CityMapPanel
{
    /// <summary>Drawing order of the map's canvas: over the driving controls and the city's panels, under the pause panel.</summary>
    public const int SortingOrder = 55;

    /// <summary>Side of the small map, canvas units, and of its texture, pixels.</summary>
    public const int SmallSide = 210, SmallTexture = 256;

    /// <summary>Size of the full map's texture, pixels.</summary>
    public const int BigWidth = 1024, BigHeight = 500;

    /// <summary>Field of view of the small map's camera, degrees: about 150 m around the car from the pivot's height.</summary>
    public const float SmallFieldOfView = 42f;

    /// <summary>How much farther off than it is the map's camera judges the city's details (see <see cref="Camera.drawRangeScale"/>).</summary>
    public const float MapDetailScale = 1.5f;

    private static readonly Color Frame = new(0.05f, 0.06f, 0.08f, 0.92f);
    private static readonly Color ArrowColor = new(1f, 0.55f, 0.12f, 1f);

    private static readonly Color FuelColor = new(0.98f, 0.7f, 0.15f), GarageColor = new(0.35f, 0.7f, 1f), EventColor = new(0.95f, 0.3f, 0.35f);
    private static readonly Color RangeColor = new(0.55f, 1f, 0.55f, 0.75f);

    /// <summary>
    /// Builds the map for the area from <paramref name="min"/> to <paramref name="max"/> (world x
    /// and z), marking <paramref name="places"/>, drawing <paramref name="route"/> and, on the full
    /// map, the ring of <paramref name="range"/>.
    /// </summary>
    public static MiniMap Build(Vector2 min, Vector2 max, MapMarker[]? places = null, Route? route = null, FuelRange? range = null)
    {
        var map = new GameObject("MiniMap").AddComponent<MiniMap>();
        (map.min, map.max) = (min, max);
        map.Tex = new RenderTexture(SmallTexture, SmallTexture);
        map.TexBig = new RenderTexture(BigWidth, BigHeight);
        map.pivot = new GameObject("MapPivot").transform;
        var camGo = new GameObject("MapCamera", map.pivot);
        camGo.transform.localPosition = Vector3.Zero;
        camGo.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = SmallFieldOfView;
        cam.farClipPlane = MiniMap.PivotHeight + 50f;
        cam.nearClipPlane = 50f;
        cam.allowFog = false;
        // A few pixels a metre: posts, paint and roof plant would be specks.
        cam.drawRangeScale = MapDetailScale;
        cam.depth = -10f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = new Color(0.16f, 0.2f, 0.16f);
        cam.targetTexture = map.Tex;
        var gps = camGo.AddComponent<GPS>();
        var canvas = UiFactory.Canvas("MapCanvas", SortingOrder).transform;
        Small(canvas, map, gps);
        Big(canvas, map);
        var small = Overlay("SmallOverlay", map.smallFrame!, map, false, places, route);
        small.gameObject.AddComponent<RectMask2D>();
        var big = Overlay("BigOverlay", map.bigFrame!, map, true, places, route);
        big.gameObject.AddComponent<RectMask2D>();
        big.range = range;
        big.rangeRing = UiFactory.Picture("FuelRange", big.transform, Place.Centre(Vector2.Zero, new Vector2(10f, 10f)), MapArt.Ring, RangeColor, preserveAspect: false);
        big.rangeRing.raycastTarget = false;
        big.rangeRing.transform.SetAsFirstSibling();
        big.carMarker = UiFactory.Picture("Car", big.transform, Place.Centre(Vector2.Zero, new Vector2(28f, 28f)), MapArt.Arrow, ArrowColor);
        big.carMarker.raycastTarget = false;
        return map;
    }

    private static MapOverlay Overlay(string name, RectTransform frame, MiniMap map, bool big, MapMarker[]? places, Route? route)
    {
        var o = UiFactory.Rect(name, frame, Place.Fill()).gameObject.AddComponent<MapOverlay>();
        (o.map, o.big, o.area, o.places, o.route) = (map, big, (RectTransform)o.transform, places ?? [], route);
        (o.fuelIcon, o.garageIcon, o.eventIcon) = (IconArt.Fuel, IconArt.Gear, MapArt.Flag);
        (o.fuelColor, o.garageColor, o.eventColor) = (FuelColor, GarageColor, EventColor);
        return o;
    }

    private static void Small(Transform canvas, MiniMap map, GPS gps)
    {
        var frame = UiFactory.Panel("SmallMap", canvas, Place.Pin(new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(SmallSide, SmallSide)), Frame, 18f);
        frame.gameObject.AddComponent<Outline>().effectColor = new Color(1f, 1f, 1f, 0.15f);
        var inner = UiFactory.Rect("SmallFrame", frame.transform, Place.Fill(6f));
        map.smallFrame = inner;
        map.render = UiFactory.RawPicture("MapPicture", inner, Place.Fill(), map.Tex);
        // The car sits in the middle and the map turns with it: the arrow always points up.
        var arrow = UiFactory.Picture("Arrow", frame.transform, Place.Centre(Vector2.Zero, new Vector2(22f, 22f)), MapArt.Arrow, ArrowColor);
        arrow.raycastTarget = false;
        gps.Arrow = arrow.transform;
        var open = frame.gameObject.AddComponent<Button>();
        open.targetGraphic = frame;
        open.onClick.AddListener(() => map.BigMap = true);
        var key = UiFactory.Panel("KeyHint", frame.transform, Place.Pin(new Vector2(1f, 0f), new Vector2(-8f, 8f), new Vector2(30f, 24f)), new Color(0f, 0f, 0f, 0.6f), 6f);
        key.raycastTarget = false;
        CityHud.Label("Key", key.transform, Place.Fill(), 15, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold).text = "M";
    }

    private static void Big(Transform canvas, MiniMap map)
    {
        // Solid: the HUD and the city behind it showed through as ghosts, and the UI draws nothing it hides.
        var panel = UiFactory.Panel("BigMap", canvas, Place.Fill(), new Color(0.02f, 0.03f, 0.04f, 1f));
        var frame = UiFactory.Panel("BigFrameBox", panel.transform, Place.Span(Vector2.Zero, Vector2.One, new Vector2(40f, 40f), new Vector2(-40f, -90f)), Frame, 14f);
        frame.raycastTarget = false;
        map.bigFrame = UiFactory.Rect("BigFrame", frame.transform, Place.Fill(4f));
        var title = CityHud.Label("Title", panel.transform, Place.Pin(new Vector2(0f, 1f), new Vector2(44f, -22f), new Vector2(400f, 50f)), 34, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        LocalizedText.Bind(title, "Map");
        CityHud.Label("Hint", panel.transform, Place.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(640f, 40f)), 18, Palette.TextDim, TextAnchor.MiddleCenter).text = "Drag to move  ·  Wheel to zoom  ·  Click a place to go there  ·  M / Esc to close";
        var close = UiFactory.IconButton("CloseMap", panel.transform, Place.Pin(new Vector2(1f, 1f), new Vector2(-40f, -18f), new Vector2(56f, 56f)), IconArt.Close, 24f, MenuLook.Button(Palette.Button, 20, Palette.Text));
        close.onClick.AddListener(() => map.BigMap = false);
        map.bigMapPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }
}
