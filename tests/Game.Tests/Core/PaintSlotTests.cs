/*
 * Covers how parts and wheels take paint, and how part lists are looked up by name. ApplyColor
 * gives a part its own painted material, while LoadColor puts one shared material into the listed
 * slots; both go by slot index on a renderer. The PackParts tests tie the lookup strings and the
 * field order to the declared fields through reflection.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Core;

public class PaintSlotTests
{
    /// <summary>
    /// The order of mats is the slot order that IndexMaterial and ColorInfo.Index refer to.
    /// </summary>
    private static MeshRenderer Renderer(string name, params Material[] mats)
    {
        var go = GameObject.CreateTemplate(name);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = mats;
        return r;
    }

    [Fact]
    public void ApplyColor_paints_own_copy_untextured_and_leaves_the_shared_asset_alone()
    {
        _ = new Runtime();
        var shared = new Material("Trim") { color = Color.blue, mainTexture = new Texture2D(2, 2) };
        var other = new Material("Glass");
        var part = Renderer("Spoiler", other, shared);
        // A second renderer with the same material shows whether painting one part leaks to
        // another.
        var neighbour = Renderer("OtherCar", shared);
        var aux = part.gameObject.AddComponent<PartsAux>();
        aux.MeshRandom = part;
        aux.IndexMaterial = 1;

        aux.ApplyColor(Color.red);

        Assert.Equal(Color.red, part.sharedMaterials[1].color);
        Assert.Null(part.sharedMaterials[1].mainTexture);
        // The slot now holds a different object. Painting the shared material in place would have
        // turned it red and stripped its texture on the neighbour as well.
        Assert.NotSame(shared, part.sharedMaterials[1]);
        Assert.Equal(Color.blue, shared.color);
        Assert.NotNull(shared.mainTexture);
        Assert.Same(shared, neighbour.sharedMaterials[0]);
    }

    /// <summary>
    /// With MeshRandom null the call must return without throwing.
    /// </summary>
    [Fact]
    public void ApplyColor_without_a_random_mesh_changes_nothing()
    {
        _ = new Runtime();
        var aux = GameObject.CreateTemplate("Exhaust").AddComponent<PartsAux>();
        aux.ApplyColor(Color.red);
        Assert.Null(aux.MeshRandom);
    }

    [Fact]
    public void LoadColor_puts_the_shared_rim_material_in_both_listed_slots_only()
    {
        _ = new Runtime();
        var tyre = new Material("Tyre");
        var chrome = new Material("Chrome");
        var rims = new Material("Rims");
        // Slots 1 and 2 hold the same chrome on purpose: only slot 1 is listed, so replacing by
        // material instead of by index would change slot 2 too and fail.
        var rim = Renderer("Rim", tyre, chrome, chrome);
        var nut = Renderer("Nut", chrome);
        var wheel = rim.gameObject.AddComponent<WheelMat>();
        wheel.materials = new[]
        {
            new ColorInfo { Material = rim, Index = 1 },
            new ColorInfo { Material = nut, Index = 0 },
        };

        wheel.LoadColor(rims);

        Assert.Same(tyre, rim.sharedMaterials[0]);
        // The same object is expected, not a copy, so a later change to the rim material reaches
        // both the rim and the nut.
        Assert.Same(rims, rim.sharedMaterials[1]);
        Assert.Same(chrome, rim.sharedMaterials[2]);
        Assert.Same(rims, nut.sharedMaterials[0]);
    }

    /// <summary>
    /// The string must equal the field name exactly. Renaming a field makes GetField return null
    /// and the test fail, a reminder that the lookup strings have to change with it.
    /// </summary>
    [Theory]
    [InlineData("spoiler")]
    [InlineData("hood")]
    [InlineData("roof")]
    [InlineData("exhaust")]
    [InlineData("extra")]
    [InlineData("frontskirt")]
    [InlineData("sideskirt")]
    [InlineData("backskirt")]
    public void A_part_list_is_found_by_its_field_name(string type)
    {
        var pack = new PackParts();
        var field = typeof(PackParts).GetField(type)!;
        var list = new[] { new Parts() };
        field.SetValue(pack, list);
        // GetParts hands back the stored array itself, so writes to its elements reach the pack.
        Assert.Same(list, pack.GetParts(type));
    }

    [Theory]
    [InlineData("power")]
    [InlineData("velocity")]
    [InlineData("sprint")]
    [InlineData("clutch")]
    [InlineData("brake")]
    public void A_ladder_is_found_by_its_field_name(string type)
    {
        var pack = new PackParts();
        var field = typeof(PackParts).GetField(type)!;
        var list = new[] { new Performance { Value = 1 } };
        field.SetValue(pack, list);
        Assert.Same(list, pack.GetPerformance(type));
    }

    /// <summary>
    /// Adding, renaming or moving a public field fails here, and the expected list must then change
    /// in step.
    /// </summary>
    [Fact]
    public void Record_fields_keep_their_declared_order()
    {
        string[] expected =
        {
            "nameCar", "car", "defaultWheel", "wheels", "WheelsPrice", "spoiler", "hood", "roof", "exhaust", "extra",
            "frontskirt", "sideskirt", "backskirt", "NewHood", "power", "velocity", "sprint", "clutch", "brake",
            "turboPrice", "nosPrice", "carMaterial", "mirrorMaterial", "rimsMaterial", "covers",
        };
        var actual = typeof(PackParts).GetFields().Where(f => !f.IsStatic).Select(f => f.Name).ToArray();
        Assert.Equal(expected, actual);
        // DeclaredOnly leaves out fields inherited from base classes, so only those PartsAux
        // itself declares are compared.
        Assert.Equal(new[] { "CodIndex", "conflicts", "MeshRandom", "IndexMaterial" },
            typeof(PartsAux).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly).Select(f => f.Name));
    }
}
