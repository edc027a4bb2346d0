using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>A car-sized display body for the showroom: lofted shell, glasshouse, wheels and lamps in one mesh.</summary>
internal static class ShowroomCars
{
    /// <summary>Sub-mesh order of <see cref="Body"/>.</summary>
    public const int Paint = 0, Glass = 1, Tyre = 2, Rim = 3, HeadLamp = 4, TailLamp = 5, Trim = 6;

    private const float GroundClearance = 0.28f;
    private const float WheelRadius = 0.34f;
    private const float WheelWidth = 0.24f;
    private const float TrackHalf = 0.87f;
    private const float AxleZ = 1.33f;

    // Shell sections from the rear bumper to the nose: (z, width, height).
    private static readonly (float z, float w, float h)[] Shell =
    {
        (-2.22f, 1.66f, 0.46f), (-2.14f, 1.80f, 0.66f), (-1.80f, 1.86f, 0.74f), (-0.60f, 1.88f, 0.76f),
        (0.70f, 1.88f, 0.72f), (1.60f, 1.84f, 0.60f), (2.08f, 1.76f, 0.48f), (2.24f, 1.60f, 0.36f),
    };

    // Glasshouse sections: (z, width, height above the shell's top line).
    private static readonly (float z, float w, float h)[] Cabin =
    {
        (-1.62f, 1.46f, 0.04f), (-1.28f, 1.44f, 0.42f), (-0.30f, 1.40f, 0.50f), (0.42f, 1.38f, 0.46f), (1.02f, 1.44f, 0.04f),
    };

    private const float CabinBase = GroundClearance + 0.70f;

    /// <summary>The whole display car, about 4.5 m long, its wheels on the ground (y = 0), nose along +z.</summary>
    public static Mesh Body()
    {
        var b = new MeshBuilder { subMesh = Paint };
        var rings = Shell.Select(s => MeshBuilder.RoundedRectangle(s.w, s.h, MathF.Min(0.26f, s.h * 0.45f), 5, GroundClearance + s.h * 0.5f)).ToArray();
        b.AddLoft(rings, Shell.Select(s => s.z).ToArray());
        b.subMesh = Glass;
        var cabin = Cabin.Select(s => MeshBuilder.RoundedRectangle(s.w, s.h, MathF.Min(0.2f, s.h * 0.45f), 4, CabinBase + s.h * 0.5f)).ToArray();
        b.AddLoft(cabin, Cabin.Select(s => s.z).ToArray());
        AddWheels(b);
        AddLamps(b);
        return b.ToMesh("Showroom car");
    }

    // The wheel wells: dark discs a little proud of the flanks, the tyres standing in front of them.
    private const float ArchRadius = 0.42f;
    private const float ArchHalfWidth = 0.955f;

    private static void AddWheels(MeshBuilder b)
    {
        foreach (float z in new[] { -AxleZ, AxleZ })
        {
            b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, WheelRadius + 0.02f, z);
            b.subMesh = Trim;
            b.AddCylinder(Vector3.Zero, ArchRadius, ArchHalfWidth * 2f, 28);
        }
        foreach (float x in new[] { -TrackHalf, TrackHalf })
            foreach (float z in new[] { -AxleZ, AxleZ })
            {
                b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, WheelRadius, z);
                b.subMesh = Tyre;
                b.AddCylinder(Vector3.Zero, WheelRadius, WheelWidth, 28);
                b.subMesh = Rim;
                float side = MathF.Sign(x) * (WheelWidth * 0.5f + 0.006f);
                b.AddCylinder(new Vector3(0, -side, 0), WheelRadius * 0.66f, 0.02f, 24);
            }
        b.transform = Matrix4x4.Identity;
    }

    private static void AddLamps(MeshBuilder b)
    {
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            b.subMesh = HeadLamp;
            b.AddRoundedBox(new Vector3(x, GroundClearance + 0.40f, 2.12f), new Vector3(0.36f, 0.11f, 0.16f), 0.04f, 2);
            b.subMesh = TailLamp;
            b.AddRoundedBox(new Vector3(x, GroundClearance + 0.50f, -2.16f), new Vector3(0.42f, 0.10f, 0.1f), 0.03f, 2);
        }
        b.subMesh = Trim;
        b.AddRoundedBox(new Vector3(0, GroundClearance + 0.16f, 2.18f), new Vector3(0.9f, 0.16f, 0.1f), 0.05f, 2);
        b.AddRoundedBox(new Vector3(0, GroundClearance + 0.06f, 0f), new Vector3(1.7f, 0.12f, 3.4f), 0.04f, 1);
    }

    /// <summary>Headlamp positions on the body (local), for lights and flares.</summary>
    public static Vector3[] HeadLampPositions => new[] { new Vector3(-0.62f, GroundClearance + 0.40f, 2.22f), new Vector3(0.62f, GroundClearance + 0.40f, 2.22f) };
}
