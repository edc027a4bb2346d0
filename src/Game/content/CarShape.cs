using System.Numerics;

namespace StanceCity.Game.Content;

/// <summary>
/// The proportions of one car body, in metres, in the car's frame (origin on the ground midway
/// between the axles, x right, y up, z forward). Every body, part and wheel position is derived
/// from it, so parts sit on the body they were made for.
/// </summary>
public sealed record CarShape
{
    public float Wheelbase { get; init; } = 2.6f;
    public float FrontOverhang { get; init; } = 0.85f;
    public float RearOverhang { get; init; } = 0.75f;
    /// <summary>Half of the body's widest width.</summary>
    public float HalfWidth { get; init; } = 0.88f;
    /// <summary>Wheel centre distance from the middle (half the track).</summary>
    public float Track { get; init; } = 0.76f;
    /// <summary>Height of the body's underside.</summary>
    public float RideHeight { get; init; } = 0.17f;
    /// <summary>Nominal wheel size on the workshop's slider scale (14 = unit scale).</summary>
    public int WheelSize { get; init; } = 15;
    /// <summary>Lower-body top line, (z, y) pairs from the tail to the nose.</summary>
    public Vector2[] TopLine { get; init; } = { new(-2.05f, 0.78f), new(-1.6f, 0.95f), new(0.9f, 0.92f), new(1.6f, 0.80f), new(2.15f, 0.66f) };
    /// <summary>How much of the half width is lost at the nose and at the tail (plan-view taper).</summary>
    public float NoseTaper { get; init; } = 0.12f;
    public float TailTaper { get; init; } = 0.06f;
    public float NoseRadius { get; init; } = 0.22f;
    public float TailRadius { get; init; } = 0.14f;
    /// <summary>Section squareness: 2 round, 6 and more boxy.</summary>
    public float Roundness { get; init; } = 5f;
    /// <summary>Inward lean of the upper sides.</summary>
    public float Tumble { get; init; } = 0.08f;
    /// <summary>Extra height of the wings over the wheels (muscle and wedge cars).</summary>
    public float FenderBulge { get; init; } = 0.02f;
    /// <summary>Windshield base, windshield top, roof rear and rear-glass base (z, front to back).</summary>
    public float CabinFront { get; init; } = 0.85f;
    public float WindshieldTop { get; init; } = 0.2f;
    public float RoofRear { get; init; } = -0.75f;
    public float CabinRear { get; init; } = -1.35f;
    public float RoofHeight { get; init; } = 1.42f;
    /// <summary>Cabin width at the belt and at the roof, as shares of the body half width.</summary>
    public float CabinWidth { get; init; } = 0.9f;
    public float RoofWidth { get; init; } = 0.72f;
    /// <summary>An open load bed from the cabin back (pickups).</summary>
    public bool Bed { get; init; }
    public bool ChromeBumpers { get; init; }
    /// <summary>0 wide slim lamps, 1 round lamps, 2 thin wedge strips.</summary>
    public int LampStyle { get; init; }

    public const float BaseTyreRadius = 0.28f;
    public const float BaseTyreWidth = 0.2f;
    private const float ArchGap = 0.035f;
    private const int SectionSteps = 48;

    public float FrontZ => Wheelbase / 2 + FrontOverhang;
    public float RearZ => -(Wheelbase / 2 + RearOverhang);
    public float FrontAxleZ => Wheelbase / 2;
    public float RearAxleZ => -Wheelbase / 2;
    public float Length => FrontZ - RearZ;

    /// <summary>Default wheel scale of the nominal size: 1 + (s − 14) × 0.05.</summary>
    public float WheelScale => 1f + (WheelSize - 14) * 0.05f;
    public float TyreRadius => BaseTyreRadius * WheelScale;
    public float ArchRadius => TyreRadius + ArchGap;

    /// <summary>The wheel anchor positions: front left, front right, rear left, rear right.</summary>
    public Vector3[] WheelPositions => new[]
    {
        new Vector3(-Track, TyreRadius, FrontAxleZ), new Vector3(Track, TyreRadius, FrontAxleZ),
        new Vector3(-Track, TyreRadius, RearAxleZ), new Vector3(Track, TyreRadius, RearAxleZ),
    };

    /// <summary>The body cross-section at <paramref name="z"/>.</summary>
    public Section SectionAt(float z)
    {
        float end = EndShrink(z);
        float top = Profile.Monotone(TopLine, z);
        float bottom = RideHeight + BottomLift(z);
        float centre = (top + bottom) / 2;
        float half = (top - bottom) / 2 * Lerp(1f, end, 0.55f);
        float width = HalfWidth * PlanTaper(z) * Lerp(1f, end, 0.6f);
        return new Section(z, width, centre - half, centre + half, ArchBottom(z), FenderAt(z));
    }

    /// <summary>True when (x, y, z) lies inside the lower body.</summary>
    public bool Inside(Vector3 p)
    {
        if (p.Z > FrontZ || p.Z < RearZ) return false;
        var s = SectionAt(p.Z);
        return s.Contains(p.X, p.Y, Roundness, Tumble);
    }

    /// <summary>Height of the body's top surface at (x, z).</summary>
    public float TopY(float x, float z)
    {
        var s = SectionAt(z);
        for (float y = s.Top + s.Fender + 0.05f; y > s.Bottom; y -= 0.004f)
            if (s.Contains(x, y, Roundness, Tumble)) return y;
        return s.Bottom;
    }

    /// <summary>The outer side of the body at height y and z (x ≥ 0).</summary>
    public float SideX(float y, float z)
    {
        var s = SectionAt(z);
        for (float x = s.HalfWidth + 0.05f; x > 0; x -= 0.004f)
            if (s.Contains(x, y, Roundness, Tumble)) return x;
        return s.HalfWidth * 0.9f;
    }

    /// <summary>Half the roof's width at z (parts and extras on the roof take it).</summary>
    public float RoofHalfWidth(float z) => SectionAt(z).HalfWidth * RoofWidth;

    /// <summary>The frontmost body surface at (x, y).</summary>
    public float FrontSurfaceZ(float x, float y)
    {
        for (float z = FrontZ; z > 0; z -= 0.004f) if (Inside(new Vector3(x, y, z))) return z;
        return FrontZ;
    }

    /// <summary>The rearmost body surface at (x, y).</summary>
    public float RearSurfaceZ(float x, float y)
    {
        for (float z = RearZ; z < 0; z += 0.004f) if (Inside(new Vector3(x, y, z))) return z;
        return RearZ;
    }

    /// <summary>Height of the cabin roof line at z; the belt line outside the cabin.</summary>
    public float RoofY(float z)
    {
        float belt = Profile.Monotone(TopLine, z);
        if (z >= CabinFront || z <= CabinRear) return belt;
        if (z > WindshieldTop) return Lerp(RoofHeight, belt, Ease((z - WindshieldTop) / (CabinFront - WindshieldTop)));
        if (z < RoofRear) return Lerp(RoofHeight, belt, Ease((RoofRear - z) / (RoofRear - CabinRear)));
        return RoofHeight + 0.015f * (1 - MathF.Pow((z - (WindshieldTop + RoofRear) / 2) / ((WindshieldTop - RoofRear) / 2 + 1e-3f), 2));
    }

    public static int Steps => SectionSteps;

    private float EndShrink(float z)
    {
        float front = (z - (FrontZ - NoseRadius)) / NoseRadius;
        float back = ((RearZ + TailRadius) - z) / TailRadius;
        float t = Math.Clamp(MathF.Max(front, back), 0, 1);
        return MathF.Sqrt(1 - t * t);
    }

    private float PlanTaper(float z)
    {
        float front = Math.Clamp((z - FrontAxleZ) / FrontOverhang, 0, 1);
        float back = Math.Clamp((RearAxleZ - z) / RearOverhang, 0, 1);
        return 1 - NoseTaper * front * front - TailTaper * back * back;
    }

    private float BottomLift(float z)
    {
        float front = Math.Clamp((z - (FrontAxleZ + ArchRadius)) / (FrontOverhang - ArchRadius + 1e-3f), 0, 1);
        float back = Math.Clamp((RearAxleZ - ArchRadius - z) / (RearOverhang - ArchRadius + 1e-3f), 0, 1);
        return 0.09f * front * front + 0.07f * back * back;
    }

    private float ArchBottom(float z)
    {
        float best = 0;
        foreach (float axle in new[] { FrontAxleZ, RearAxleZ })
        {
            float dz = z - axle;
            if (MathF.Abs(dz) < ArchRadius) best = MathF.Max(best, TyreRadius + MathF.Sqrt(ArchRadius * ArchRadius - dz * dz));
        }
        return best;
    }

    private float FenderAt(float z)
    {
        float near = MathF.Min(MathF.Abs(z - FrontAxleZ), MathF.Abs(z - RearAxleZ)) / (ArchRadius * 1.6f);
        return FenderBulge * MathF.Max(0, 1 - near * near);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Ease(float t) => 0.5f - 0.5f * MathF.Cos(Math.Clamp(t, 0, 1) * MathF.PI);
}

/// <summary>One cross-section of a lofted body: half width, bottom, top, the arch cut and the wing rise.</summary>
public readonly record struct Section(float Z, float HalfWidth, float Bottom, float Top, float Arch, float Fender)
{
    public float Centre => (Top + Bottom) / 2;
    public float HalfHeight => (Top - Bottom) / 2;

    /// <summary>The ring point at angle <paramref name="theta"/> (−π/2 bottom centre … π/2 top centre) on the right side.</summary>
    public Vector3 Point(float theta, float roundness, float tumble)
    {
        float e = 2f / roundness;
        float s = MathF.Sign(MathF.Sin(theta)) * MathF.Pow(MathF.Abs(MathF.Sin(theta)), e);
        float c = MathF.Pow(MathF.Abs(MathF.Cos(theta)), e);
        float y = Centre + HalfHeight * s;
        float x = HalfWidth * c * (1 - tumble * MathF.Max(0, s));
        float edge = Math.Clamp((x / MathF.Max(HalfWidth, 1e-3f) - 0.55f) / 0.35f, 0, 1);
        if (s > 0) y += Fender * edge * edge * (3 - 2 * edge) * s;
        if (Arch > 0 && y < Arch) y = Arch;
        return new Vector3(x, y, Z);
    }

    public bool Contains(float x, float y, float roundness, float tumble)
    {
        if (Arch > 0 && y < Arch) return false;
        float ny = (y - Centre) / MathF.Max(HalfHeight, 1e-4f);
        if (MathF.Abs(ny) > 1) return false;
        float shrink = 1 - tumble * MathF.Max(0, ny);
        float nx = MathF.Abs(x) / MathF.Max(HalfWidth * shrink, 1e-4f);
        return MathF.Pow(nx, roundness) + MathF.Pow(MathF.Abs(ny), roundness) <= 1;
    }
}
