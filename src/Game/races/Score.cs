using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Races;

/// <summary>
/// The drift scorer: every physics step in which the player's car slides far enough adds points
/// to the running chain, a multiplier grows with the chain, and a chain is banked once the car
/// has stopped sliding for <see cref="counter"/> seconds. Lives on the dashboard, so showing the
/// dashboard at the start signal clears it.
/// </summary>
public sealed class Score : Component
{
    /// <summary>Drift strength (the floored tenths of a radian) from which a step scores.</summary>
    public const int ScoringDrift = 3;

    /// <summary>Chain points from which the multiplier is 2, 3 and 4.</summary>
    public static readonly int[] MultiplierBounds = [1000, 5000, 10000];

    /// <summary>The drift angle of the player's car, radians, sign inverted as the dashboard keeps it.</summary>
    public float inputsDrift;

    /// <summary>When set, <see cref="inputsDrift"/> and the chain-end readings come from the registered player car every step.</summary>
    public bool samplePlayer = true;

    /// <summary>Seconds a chain survives after the last scoring step.</summary>
    public float counter = 3f;

    /// <summary>Shows the points banked in this run.</summary>
    public Text? recordText;

    /// <summary>Shows the running chain's points.</summary>
    public Text? scoreText;

    /// <summary>Shows the chain's multiplier ("X2"...).</summary>
    public Text? multiplyText;

    /// <summary>Shows why the last chain ended, and what it banked.</summary>
    public Text? reasonText;

    [DoNotCopy] private float drift;
    [DoNotCopy] private float time;
    [DoNotCopy] private int record;
    [DoNotCopy] private float score;
    [DoNotCopy] private int multiply = 1;
    [DoNotCopy] private bool hitSinceScoring;
    [DoNotCopy] private float widestSinceScoring;
    [DoNotCopy] private float reasonLeft;

    /// <summary>Seconds a chain's end stays on screen.</summary>
    public const float ReasonSeconds = 3f;

    /// <summary>Points banked in this run.</summary>
    public int Record => record;

    /// <summary>Points of the running chain.</summary>
    public float ChainPoints => score;

    /// <summary>The running chain's multiplier, 1 to 4.</summary>
    public int Multiplier => multiply;

    /// <summary>Seconds left of the running chain's grace period; 0 when no chain runs.</summary>
    public float Grace => time;

    /// <summary>Why the last banked chain ended.</summary>
    public ChainEnd LastEnd { get; private set; }

    /// <summary>Points the last banked chain added.</summary>
    public int LastChain { get; private set; }

    /// <summary>The car's speed (km/h) the chain-end reading uses.</summary>
    public float speedKmh = float.PositiveInfinity;

    public override void OnEnable()
    {
        Reset();
        record = 0;
        LastEnd = ChainEnd.None;
        LastChain = 0;
        if (reasonText is not null) reasonText.text = "";
    }

    /// <summary>Clears the run: the running chain is banked and then the run's points set to 0.</summary>
    public void Begin()
    {
        Reset();
        record = 0;
    }

    /// <summary>Banks the running chain and returns the run's points.</summary>
    public int GetRecord()
    {
        Reset();
        return record;
    }

    /// <summary>Notes a touch of a course wall; the chain's end reads it.</summary>
    public void NoteWallHit()
    {
        if (time > 0f || score > 0f) hitSinceScoring = true;
    }

    public override void FixedUpdate()
    {
        if (samplePlayer && VehicleSceneManager.Instance?.ActivePlayerVehicle is { } car)
        {
            inputsDrift = -car.DriftAngle;
            speedKmh = car.Speed;
        }
        Step(Time.deltaTime);
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        float angle = float.IsFinite(inputsDrift) ? inputsDrift : 0f;
        drift = MathF.Floor(MathF.Abs(angle * 10f));
        ShowTexts();
        if (drift >= ScoringDrift)
        {
            time = counter;
            score += drift * multiply;
            multiply = MultiplierFor(score, multiply);
            hitSinceScoring = false;
            widestSinceScoring = MathF.Abs(angle);
        }
        else if (score > 0f)
        {
            widestSinceScoring = MathF.Max(widestSinceScoring, MathF.Abs(angle));
        }
        if (reasonLeft > 0f && (reasonLeft -= dt) <= 0f && reasonText is not null) reasonText.text = "";
        float t = time;
        if (t < 0f) Reset();
        else if (t > 0f) time = t - dt;
    }

    /// <summary>The multiplier for a chain of <paramref name="points"/>; below 1 000 the current one stays.</summary>
    public static int MultiplierFor(float points, int current)
    {
        if (points >= MultiplierBounds[2]) return 4;
        if (points >= MultiplierBounds[1]) return 3;
        if (points >= MultiplierBounds[0]) return 2;
        return current;
    }

    private void ShowTexts()
    {
        if (recordText is not null) recordText.text = record.ToString(CultureInfo.InvariantCulture);
        if (scoreText is not null) scoreText.text = score == 0f ? "" : score.ToString(CultureInfo.InvariantCulture);
        if (multiplyText is not null) multiplyText.text = multiply == 1 ? "" : "X" + multiply.ToString(CultureInfo.InvariantCulture);
    }

    private void Reset()
    {
        int banked = (int)score;
        if (banked > 0)
        {
            LastChain = banked;
            LastEnd = ChainEnds.Classify(hitSinceScoring, widestSinceScoring, speedKmh);
            reasonLeft = ReasonSeconds;
            if (reasonText is not null)
                reasonText.text = "+" + banked.ToString(CultureInfo.InvariantCulture) + "  " + Translator.Text(ChainEnds.Key(LastEnd)!);
        }
        time = 0f;
        multiply = 1;
        drift = 0f;
        record += banked;
        score = 0f;
        inputsDrift = 0f;
        hitSinceScoring = false;
        widestSinceScoring = 0f;
    }
}
