/*
 * Runs the drift scorer without a game loop: the constructor builds a Score with its labels and a
 * translator, Slide feeds it a drift angle and calls its Step, and each test then reads the chain,
 * multiplier, grace time, banked record or label texts. Points gather in a chain, a grace period
 * keeps the chain open between slides, and when that runs out the chain is banked and its end is
 * named. Steps last 0.02 s, so 50 of them make a second.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Races;

namespace StanceCity.Game.Tests.Races;

/// <summary>The drift scorer fed by hand, one physics step at a time.</summary>
public sealed class ScoreTests
{
    private const float Step = 0.02f;
    private readonly Runtime rt = new();
    private readonly Score score;

    public ScoreTests()
    {
        // The chain-end captions are looked up through Translator.Text, so a language table is in
        // place before the scorer takes a step.
        var translator = new GameObject("Translator").AddComponent<Translator>();
        translator.languages = LanguageTables.All();
        translator.currentLangData = translator.languages[0];
        var go = new GameObject("Dashboard");
        score = go.AddComponent<Score>();
        score.samplePlayer = false;
        score.scoreText = new GameObject("Chain").AddComponent<Text>();
        score.multiplyText = new GameObject("Multiplier").AddComponent<Text>();
        score.recordText = new GameObject("Banked").AddComponent<Text>();
        score.reasonText = new GameObject("ChainEnd").AddComponent<Text>();
        // At 60 km/h a chain that runs out counts as straightened; a test that wants a slow ending
        // lowers the speed itself.
        score.speedKmh = 60f;
    }

    /// <summary>
    /// An angle of 0 scores nothing, so Slide(0f, n) just lets n steps of grace time pass.
    /// </summary>
    private void Slide(float angle, int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            score.inputsDrift = angle;
            score.Step(Step);
        }
    }

    /// <summary>
    /// The sign is dropped, then ten times the angle is floored: 0.57 gives 5 and -1.2 gives 12,
    /// while 0.2999 gives 2, which is under three and scores 0. NaN and infinity score 0 too.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 0f)]
    [InlineData(0.2999f, 0f)]
    [InlineData(-0.29f, 0f)]
    [InlineData(0.3f, 3f)]
    [InlineData(-0.3f, 3f)]
    [InlineData(0.57f, 5f)]
    [InlineData(-1.2f, 12f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_step_scores_its_floored_tenths_of_a_radian_from_three_on(float angle, float points)
    {
        Slide(angle);
        Assert.Equal(points, score.ChainPoints);
        // The scoring step has already used up one step of the fresh grace period.
        Assert.Equal(points > 0f ? score.counter - Step : 0f, score.Grace, 4);
    }

    [Fact]
    public void The_step_that_reaches_a_thousand_is_scored_once_and_the_next_ones_twice()
    {
        // One radian is worth 10 points a step: 99 steps make 990, the 100th makes 1000 at the old
        // multiplier, and the 101st adds 20.
        Slide(1f, 99);
        Assert.Equal((990f, 1), (score.ChainPoints, score.Multiplier));
        Slide(1f);
        Assert.Equal((1000f, 2), (score.ChainPoints, score.Multiplier));
        Slide(1f);
        Assert.Equal(1020f, score.ChainPoints);
        Slide(1f);
        Assert.Equal("X2", score.multiplyText!.text);
    }

    /// <summary>
    /// The bounds 1000, 5000 and 10000 belong to the higher multiplier. The last row shows that a
    /// multiplier already reached does not drop: 500 points at 2 stay at 2.
    /// </summary>
    [Theory]
    [InlineData(999f, 1, 1)]
    [InlineData(1000f, 1, 2)]
    [InlineData(4999f, 2, 2)]
    [InlineData(5000f, 2, 3)]
    [InlineData(9999f, 3, 3)]
    [InlineData(10000f, 3, 4)]
    [InlineData(500f, 2, 2)]
    public void The_multiplier_follows_the_chain_bounds(float points, int current, int expected)
    {
        Assert.Equal(expected, Score.MultiplierFor(points, current));
    }

    [Fact]
    public void A_chain_is_banked_at_the_first_step_after_its_grace_period_and_not_before()
    {
        Slide(0.5f, 10);
        Assert.Equal(50f, score.ChainPoints);
        int graceSteps = (int)(score.counter / Step);
        Slide(0f, graceSteps - 1);
        Assert.Equal((0, 50f), (score.Record, score.ChainPoints));
        // Three steps rather than one leave room for rounding in the summed step times.
        Slide(0f, 3);
        Assert.Equal((50, 0f, 1), (score.Record, score.ChainPoints, score.Multiplier));
        Assert.Equal(0f, score.Grace);
        Assert.Equal("50", score.recordText!.text);
        Assert.Equal("", score.scoreText!.text);
    }

    [Fact]
    public void A_slide_during_the_grace_period_carries_the_chain_on()
    {
        Slide(0.5f, 10);
        Slide(0f, 100);
        Slide(0.5f, 10);
        Assert.Equal((0, 100f), (score.Record, score.ChainPoints));
    }

    [Fact]
    public void GetRecord_banks_the_running_chain_and_Begin_clears_the_run()
    {
        Slide(0.5f, 10);
        Slide(0f, 20);
        // Asking during the grace period banks the chain early; the second call finds nothing left
        // to add and returns the same 50.
        Assert.Equal(50, score.GetRecord());
        Assert.Equal(0f, score.ChainPoints);
        Assert.Equal(50, score.GetRecord());
        score.Begin();
        Assert.Equal(0, score.GetRecord());
    }

    [Fact]
    public void Showing_the_dashboard_drops_a_pending_chain_with_the_run()
    {
        Slide(0.5f, 10);
        score.gameObject.SetActive(false);
        score.gameObject.SetActive(true);
        // GetRecord would bank a chain still pending, so its 0 proves that the 50 points were
        // dropped.
        Assert.Equal((0, 0f), (score.GetRecord(), score.ChainPoints));
    }

    /// <summary>
    /// A wall outranks everything. A widest angle of 1.45 either way is a spin while 1.3 is not,
    /// and a spin outranks low speed. A speed that is NaN counts as too slow.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, 60f, ChainEnd.Straightened)]
    [InlineData(false, 0.2f, 5f, ChainEnd.TooSlow)]
    [InlineData(false, 0.2f, float.NaN, ChainEnd.TooSlow)]
    [InlineData(false, 2.6f, 5f, ChainEnd.SpunOut)]
    [InlineData(false, -1.45f, 40f, ChainEnd.SpunOut)]
    [InlineData(false, 1.3f, 40f, ChainEnd.Straightened)]
    [InlineData(true, 2.6f, 5f, ChainEnd.HitWall)]
    [InlineData(true, 0f, 60f, ChainEnd.HitWall)]
    public void A_chain_end_is_named_wall_first_then_spin_then_pace(bool wall, float widest, float speed, ChainEnd expected)
    {
        Assert.Equal(expected, ChainEnds.Classify(wall, widest, speed));
        Assert.NotNull(ChainEnds.Key(expected));
    }

    public static TheoryData<string, ChainEnd> Endings => new()
    {
        { "straight", ChainEnd.Straightened },
        { "slow", ChainEnd.TooSlow },
        { "spin", ChainEnd.SpunOut },
        { "wall", ChainEnd.HitWall },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_overlay_names_why_the_last_chain_ended(string how, ChainEnd expected)
    {
        Slide(0.5f, 10);
        if (how == "wall") score.NoteWallHit();
        if (how == "spin") Slide(1.5f);
        if (how == "slow") score.speedKmh = 3f;
        // Four seconds without a slide outlast the grace period. The spin row has scored 15 more
        // points by then, hence the lower bound on LastChain.
        Slide(0f, 200);
        Assert.Equal(expected, score.LastEnd);
        Assert.True(score.LastChain >= 50);
        string caption = Translator.Text(ChainEnds.Key(expected)!);
        Assert.NotEqual("", caption);
        Assert.Equal($"+{score.LastChain}  {caption}", score.reasonText!.text);
        Slide(0f, (int)(Score.ReasonSeconds / Step) + 2);
        Assert.Equal("", score.reasonText.text);
    }

    [Fact]
    public void A_wall_touched_before_the_last_scoring_step_does_not_end_the_chain()
    {
        Slide(0.5f, 10);
        // The slide that follows scores again, which clears the noted hit.
        score.NoteWallHit();
        Slide(0.5f, 10);
        Slide(0f, 200);
        Assert.Equal(ChainEnd.Straightened, score.LastEnd);
    }

    [Fact]
    public void The_labels_hide_a_zero_chain_and_a_multiplier_of_one()
    {
        Slide(0f);
        Assert.Equal(("", "", "0"), (score.scoreText!.text, score.multiplyText!.text, score.recordText!.text));
        Slide(0.4f, 2);
        // Two steps of 4 points make 8, yet the label reads 4, the chain as it stood before the
        // second step.
        Assert.Equal("4", score.scoreText.text);
    }
}
