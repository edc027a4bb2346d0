/*
 * Lists stored keys together with a sample value for each, without reading or writing the store.
 * Of joins the global keys with those PerCar derives from each pack, dropping repeats. PerCar
 * hands parts and paint to helpers of their own and prefixes its keys with the pack's nameCar, so
 * the lengths of a pack's lists decide how many keys it yields. The small builders at the end wrap
 * each value as a PrefValue, and some entries are also flagged FeedsPhysics.
 */
using System.Numerics;
using StanceCity.Engine.Platform;
using StanceCity.Game.Menus;
using StanceCity.Vehicle;

namespace StanceCity.Game.Core;

/// <summary>
/// Every key the game reads, built from <see cref="SaveKeys"/> and the catalogue's packs: the
/// global keys, and for every car its ownership, parts, ladders, paint and wheel setup. Each
/// comes with a value its readers take as it stands. Tools and the damaged-save checks walk it,
/// so a new car or part is covered without listing its keys again.
/// </summary>
public static class ReadKeys
{
    /// <summary>
    /// These values are written into the yielded entries as they stand. SoundRecord serves both the
    /// record keys and the ghost run's duration, so the two stay in step when it changes.
    /// </summary>
    private const int SoundMoney = 1000;
    private const float SoundFuel = 10f, SoundRecord = 30f, SoundFinish = 0.5f;
    private const int SoundGhostGates = 6;
    private const float SoundSize = 1.05f, SoundWidth = 1.1f, SoundCamber = 2f, SoundHeight = 0.2f;
    private static readonly Vector4 SoundPaint = new(0.5f, 0.4f, 0.3f, 1f);
    private static readonly Vector2 SoundScreen = new(1280f, 720f);

    /// <summary>Every key read for the cars of <paramref name="packs"/> (the catalogue's, by ID), each once.</summary>
    public static IReadOnlyList<StoredKey> Of(IReadOnlyList<PackParts> packs)
    {
        var keys = new Dictionary<string, StoredKey>(StringComparer.Ordinal);
        // TryAdd keeps the first entry of a key. Global keys come first, so their value wins over
        // a per-car one, and packs sharing a nameCar yield a shared key once.
        foreach (var k in Global().Concat(packs.SelectMany(PerCar))) keys.TryAdd(k.Key, k);
        // The iterators run lazily; copying to a list gives callers a finished result that does
        // not walk the packs again.
        return keys.Values.ToList();
    }

    private static IEnumerable<StoredKey> Global()
    {
        yield return Int(SaveKeys.Money, SoundMoney);
        yield return Int(SaveKeys.CurrentCar, SaveKeys.CurrentCarDefault);
        yield return Int(SaveKeys.Car1Buy, SaveKeys.Owned);
        foreach (var key in new[] { SaveKeys.Language, SaveKeys.Control, SaveKeys.Quality, SaveKeys.Shadow, SaveKeys.Anisotropic, SaveKeys.Antialiasing, SaveKeys.Resolution })
            yield return Int(key, 1);
        foreach (var key in new[] { SaveKeys.Automatic, SaveKeys.Traffic, MusicRadio.RadioKey }) yield return Int(key, 1);
        yield return Int(Traffic.TrafficDensity.Key, Traffic.TrafficDensity.Normal);
        yield return Int(SaveKeys.Drag, SaveKeys.DragDefault);
        yield return Int(SaveKeys.Drift, SaveKeys.DriftDefault);
        yield return Int(SaveKeys.TimeRace, SaveKeys.TimeRaceDefault);
        yield return Float(SaveKeys.Sensibility, SaveKeys.SensibilityDefault);
        // Record keys are built from a track number, and only the default track of each mode is
        // listed, matching the selections yielded above.
        yield return Float(SaveKeys.DragRecord(SaveKeys.DragDefault), SoundRecord);
        yield return Float(SaveKeys.DriftRecord(SaveKeys.DriftDefault), SoundRecord);
        yield return Float(SaveKeys.TimeRaceRecord(SaveKeys.TimeRaceDefault), SoundRecord);
        // The record's run, driven straight down the first track's start for as long as the record.
        yield return new StoredKey(SaveKeys.TimeRaceGhost(SaveKeys.TimeRaceDefault),
            PrefValue.Of(Races.GhostRun.Straight(SoundGhostGates, SoundRecord, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 0.4f)).Encode()));
        // The number of components passed is the number encoded: three for Pos, four for Rot, two
        // for ResDefault. Readers expect that shape, so keep the counts.
        yield return Vector(SaveKeys.Pos, 0f, 1f, 0f);
        yield return Vector(SaveKeys.Rot, 0f, 0f, 0f, 1f);
        yield return Vector(SaveKeys.ResDefault, SoundScreen.X, SoundScreen.Y);
    }

    private static IEnumerable<StoredKey> PerCar(PackParts pack)
    {
        string n = pack.nameCar;
        yield return Int(n + SaveKeys.Buy, SaveKeys.Owned);
        // Turbo, nitrous and ladder entries are built directly because Int has no way to set
        // FeedsPhysics.
        yield return new StoredKey(n + SaveKeys.Turbo, PrefValue.Of(SaveKeys.Owned), FeedsPhysics: true);
        yield return new StoredKey(n + SaveKeys.Nos, PrefValue.Of(SaveKeys.Owned), FeedsPhysics: true);
        foreach (var ladder in SaveKeys.Ladders) yield return new StoredKey(n + ladder, PrefValue.Of(SaveKeys.LadderDefault), FeedsPhysics: true);
        foreach (var k in Parts(pack)) yield return k;
        foreach (var k in Paint(n)) yield return k;
        yield return Int(n + SaveKeys.Cover, 0);
        yield return Float(n + SaveKeys.Fuel, SoundFuel);
        // Wheel setup is stored per axle, so each of the four settings yields two keys, for axle 0
        // and axle 1.
        for (int axle = 0; axle < 2; axle++)
        {
            yield return Physics(SaveKeys.Axle(n, SaveKeys.Size, axle), SoundSize);
            yield return Physics(SaveKeys.Axle(n, SaveKeys.Width, axle), SoundWidth);
            yield return Physics(SaveKeys.Axle(n, SaveKeys.Camber, axle), SoundCamber);
            yield return Physics(SaveKeys.Axle(n, SaveKeys.Height, axle), SoundHeight);
        }
    }

    /// <summary>The fitted wheel and body parts (1-based codes), what is owned, and the extras installed.</summary>
    private static IEnumerable<StoredKey> Parts(PackParts pack)
    {
        string n = pack.nameCar;
        // defaultWheel counts from 0 but the saved code counts from 1, so a default of 0 is stored
        // as 1.
        yield return Int(n + SaveKeys.Wheel, pack.defaultWheel + 1);
        for (int i = 1; i <= pack.wheels.wheels.Length; i++) yield return Int(SaveKeys.PerCar(n, SaveKeys.Wheel, i), SaveKeys.Owned);
        // Each name here must be one GetParts accepts, or it throws while the list is being built.
        foreach (var type in SaveKeys.PartTypes)
        {
            var list = pack.GetParts(type);
            // Code 1 is the first part, so it is yielded only when the list has one. A list of
            // three gives the fitted key and three ownership keys; an empty list gives none.
            if (list.Length > 0) yield return Int(n + type, 1);
            for (int i = 1; i <= list.Length; i++) yield return Int(SaveKeys.PerCar(n, type, i), SaveKeys.Owned);
        }
        // Extras have no single fitted code; each has one key for being owned and another for
        // being installed.
        for (int i = 1; i <= pack.extra.Length; i++)
        {
            yield return Int(SaveKeys.PerCar(n, SaveKeys.Extra, i), SaveKeys.Owned);
            yield return Int(SaveKeys.PerCar(n, SaveKeys.ExtraIns, i), SaveKeys.Owned);
        }
    }

    /// <summary>
    /// Takes only the name prefix, since paint keys do not depend on what the pack contains.
    /// Colours are stored as four-component vectors, finishes as single floats.
    /// </summary>
    private static IEnumerable<StoredKey> Paint(string n)
    {
        foreach (var suffix in new[] { SaveKeys.Mat, SaveKeys.MirMat, SaveKeys.WheelMat, SaveKeys.HeadLights })
            yield return Vector(n + suffix, SoundPaint.X, SoundPaint.Y, SoundPaint.Z, SoundPaint.W);
        foreach (var suffix in new[] { SaveKeys.Met, SaveKeys.Glo, SaveKeys.MirMet, SaveKeys.MirGlo, SaveKeys.WheelMet, SaveKeys.WheelGlo })
            yield return Float(n + suffix, SoundFinish);
    }

    private static StoredKey Int(string key, int value) => new(key, PrefValue.Of(value));

    private static StoredKey Float(string key, float value) => new(key, PrefValue.Of(value));

    /// <summary>
    /// Same value as Float gives, but flagged; use it for a new float setting that feeds the
    /// physics.
    /// </summary>
    private static StoredKey Physics(string key, float value) => new(key, PrefValue.Of(value), FeedsPhysics: true);

    /// <summary>
    /// Packs the components into one stored value through VectorStore, so a vector takes a single
    /// key.
    /// </summary>
    private static StoredKey Vector(string key, params float[] components) => new(key, PrefValue.Of(VectorStore.Encode(components)));
}
