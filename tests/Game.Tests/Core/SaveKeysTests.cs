/*
 * Pins the exact text of the keys under which the game stores its progress. The first test covers
 * the name key of a car, the second runs each row of Built through a single comparison, and the
 * third fixes the two name arrays that other keys are made from. A changed key would no longer
 * match values stored under the old one, so the expected strings are written out in full.
 */
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Core;

public class SaveKeysTests
{
    /// <summary>
    /// IDs count from 0 while the names count from 1, so ID 9 gives "car10", the step to two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0, "car1")]
    [InlineData(2, "car3")]
    [InlineData(9, "car10")]
    public void The_name_key_of_a_car_is_car_and_its_id_plus_one(int id, string expected) =>
        Assert.Equal(expected, SaveKeys.NameCar(id));

    // Each row names how the key was built: two rows may build the same key in different ways.
    public static TheoryData<string, string, string> Built => new()
    {
        { "SaveKeys.PerCar('car1', SaveKeys.Wheel, 3)", SaveKeys.PerCar("car1", SaveKeys.Wheel, 3), "car1wheel3" },
        { "SaveKeys.PerCar(SaveKeys.NameCar(0), SaveKeys.Buy)", SaveKeys.PerCar(SaveKeys.NameCar(0), SaveKeys.Buy), "car1Buy" },
        { "SaveKeys.Car1Buy", SaveKeys.Car1Buy, "car1Buy" },
        { "SaveKeys.FuelOfCar(2)", SaveKeys.FuelOfCar(2), "car3Fuel" },
        { "SaveKeys.PerCar('car3', SaveKeys.Fuel)", SaveKeys.PerCar("car3", SaveKeys.Fuel), "car3Fuel" },
        { "SaveKeys.PerCar('car2', SaveKeys.ExtraIns, 10)", SaveKeys.PerCar("car2", SaveKeys.ExtraIns, 10), "car2extraIns10" },
        { "SaveKeys.PerCar('car2', SaveKeys.PartTypes[4], 1)", SaveKeys.PerCar("car2", SaveKeys.PartTypes[4], 1), "car2frontskirt1" },
        { "SaveKeys.Axle('car1', SaveKeys.Camber, 0)", SaveKeys.Axle("car1", SaveKeys.Camber, 0), "car1camber0" },
        { "SaveKeys.Axle('car1', SaveKeys.Height, 1)", SaveKeys.Axle("car1", SaveKeys.Height, 1), "car1height1" },
        { "SaveKeys.DragRecord(500)", SaveKeys.DragRecord(500), "DragRecord500" },
        { "SaveKeys.DriftRecord(60)", SaveKeys.DriftRecord(60), "DriftRecord60" },
        { "SaveKeys.TimeRaceRecord(1)", SaveKeys.TimeRaceRecord(1), "TimeRaceRecord1" },
    };

    /// <summary>
    /// Compares inside Assert.True so that a failure can name the call that built the key, which
    /// Assert.Equal would leave out.
    /// </summary>
    [Theory, MemberData(nameof(Built))]
    public void Built_keys_follow_the_name_patterns(string how, string built, string expected) => Assert.True(expected == built, $"{how} gave {built}");

    [Fact]
    public void The_part_types_and_ladders_are_the_saved_names_in_order()
    {
        // The order matters because part types are picked by index: PartTypes[4] is "frontskirt",
        // which gives "car2frontskirt1" above.
        Assert.Equal(["spoiler", "hood", "roof", "exhaust", "frontskirt", "sideskirt", "backskirt"], SaveKeys.PartTypes);
        Assert.Equal(["power", "velocity", "sprint", "clutch", "brake"], SaveKeys.Ladders);
    }
}
