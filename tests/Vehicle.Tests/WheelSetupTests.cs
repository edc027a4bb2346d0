/*
 * Checks how saved per-axle values for wheel size, width, suspension height and camber reach a
 * car's wheels, and what applies when none are saved. Tests put values in Prefs first and then
 * build the car through Car, which runs a moment so that the wheels take them up.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Vehicle.Tests;

public class WheelSetupTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case and disposes it afterwards, so a store lasts for
    /// one case only.
    /// </summary>
    private readonly TempStore store = new();

    public void Dispose() => store.Dispose();

    private static TestCar Car(int size, bool opponent = false)
    {
        var t = new TestCar(c =>
        {
            c.Opponent = opponent;
            // Size and the opponent flag are set while the car is built, before its first step.
            foreach (var w in c.GetComponentsInChildren<VehicleWheel>()) w.Size = size;
        });
        t.Run(0.04f);
        return t;
    }

    [Theory]
    [InlineData(17, 1.3f, 1.15f)]
    [InlineData(14, 1f, 1f)]
    public void WithoutASavedSetupTheWheelsTakeTheNominalSize(int size, float width, float scale)
    {
        var wheels = Car(size).Car.Wheels;
        // Left wheels have a negative X scale, which mirrors the model; the width goes to the
        // model alone, as the wheel's own transform keeps 1.
        Assert.Equal(new Vector3(-width, scale, scale), wheels[0].wheelModel!.localScale);
        Assert.Equal(new Vector3(width, scale, scale), wheels[1].wheelModel!.localScale);
        Assert.Equal(new Vector3(1f, scale, scale), wheels[2].transform.localScale);
        // Wheels 0 and 1 are on axle 0, wheels 2 and 3 on axle 1; the side is -1 for left and 1
        // for right.
        Assert.Equal((0, -1), (wheels[0].IndexWheel, wheels[0].AuxSide));
        Assert.Equal((1, 1), (wheels[3].IndexWheel, wheels[3].AuxSide));
    }

    [Fact]
    public void ASavedSizeWidthAndHeightApplyPerAxle()
    {
        Prefs.SetFloat("car1size0", 1.1f);
        Prefs.SetFloat("car1size1", 1.2f);
        // Only axle 1 has a saved width, so axle 0 keeps the nominal 1.3 of size 17 while its
        // saved size replaces 1.15.
        Prefs.SetFloat("car1width1", 1.5f);
        Prefs.SetFloat("car1height0", 0.2f);
        Prefs.SetFloat("car1height1", 0.12f);
        var wheels = Car(17).Car.Wheels;
        Assert.Equal(new Vector3(-1.3f, 1.1f, 1.1f), wheels[0].wheelModel!.localScale);
        Assert.Equal(new Vector3(1.5f, 1.2f, 1.2f), wheels[3].wheelModel!.localScale);
        Assert.Equal(0.2f, wheels[1].Collider!.suspensionDistance);
        Assert.Equal(0.12f, wheels[2].Collider!.suspensionDistance);
    }

    [Fact]
    public void ASavedWidthWithoutASavedSizeHasNoEffect()
    {
        Prefs.SetFloat("car1width0", 2f);
        var wheels = Car(14).Car.Wheels;
        Assert.Equal(new Vector3(-1f, 1f, 1f), wheels[0].wheelModel!.localScale);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 0f)]
    public void ASavedCamberTiltsTheWheelsMirroredExceptOnAnOpponent(bool opponent, float expected)
    {
        Prefs.SetFloat("car1camber0", 3f);
        Prefs.SetFloat("car1camber1", 0f);
        var t = Car(14, opponent);
        var wheels = t.Car.Wheels;
        Assert.Equal(expected, wheels[0].camber);
        t.Run(0.04f);
        float right = Mathf.ToEuler(wheels[1].transform.localRotation).Z;
        float left = Mathf.ToEuler(wheels[0].transform.localRotation).Z;
        // Euler angles may come back as 357 instead of -3; DeltaAngle from zero brings them into
        // the signed range. The camber field is the same on both sides, and only the rotation
        // changes sign.
        Assert.Equal(expected, Mathf.DeltaAngle(0f, right), 0.01f);
        Assert.Equal(-expected, Mathf.DeltaAngle(0f, left), 0.01f);
        Assert.Equal(0f, wheels[2].camber);
    }
}
