using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Effects;

/// <summary>
/// Tyre smoke and skid marks of sliding wheels, unless the vehicle settings switch them off.
/// The scene's smoke and mark objects are made on first use.
/// </summary>
public static class TyreEffects
{
    /// <summary>A sliding wheel at <paramref name="point"/> on ground of <paramref name="normal"/> (world space): smoke and a mark.</summary>
    public static void Emit(VehicleWheel wheel, Vector3 point, Vector3 normal)
    {
        var settings = VehicleSettings.Instance;
        if (!settings.dontUseSkidmarks) Skidmarks.InScene().Add(wheel, point, normal, wheel.Radius * 0.6f);
        else SkidTrail.Break(wheel);
        if (!settings.dontUseAnyParticleEffects)
            SmokeParticles.InScene().Emit(point + normal * 0.15f, wheel.Car?.Body?.velocity ?? Vector3.Zero);
    }
}
