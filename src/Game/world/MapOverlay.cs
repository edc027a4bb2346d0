using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// What is drawn over one of the map's pictures: a marker for every active place, the route to
/// the destination and, on the full map, the ring the car can still reach on its fuel and the
/// car itself. Places are put where the map camera sees them; on the small map only the places
/// in view are marked, except the destination, which waits at the edge, pointing the way. A
/// click on a marker of the full map makes it the destination.
/// </summary>
public sealed class MapOverlay : Component
{
    /// <summary>Side of a marker, canvas units.</summary>
    public const float MarkerSide = 30f;

    /// <summary>Width of the route's line, canvas units.</summary>
    public const float RouteWidth = 5f;

    /// <summary>The places marked (each shown while its object is active).</summary>
    public MapMarker[] places = [];

    /// <summary>The map whose camera places things.</summary>
    public MiniMap? map;

    /// <summary>True for the full map's overlay, false for the small map's.</summary>
    public bool big;

    /// <summary>The picture's frame: what the overlay covers.</summary>
    public RectTransform? area;

    /// <summary>Symbols and colours of the three kinds of place.</summary>
    public Sprite? fuelIcon, garageIcon, eventIcon;
    public Color fuelColor = Color.white, garageColor = Color.white, eventColor = Color.white;

    /// <summary>The route, and the fuel range.</summary>
    public Route? route;
    public FuelRange? range;

    /// <summary>The ring of the fuel range (a ring picture), and the car's marker.</summary>
    public Image? rangeRing, carMarker;

    /// <summary>Colour of the route's line.</summary>
    public Color routeColor = new(0.2f, 0.75f, 1f, 0.95f);

    [DoNotCopy] private readonly List<(MapMarker place, Image icon)> markers = new();
    [DoNotCopy] private readonly List<Image> segments = new();

    /// <summary>The markers drawn, with the places they stand for.</summary>
    public IReadOnlyList<(MapMarker place, Image icon)> Markers => markers;

    public override void Start()
    {
        if (area is null) return;
        foreach (var place in places) if (place is not null) markers.Add((place, Icon(place)));
    }

    private Image Icon(MapMarker place)
    {
        var (sprite, color) = place.kind switch
        {
            MapMarker.Kind.FuelStation => (fuelIcon, fuelColor),
            MapMarker.Kind.Garage => (garageIcon, garageColor),
            _ => (eventIcon, eventColor),
        };
        var badge = UiFactory.Panel((big ? "Marker " : "SmallMarker ") + place.name, area!, Place.Centre(Vector2.Zero, new Vector2(MarkerSide, MarkerSide)), color, MarkerSide / 2f);
        badge.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.8f);
        var symbol = UiFactory.Picture("Symbol", badge.transform, Place.Centre(Vector2.Zero, new Vector2(MarkerSide * 0.62f, MarkerSide * 0.62f)), sprite, new Color(0.05f, 0.05f, 0.07f, 1f));
        symbol.raycastTarget = false;
        if (big)
        {
            var button = badge.gameObject.AddComponent<Button>();
            button.targetGraphic = badge;
            button.onClick.AddListener(() => route?.SetDestination(place.transform.position));
        }
        else badge.raycastTarget = false;
        return badge;
    }

    public override void LateUpdate()
    {
        if (map?.MapCamera is not { } cam || area is null) return;
        var size = area.rect.size;
        foreach (var (place, icon) in markers) PlaceMarker(cam, size, place, icon);
        DrawRoute(cam, size);
        if (big) DrawCarAndRange(cam, size);
    }

    /// <summary>Where world point <paramref name="world"/> falls on the picture, canvas units from its centre.</summary>
    public static Vector2 OnPicture(Camera cam, Vector2 size, Vector3 world)
    {
        var v = cam.WorldToViewportPoint(world);
        return new Vector2((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y);
    }

    private void PlaceMarker(Camera cam, Vector2 size, MapMarker place, Image icon)
    {
        var p = OnPicture(cam, size, place.transform.position);
        var inner = size / 2f - new Vector2(MarkerSide / 2f);
        bool inView = MathF.Abs(p.X) <= inner.X && MathF.Abs(p.Y) <= inner.Y;
        bool goal = route?.Destination is { } d && Vector3.DistanceSquared(d, place.transform.position) < 1f;
        bool shown = place.gameObject.activeInHierarchy && (big || inView || goal);
        if (icon.gameObject.activeSelf != shown) icon.gameObject.SetActive(shown);
        if (!shown) return;
        icon.rectTransform.anchoredPosition = big ? p : Vector2.Clamp(p, -inner, inner);
    }

    private void DrawRoute(Camera cam, Vector2 size)
    {
        var path = route?.Path ?? [];
        int used = 0;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = OnPicture(cam, size, path[i]);
            var b = OnPicture(cam, size, path[i + 1]);
            if (OffPicture(a, b, size)) continue;
            Segment(used++, a, b);
        }
        for (int i = used; i < segments.Count; i++) if (segments[i].gameObject.activeSelf) segments[i].gameObject.SetActive(false);
    }

    private static bool OffPicture(Vector2 a, Vector2 b, Vector2 size)
    {
        var half = size / 2f;
        return (a.X < -half.X && b.X < -half.X) || (a.X > half.X && b.X > half.X) || (a.Y < -half.Y && b.Y < -half.Y) || (a.Y > half.Y && b.Y > half.Y);
    }

    private void Segment(int index, Vector2 a, Vector2 b)
    {
        if (index == segments.Count)
        {
            var line = UiFactory.Panel("Route" + index, area!, Place.At(new Vector2(0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1f, RouteWidth)), routeColor);
            line.raycastTarget = false;
            line.transform.SetAsFirstSibling();
            segments.Add(line);
        }
        var seg = segments[index];
        if (!seg.gameObject.activeSelf) seg.gameObject.SetActive(true);
        var d = b - a;
        // One line overlaps the next by a little, so the bends show no gaps.
        seg.rectTransform.sizeDelta = new Vector2(d.Length() + RouteWidth * 0.5f, RouteWidth);
        seg.rectTransform.anchoredPosition = a;
        seg.transform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
    }

    private void DrawCarAndRange(Camera cam, Vector2 size)
    {
        var car = VehicleSceneManager.Instance?.ActivePlayerVehicle;
        if (car is null) return;
        var at = OnPicture(cam, size, car.transform.position);
        if (carMarker is not null)
        {
            carMarker.rectTransform.anchoredPosition = at;
            carMarker.transform.localEulerAngles = new Vector3(0f, 0f, -car.transform.eulerAngles.Y);
        }
        if (rangeRing is null || range is null) return;
        float metres = range.Metres;
        float radius = (OnPicture(cam, size, car.transform.position + Vector3.UnitX * metres) - at).Length();
        bool shown = metres > 0f && float.IsFinite(radius);
        if (rangeRing.gameObject.activeSelf != shown) rangeRing.gameObject.SetActive(shown);
        if (!shown) return;
        rangeRing.rectTransform.anchoredPosition = at;
        rangeRing.rectTransform.sizeDelta = new Vector2(radius * 2f, radius * 2f);
    }
}
