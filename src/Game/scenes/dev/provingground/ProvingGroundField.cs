using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The grass around the proving ground's asphalt, solid all the way to a low concrete barrier
/// that runs round its edge: a car that leaves the asphalt drives on, and one that reaches
/// the edge is stopped there.
/// </summary>
public static class ProvingGroundField
{
    /// <summary>Size of the field inside the barrier, metres (x, z).</summary>
    public static readonly Vector2 Size = new(960f, 3000f);

    /// <summary>Centre of the field on the ground, metres (the asphalt's middle).</summary>
    public static readonly Vector3 Centre = new(0f, 0f, ProvingGroundTrack.Size.Y * 0.5f - 60f);

    /// <summary>The grass lies this far below the asphalt's top, metres: the step onto it is felt, not seen.</summary>
    public const float GrassDrop = 0.02f;

    /// <summary>Height and thickness of the edge barrier, metres.</summary>
    public static readonly Vector2 Barrier = new(1.5f, 1f);

    /// <summary>Lowest point a car may reach before it counts as fallen out of the world, metres.</summary>
    public const float LowestY = -20f;

    /// <summary>Slack beyond the barrier before a car counts as out of the field, metres.</summary>
    public const float AreaSlack = 20f;

    private const float Thickness = 1f;

    /// <summary>Corner of the area a car may be in (x, z), the barrier and some slack included.</summary>
    public static Vector2 AreaMin => new Vector2(Centre.X, Centre.Z) - Size * 0.5f - new Vector2(AreaSlack);

    /// <summary>Opposite corner of <see cref="AreaMin"/>.</summary>
    public static Vector2 AreaMax => new Vector2(Centre.X, Centre.Z) + Size * 0.5f + new Vector2(AreaSlack);

    /// <summary>Builds the grass and the barrier in the active scene.</summary>
    public static void Build()
    {
        Grass();
        var mat = Materials.Lit("FieldBarrier", new Color(0.7f, 0.7f, 0.68f), 0f, 0.15f);
        float hx = Size.X * 0.5f + Barrier.Y * 0.5f, hz = Size.Y * 0.5f + Barrier.Y * 0.5f;
        Wall(new Vector3(-hx, 0f, 0f), new Vector3(Barrier.Y, Barrier.X, Size.Y + Barrier.Y * 2f), mat);
        Wall(new Vector3(hx, 0f, 0f), new Vector3(Barrier.Y, Barrier.X, Size.Y + Barrier.Y * 2f), mat);
        Wall(new Vector3(0f, 0f, -hz), new Vector3(Size.X, Barrier.X, Barrier.Y), mat);
        Wall(new Vector3(0f, 0f, hz), new Vector3(Size.X, Barrier.X, Barrier.Y), mat);
    }

    private static void Grass()
    {
        var grass = new GameObject("Grass");
        grass.transform.position = Centre + new Vector3(0f, -GrassDrop - Thickness * 0.5f, 0f);
        grass.AddComponent<BoxCollider>().size = new Vector3(Size.X, Thickness, Size.Y);
        var turf = PlaceholderCar.Show(grass.transform, "Turf", TurfMesh(), Materials.Lit("Grass", new Color(0.26f, 0.4f, 0.2f), 0f, 0.05f));
        turf.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    // The turf around the asphalt, not under it: four strips framing the track (which shares
    // the field's centre), so no pixel is shaded twice.
    private static Mesh TurfMesh()
    {
        var top = new Vector3(0f, Thickness * 0.5f, 0f);
        var track = ProvingGroundTrack.Size;
        float side = (Size.X - track.X) * 0.5f, end = (Size.Y - track.Y) * 0.5f;
        float sideX = (track.X + side) * 0.5f, endZ = (track.Y + end) * 0.5f;
        return new MeshBuilder()
            .AddPlane(top + new Vector3(-sideX, 0f, 0f), new Vector2(side, Size.Y), 4, 1f)
            .AddPlane(top + new Vector3(sideX, 0f, 0f), new Vector2(side, Size.Y), 4, 1f)
            .AddPlane(top + new Vector3(0f, 0f, -endZ), new Vector2(track.X, end), 2, 1f)
            .AddPlane(top + new Vector3(0f, 0f, endZ), new Vector2(track.X, end), 2, 1f)
            .ToMesh("Grass");
    }

    private static void Wall(Vector3 offset, Vector3 size, Material mat)
    {
        var wall = new GameObject("FieldBarrier");
        wall.transform.position = Centre + offset + new Vector3(0f, size.Y * 0.5f - GrassDrop, 0f);
        wall.AddComponent<BoxCollider>().size = size;
        PlaceholderCar.Show(wall.transform, "Concrete", MeshBuilder.Box(size, "FieldBarrier"), mat);
    }
}
