/*
 * Checks how the traffic density level and the older on/off switch stay in step. The level and the
 * switch are stored under separate keys, and TrafficDensityChoice.Shown combines them: it reads
 * Off while the switch is off, whatever level is kept.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Menus;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Tests.Menus;

public sealed class TrafficDensityTests
{
    private static TrafficDensityChoice Choice => EngineObject.FindObjectOfType<TrafficDensityChoice>()!;

    /// <summary>Opens the settings panel's general page, where the density sits.</summary>
    private static void General(MenuHarness h)
    {
        // The density buttons are on page 1, so it is opened, and given a frame, before a test
        // presses them.
        EngineObject.FindObjectOfType<SettingsWidgets>()!.ShowPage(1);
        h.Frames(1);
    }

    /// <summary>
    /// Level 0 turns the switch off, and 1 to 3 turn it on; the switch itself stores just 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, true)]
    public void A_density_button_stores_its_level_and_sets_the_switch(int level, int traffic, bool on)
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        General(h);
        Choice.buttons[level].onClick.Invoke();
        Assert.Equal(level, Prefs.GetInt(TrafficDensity.Key, -1));
        Assert.Equal(traffic, Prefs.GetInt("traffic", -1));
        Assert.Equal(on, menu.TrafficOn!.isOn);
        Assert.Equal(level, TrafficDensityChoice.Shown);
    }

    [Fact]
    public void The_switch_turned_on_after_off_brings_normal_traffic_back_and_off_keeps_the_level()
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        General(h);
        Choice.buttons[TrafficDensity.Heavy].onClick.Invoke();
        // Switching off leaves the Heavy level stored, so switching on again can bring it back.
        menu.TrafficOn!.isOn = false;
        Assert.Equal(0, Prefs.GetInt("traffic", -1));
        Assert.Equal(TrafficDensity.Heavy, Prefs.GetInt(TrafficDensity.Key, -1));
        Assert.Equal(TrafficDensity.Off, TrafficDensityChoice.Shown);
        menu.TrafficOn.isOn = true;
        Assert.Equal(TrafficDensity.Heavy, TrafficDensityChoice.Shown);
        // Choosing Off as a level overwrites Heavy, so there is no earlier level to return to and
        // the switch brings Normal instead.
        Choice.buttons[TrafficDensity.Off].onClick.Invoke();
        menu.TrafficOn.isOn = true;
        Assert.Equal(TrafficDensity.Normal, Prefs.GetInt(TrafficDensity.Key, -1));
        Assert.Equal(1, Prefs.GetInt("traffic", -1));
    }

    /// <summary>
    /// Valid levels run from 0 to 3, so -1 and 4 are the nearest misses on each side.
    /// </summary>
    [Theory]
    [InlineData(-1, TrafficDensity.Normal)]
    [InlineData(4, TrafficDensity.Normal)]
    [InlineData(int.MinValue, TrafficDensity.Normal)]
    [InlineData(1, TrafficDensity.Light)]
    public void A_stored_level_out_of_range_reads_as_normal(int stored, int level)
    {
        // The level is read straight from Prefs, so a temporary store is enough and no menu is
        // started.
        using var store = new TempStore();
        Prefs.SetInt(TrafficDensity.Key, stored);
        Assert.Equal(level, TrafficDensity.Stored);
        Assert.InRange(TrafficDensity.MaxVehicles(TrafficDensity.Stored), 1, 40);
    }
}
