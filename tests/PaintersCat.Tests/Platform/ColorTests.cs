/*
 * Checks Color in three forms: fractions, bytes and hex text. Most tests go through ToBytes, which
 * rounds and clamps, because whole bytes can be compared exactly.
 */
using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

/// <summary>Colours as 8-bit values and as "#RRGGBB(AA)" text.</summary>
public class ColorTests
{
    /// <summary>
    /// A byte divided by 255 gives the fraction: 51 / 255 = 0.2 and 153 / 255 = 0.6. The channels
    /// of the last case all differ, so swapped channels would show.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 255, 1f, 0f, 0f, 1f)]
    [InlineData(0, 255, 0, 0, 0f, 1f, 0f, 0f)]
    [InlineData(51, 102, 204, 153, 0.2f, 0.4f, 0.8f, 0.6f)]
    public void Bytes_become_fractions_of_255_and_come_back_unchanged(byte r, byte g, byte b, byte a, float fr, float fg, float fb, float fa)
    {
        var c = Color.FromBytes(r, g, b, a);
        Assert.Equal((fr, fg, fb, fa), (c.R, c.G, c.B, c.A));
        Assert.Equal((r, g, b, a), c.ToBytes());
    }

    [Fact]
    public void A_colour_left_without_an_alpha_byte_is_opaque() => Assert.Equal(1f, Color.FromBytes(10, 20, 30).A);

    /// <summary>
    /// 0.5 * 255 = 127.5 goes up to 128, and 0.499 * 255 = 127.2 goes down to 127. Values outside 0
    /// to 1 are clamped instead of wrapping around.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(0.499f, 127)]
    [InlineData(1.5f, 255)]
    [InlineData(-0.2f, 0)]
    public void Fractions_round_to_the_nearest_byte_and_stay_within_a_byte(float value, byte expected) =>
        Assert.Equal(expected, new Color(value, value, value, value).ToBytes().r);

    /// <summary>
    /// Six digits give an alpha of 255, eight digits carry it last: 80 is 128 and 40 is 64. Either
    /// letter case is read.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("#01020304", 1, 2, 3, 4)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void Hex_text_gives_red_green_blue_and_alpha_in_that_order(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal((r, g, b, a), c.ToBytes());
    }

    /// <summary>
    /// The two texts with a space have the right length, so checking the length and the leading #
    /// is not enough; each digit must be checked too.
    /// </summary>
    [Theory]
    [InlineData("FF8000")]
    [InlineData("#FF80")]
    [InlineData("#FF8000F")]
    [InlineData("#GG8000")]
    [InlineData("# FF800")]
    [InlineData("#FF800 ")]
    [InlineData("")]
    public void Text_that_is_not_a_hex_colour_is_refused_and_leaves_white(string text)
    {
        Assert.False(Color.TryParseHex(text, out var c));
        Assert.Equal(Color.White, c);
    }
}
