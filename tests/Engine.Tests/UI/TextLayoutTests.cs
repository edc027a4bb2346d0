/*
 * Checks line breaking and best-fit sizing in TextLayout against a made-up font, so the expected
 * results follow from arithmetic. Both tests pass the shared measurer in, and no runtime or window
 * is needed.
 */
using StanceCity.Engine.UI;

namespace StanceCity.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every glyph 10 units wide at size 20 (0.5 em), lines 24 apart: easy sums.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float LineWidth(string text, float size, bool bold) => text.Length * size * 0.5f;
        public float LineHeight(float size) => size * 1.2f;
    }

    private static readonly ITextMeasurer M = new FixedMeasurer();

    /// <summary>
    /// At size 20 a 100-wide line holds ten characters: "Trocar as" takes 90, and adding "peças"
    /// would need 150.
    /// </summary>
    [Theory]
    [InlineData("Trocar peças", 200f, true, new[] { "Trocar peças" })]
    [InlineData("Trocar as peças do carro", 100f, true, new[] { "Trocar as", "peças do", "carro" })]
    [InlineData("Supercalifragilístico", 100f, true, new[] { "Supercalif", "ragilístic", "o" })]
    [InlineData("Linha um\nLinha dois", 500f, true, new[] { "Linha um", "Linha dois" })]
    [InlineData("Sem quebra de linha aqui", 50f, false, new[] { "Sem quebra de linha aqui" })]
    public void Text_wraps_at_spaces_and_breaks_words_longer_than_a_line(string text, float width, bool wrap, string[] lines)
    {
        Assert.Equal(lines, TextLayout.Lines(text, 20, false, width, wrap, M));
    }

    /// <summary>
    /// "OK" stops at the upper limit of 40, where its line is 48 high. "Combustível" is limited by
    /// width: 198 at size 36, 203.5 at 37.
    /// </summary>
    [Theory]
    [InlineData("OK", 200f, 50f, 40)]
    [InlineData("Combustível", 200f, 50f, 36)]
    [InlineData("Combustível insuficiente para a corrida", 200f, 60f, 17)]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float width, float height, int expected)
    {
        Assert.Equal(expected, TextLayout.BestFit(text, false, width, height, 10, 40, true, 1f, M));
    }
}
