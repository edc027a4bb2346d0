using System.Numerics;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle;

namespace StanceCity.Game.Content;

/// <summary>
/// One axle's wheel arch, in the car's frame (x right, y up, z forward, right side): the circle
/// the body is cut away along, the body's side over it, and where the wheel is mounted. It
/// answers how a tyre of a given size, width, camber and ride height sits in it, the way the
/// car stands on its wheels on the road and on the workshop's stand.
/// </summary>
public readonly record struct WheelArch
{
    /// <summary>Where along the car the axle is, metres.</summary>
    public float AxleZ { get; init; }
    /// <summary>Height of the arch's centre (the stock wheel centre), metres.</summary>
    public float CentreY { get; init; }
    /// <summary>Radius of the arch's cut, metres.</summary>
    public float Radius { get; init; }
    /// <summary>How far out the body (or a wide-body flare) reaches over the tyre, metres.</summary>
    public float SideX { get; init; }
    /// <summary>Height of the body's underside, metres: below it the arch has no body round it.</summary>
    public float Underside { get; init; }
    /// <summary>Height of the wheel's mount (its suspension at full compression), metres.</summary>
    public float MountY { get; init; }

    // Points round the tyre the arch is checked against: around its rim, and across its tread.
    private const int AroundSteps = 32;
    private static readonly float[] Across = { -1f, -0.5f, 0f, 0.5f, 1f };

    /// <summary>The arch over <paramref name="axle"/> (0 front, 1 rear) of a body of shape <paramref name="s"/>, widened by a wide-body kit when <paramref name="flared"/>.</summary>
    public static WheelArch Of(CarShape s, int axle, bool flared)
    {
        float z = axle == 0 ? s.FrontAxleZ : s.RearAxleZ;
        float side = s.SectionAt(z).HalfWidth;
        if (flared) side = MathF.Max(side, KitModels.FlareCrownX(s, z));
        return new WheelArch
        {
            AxleZ = z,
            CentreY = s.TyreRadius,
            Radius = s.ArchRadius,
            SideX = side,
            Underside = s.RideHeight,
            MountY = s.TyreRadius + DrivableCarBuilder.Suspension * DrivableCarBuilder.RestShare,
        };
    }

    /// <summary>
    /// Height of the wheel's centre standing on the road with <paramref name="suspension"/>
    /// metres of travel and a tyre of <paramref name="radius"/>: where the spring holds it, its
    /// mount lowered when a small wheel on a short spring would leave the car on its belly.
    /// </summary>
    public float WheelCentreY(float suspension, float radius)
    {
        float extension = MathF.Max(WheelCollider.MinTravel, suspension) * (1f - DrivableCarBuilder.RestShare);
        float drop = VehicleWheel.MountDrop(MountY, extension, radius, Underside);
        return MountY - drop - extension;
    }

    /// <summary>How high the body's underside stands above the road over this axle, metres.</summary>
    public float GroundClearance(float size, float suspension)
    {
        float radius = CarShape.BaseTyreRadius * size;
        return Underside - (WheelCentreY(suspension, radius) - radius);
    }

    /// <summary>
    /// How a tyre sits in the arch: wheel scale <paramref name="size"/>, sideways scale
    /// <paramref name="width"/>, <paramref name="camber"/> degrees (positive tips the top
    /// inward), <paramref name="suspension"/> metres of travel, its centre <paramref name="track"/>
    /// metres out from the middle of the car.
    /// </summary>
    public ArchFit Fit(float track, float size, float width, float camber, float suspension)
    {
        float radius = CarShape.BaseTyreRadius * size, half = CarShape.BaseTyreWidth / 2 * MathF.Abs(width);
        float tilt = camber * MathF.PI / 180f;
        var centre = new Vector3(track, WheelCentreY(suspension, radius), AxleZ);
        // The poke is judged at the top of the tyre, where the wing covers it: tipping the top in tucks it.
        float crown = centre.X + half * MathF.Cos(tilt) - radius * MathF.Sin(tilt);
        return new ArchFit(crown - SideX, Clearance(centre, radius, half, tilt));
    }

    /// <summary>The least room between the arch's cut and the tyre, over the tyre's points that lie under the body.</summary>
    private float Clearance(Vector3 centre, float radius, float half, float tilt)
    {
        float least = Radius;
        float cos = MathF.Cos(tilt), sin = MathF.Sin(tilt);
        for (int k = 0; k < AroundSteps; k++)
        {
            float a = 2f * MathF.PI * k / AroundSteps;
            float up = radius * MathF.Sin(a), along = radius * MathF.Cos(a);
            foreach (float u in Across)
            {
                float across = u * half;
                var p = centre + new Vector3(across * cos - up * sin, across * sin + up * cos, along);
                if (p.Y < Underside || p.X > SideX) continue;
                float fromCentre = MathF.Sqrt((p.Y - CentreY) * (p.Y - CentreY) + (p.Z - AxleZ) * (p.Z - AxleZ));
                least = MathF.Min(least, Radius - fromCentre);
            }
        }
        return least;
    }
}
