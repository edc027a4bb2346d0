/*
 * Pins the set and order of the text keys and checks that the three languages fill them. The
 * expected keys are two space-separated constants, split and joined in order, then compared with
 * LanguageData.Keys. The other tests look texts up through LanguageTables.All() or a small table
 * parsed from JSON, and cover what a lookup returns for unknown or missing keys.
 */
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Core;

public class LanguageTablesTests
{
    /// <summary>
    /// Split on single spaces, so each fragment but the last must end in a space: without it two
    /// keys would fuse into one, and a doubled space would add an empty key. Case matters too,
    /// since Continue, Map and Menu are spelled with capitals.
    /// </summary>
    private const string AllKeys =
        "parts performance colors spoiler hood roof exhaust frontskirt sideskirt backskirt wheel suspension size camber width height extra " +
        "codemoney nomoney nomoneyinfo select buy remove purchased purchasedextras installed apply current next update level gears improved " +
        "maximum maximumachieved power velocity sprint clutch brake powerinfo velocityinfo sprintinfo clutchinfo brakeinfo turbo nos covers " +
        "body sidemirrors rims headlights matte metallic reflective newcolor alreadyinstalled play settings shop language graphics controls " +
        "general quality resolution antialiasing shadow texture sensibility automatic traffic Continue Map Menu powergarage sprintgarage " +
        "clutchgarage brakegarage velocitygarage traction front rear gearbox tank badGearChange goodGearChange greatGearChange result go " +
        "record newrecord score reward time player adversary win lose DificultEasy DificultModerate DificultHard Drift Drag Tuning Garage " +
        "Sound TimeRace Driftinfo Draginfo TimeRaceinfo Tuninginfo Garageinfo Soundinfo distance defaultTime track WarningGoodDrift " +
        "WarningSpecialCars WarningSuspension WarningFuel WarningWithoutFuel TitleInfo FuelStationName GarageName TuningName SoundName " +
        "DriftName DragName TimeRaceName NewGameInfo Download InstaText InstaButton fillFuel fullTank warningFuelEnter needFuel warningFuelRace " +
        "saveRecovered saveUnsaved saveReadOnly saveWhyDamaged saveWhyPermission saveWhyLocked saveWhyLink saveWhyReadOnly saveWhyFolder saveNoticeOk";

    // The desktop game's own texts follow: the pause panel, the driving controls'
    // captions, the drag race's buttons, the development scenes and the city.
    private const string DesktopKeys =
        "paused dashHandbrake dashNitrous dragCollect dragExit devShowroom devGallery devOverhead devSun devTurntable devNight devPanel devLevel " +
        "devOff devOn devHard devSoft devForced devButtons devDisabled devNormal devHover devPressed devSliders devImages " +
        "devLastAction devLive devPanelInfo devClose devSoundCheck devEffects devNowPlaying devEngine devRadio " +
        "extraWillRemove extraRack extraBasket extraLightbar extraBullbar extraFoglamps extraTowhooks extraAntenna " +
        "rimClassic5 rimMesh10 rimDeepdish8 rimTurbine12 rimTri3 rimSteel rimTwin6 rimStar7 " +
        "axleFront axleRear fitFits fitPokes fitRubs " +
        "predictTitle predictNow predictAfter predictSprint predictQuarter predictComputing predictNone predictNote predictSame predictAboutTurbo predictAboutNos " +
        "paintUndo paintNoCover paintCoverHidesPaint coverStripes coverSidestripe coverFlames coverNumber coverCamo coverChecker " +
        "chainSpun chainWall chainSlow chainStraight collect exitCity " +
        "timeOfDay day dusk night towTruck towTruckFree redLightFine " +
        "checkpoints ghost " +
        "adverts adSponsored adSkip adSkipIn adClose adCloseNoReward adRewardEarned adVideo adDouble";

    /// <summary>
    /// Order counts as well as content, because the sequences are compared element by element. A
    /// new key therefore has to go at the same place in the constant and in the language data.
    /// </summary>
    [Fact]
    public void The_language_data_has_its_keys_in_their_order_then_the_desktop_ones()
    {
        Assert.Equal(AllKeys.Split(' ').Concat(DesktopKeys.Split(' ')), LanguageData.Keys);
        // One term for each group of keys, 248 in all. The first is AllKeys and the rest follow
        // DesktopKeys from the pause and development texts (34) to the adverts (9); adding a key
        // means raising its term.
        Assert.Equal(149 + 34 + 8 + 8 + 5 + 11 + 9 + 6 + 6 + 1 + 2 + 9, LanguageData.Keys.Count);
    }

    /// <summary>
    /// The index is the position in LanguageTables.All(), so this also fixes the order of the
    /// languages. A text of nothing but spaces counts as missing, and the failure lists the keys
    /// concerned.
    /// </summary>
    [Theory]
    [InlineData(0, "English")]
    [InlineData(1, "Português")]
    [InlineData(2, "Español")]
    public void Every_language_has_a_text_for_every_key(int index, string name)
    {
        var lang = LanguageTables.All()[index];
        Assert.Equal(name, lang.displayName);
        var missing = LanguageData.Keys.Where(k => string.IsNullOrWhiteSpace(lang.Get(k))).ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_languages_translate_differently()
    {
        var texts = LanguageTables.All().Select(l => l.Get("settings") ?? "").ToArray();
        Assert.Equal(["Settings", "Configurações", "Ajustes"], texts);
    }

    /// <summary>
    /// Lookup is case-sensitive: "Menu" is a key, "menu" is not. "displayName" is a member of the
    /// language object but not one of its texts, so it gives null as well.
    /// </summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("no such key")]
    [InlineData("displayName")]
    [InlineData("")]
    public void A_key_that_is_not_a_text_key_gives_nothing(string key)
    {
        Assert.Null(LanguageTables.All()[0].Get(key));
    }

    [Fact]
    public void A_table_that_leaves_a_key_out_gives_nothing_for_it()
    {
        // The table has one known key and one that is not in the key list. Parsing accepts both
        // the stray key and the many absent ones; a gap shows up only as null from Get.
        var lang = LanguageData.FromJson("""{ "name": "Test", "texts": { "play": "Go on", "nokey": "x" } }""", "test.json");
        Assert.Equal("Go on", lang.Get("play"));
        Assert.Null(lang.Get("buy"));
    }
}
