using System.Reflection;
using System.Text.Json;
using StanceCity.Engine.Core;

namespace StanceCity.Game.Core;

/// <summary>
/// The texts of one interface language: one field per text key, the field's name being the key.
/// Loaded from a JSON table in assets/lang; a key the table leaves out stays null.
/// </summary>
public sealed class LanguageData : EngineObject
{
    public string? parts;
    public string? performance;
    public string? colors;
    public string? spoiler;
    public string? hood;
    public string? roof;
    public string? exhaust;
    public string? frontskirt;
    public string? sideskirt;
    public string? backskirt;
    public string? wheel;
    public string? suspension;
    public string? size;
    public string? camber;
    public string? width;
    public string? height;
    public string? extra;
    public string? codemoney;
    public string? nomoney;
    public string? nomoneyinfo;
    public string? select;
    public string? buy;
    public string? remove;
    public string? purchased;
    public string? purchasedextras;
    public string? installed;
    public string? apply;
    public string? current;
    public string? next;
    public string? update;
    public string? level;
    public string? gears;
    public string? improved;
    public string? maximum;
    public string? maximumachieved;
    public string? power;
    public string? velocity;
    public string? sprint;
    public string? clutch;
    public string? brake;
    public string? powerinfo;
    public string? velocityinfo;
    public string? sprintinfo;
    public string? clutchinfo;
    public string? brakeinfo;
    public string? turbo;
    public string? nos;
    public string? covers;
    public string? body;
    public string? sidemirrors;
    public string? rims;
    public string? headlights;
    public string? matte;
    public string? metallic;
    public string? reflective;
    public string? newcolor;
    public string? alreadyinstalled;
    public string? play;
    public string? settings;
    public string? shop;
    public string? language;
    public string? graphics;
    public string? controls;
    public string? general;
    public string? quality;
    public string? resolution;
    public string? antialiasing;
    public string? shadow;
    public string? texture;
    public string? sensibility;
    public string? automatic;
    public string? traffic;
    public string? Continue;
    public string? Map;
    public string? Menu;
    public string? powergarage;
    public string? sprintgarage;
    public string? clutchgarage;
    public string? brakegarage;
    public string? velocitygarage;
    public string? traction;
    public string? front;
    public string? rear;
    public string? gearbox;
    public string? tank;
    public string? badGearChange;
    public string? goodGearChange;
    public string? greatGearChange;
    public string? result;
    public string? go;
    public string? record;
    public string? newrecord;
    public string? score;
    public string? reward;
    public string? time;
    public string? player;
    public string? adversary;
    public string? win;
    public string? lose;
    public string? DificultEasy;
    public string? DificultModerate;
    public string? DificultHard;
    public string? Drift;
    public string? Drag;
    public string? Tuning;
    public string? Garage;
    public string? Sound;
    public string? TimeRace;
    public string? Driftinfo;
    public string? Draginfo;
    public string? TimeRaceinfo;
    public string? Tuninginfo;
    public string? Garageinfo;
    public string? Soundinfo;
    public string? distance;
    public string? defaultTime;
    public string? track;
    public string? WarningGoodDrift;
    public string? WarningSpecialCars;
    public string? WarningSuspension;
    public string? WarningFuel;
    public string? WarningWithoutFuel;
    public string? TitleInfo;
    public string? FuelStationName;
    public string? GarageName;
    public string? TuningName;
    public string? SoundName;
    public string? DriftName;
    public string? DragName;
    public string? TimeRaceName;
    public string? NewGameInfo;
    public string? Download;
    public string? InstaText;
    public string? InstaButton;
    public string? fillFuel;
    public string? fullTank;
    public string? warningFuelEnter;
    public string? needFuel;
    public string? warningFuelRace;
    // What became of the save when the game started (the menu's notice).
    public string? saveRecovered;
    public string? saveUnsaved;
    public string? saveReadOnly;
    public string? saveWhyDamaged;
    public string? saveWhyPermission;
    public string? saveWhyLocked;
    public string? saveWhyLink;
    public string? saveWhyReadOnly;
    public string? saveWhyFolder;
    public string? saveNoticeOk;

    // The desktop game's own texts: the pause panel, the driving controls' captions, the drag
    // race's collect and exit buttons and the
    // development scenes.
    public string? paused;
    public string? dashHandbrake;
    public string? dashNitrous;
    public string? dragCollect;
    public string? dragExit;
    public string? devShowroom;
    public string? devGallery;
    public string? devOverhead;
    public string? devSun;
    public string? devTurntable;
    public string? devNight;
    public string? devPanel;
    public string? devLevel;
    public string? devOff;
    public string? devOn;
    public string? devHard;
    public string? devSoft;
    public string? devForced;
    public string? devButtons;
    public string? devDisabled;
    public string? devNormal;
    public string? devHover;
    public string? devPressed;
    public string? devSliders;
    public string? devImages;
    public string? devLastAction;
    public string? devLive;
    public string? devPanelInfo;
    public string? devClose;
    public string? devSoundCheck;
    public string? devEffects;
    public string? devNowPlaying;
    public string? devEngine;
    public string? devRadio;
    // The workshop's extras: what a choice would take off, and the extras' names.
    public string? extraWillRemove;
    public string? extraRack;
    public string? extraBasket;
    public string? extraLightbar;
    public string? extraBullbar;
    public string? extraFoglamps;
    public string? extraTowhooks;
    public string? extraAntenna;
    // The wheel shop's rim names.
    public string? rimClassic5;
    public string? rimMesh10;
    public string? rimDeepdish8;
    public string? rimTurbine12;
    public string? rimTri3;
    public string? rimSteel;
    public string? rimTwin6;
    public string? rimStar7;
    // The workshop's wheel setup: the two axles, and how a tyre sits in its arch.
    public string? axleFront;
    public string? axleRear;
    public string? fitFits;
    public string? fitPokes;
    public string? fitRubs;
    // The workshop's predicted times, shown before an upgrade is bought.
    public string? predictTitle;
    public string? predictNow;
    public string? predictAfter;
    public string? predictSprint;
    public string? predictQuarter;
    public string? predictComputing;
    public string? predictNone;
    public string? predictNote;
    public string? predictSame;
    public string? predictAboutTurbo;
    public string? predictAboutNos;
    // The paint shop: undo, no wrap, the warning of a wrap on plain white, and the wraps' names.
    public string? paintUndo;
    public string? paintNoCover;
    public string? paintCoverHidesPaint;
    public string? coverStripes;
    public string? coverSidestripe;
    public string? coverFlames;
    public string? coverNumber;
    public string? coverCamo;
    public string? coverChecker;
    public string? chainSpun;
    public string? chainWall;
    public string? chainSlow;
    public string? chainStraight;
    public string? collect;
    public string? exitCity;
    // The city: the pause panel's time of day and the tow truck's buttons and sign.
    public string? timeOfDay;
    public string? day;
    public string? dusk;
    public string? night;
    public string? towTruck;
    public string? towTruckFree;
    // The city: the notice of a red light run.
    public string? redLightFine;
    // The time race: the gates passed, and the best run's ghost.
    public string? checkpoints;
    public string? ghost;
    // Adverts: the setting, the sponsor card and the video buttons.
    public string? adverts;
    public string? adSponsored;
    public string? adSkip;
    public string? adSkipIn;
    public string? adClose;
    public string? adCloseNoReward;
    public string? adRewardEarned;
    public string? adVideo;
    public string? adDouble;

    private static readonly FieldInfo[] keyFields = typeof(LanguageData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    private static readonly Dictionary<string, FieldInfo> byKey = keyFields.ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Every text key, in declaration order.</summary>
    public static IReadOnlyList<string> Keys { get; } = keyFields.Select(f => f.Name).ToArray();

    /// <summary>The language's own name ("English", "Português", ...), shown beside its flag.</summary>
    public string displayName { get; set; } = "";

    /// <summary>The text stored under <paramref name="key"/> (exact, case-sensitive), or null.</summary>
    public string? Get(string key) => byKey.TryGetValue(key, out var f) ? (string?)f.GetValue(this) : null;

    /// <summary>Stores a text under a key; false when the key is not one of <see cref="Keys"/>.</summary>
    public bool Set(string key, string? text)
    {
        if (!byKey.TryGetValue(key, out var f)) return false;
        f.SetValue(this, text);
        return true;
    }

    /// <summary>Reads a table of the form { "name": ..., "texts": { key: text, ... } }.</summary>
    public static LanguageData FromJson(string json, string source)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var data = new LanguageData
        {
            name = Path.GetFileNameWithoutExtension(source),
            displayName = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "",
        };
        if (root.TryGetProperty("texts", out var texts)) data.ReadTexts(texts, source);
        return data;
    }

    /// <summary>Loads a table file; a missing or broken file gives an empty language and an error in the log.</summary>
    public static LanguageData Load(string path)
    {
        try { return FromJson(File.ReadAllText(path), path); }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"Language table '{path}' could not be read: {e.Message}");
            return new LanguageData { name = Path.GetFileNameWithoutExtension(path) };
        }
    }

    private void ReadTexts(JsonElement texts, string source)
    {
        foreach (var p in texts.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String || !Set(p.Name, p.Value.GetString()))
                Log.Warning($"Language table '{source}': '{p.Name}' is not a text key; ignored.");
        }
    }
}
