using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Ui;

/// <summary>The gold counter's text, on plain numbers: no scene, so it runs beside the other tests.</summary>
[Collection(nameof(GoldTextTests))]
public sealed class GoldTextTests
{
    [Theory]
    [InlineData(0, "000")]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.00k")]
    [InlineData(1999, "1.99k")]
    [InlineData(12345, "12.34k")]
    [InlineData(999999, "999.99k")]
    [InlineData(1000000, "1.00M")]
    [InlineData(123456789, "123.45M")]
    [InlineData(2147483647, "2.14B:)")]
    public void Gold_shows_three_digits_or_a_cut_short_form(int golda, string shown)
    {
        Assert.Equal(shown, GoldaText.Format(golda));
    }
}
