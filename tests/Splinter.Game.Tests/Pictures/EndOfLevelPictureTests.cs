/*
 * Runs the game once for a named moment and checks the boxes it prints and the picture it draws. A
 * box is left, bottom, right, top in pixels counted from the lower left corner, while picture rows
 * count from the top, so the pixel check flips the vertical axis.
 */
namespace Splinter.Game.Tests.Pictures;

/// <summary>The coin heap of level 5 won in the window: "NEXT" below the opened trophy, the coins onto the counter.</summary>
[StartsFirst]
public sealed class EndOfLevelPictureTests
{
    [DisplayTheory]
    [InlineData("coins")]
    public void Next_shows_below_the_opened_trophy_and_every_coin_lands_on_the_gold_counter(string moment)
    {
        using var run = new MomentRun(moment);
        var trophy = run.One("trophy");
        var button = run.One("button");
        Assert.True(trophy[1] >= button[3], $"the trophy reaches down to {trophy[1]} px, the button up to {button[3]} px");

        // The button is drawn where the run says: mostly its green face.
        var next = run.Picture("next");
        Assert.True(button[0] >= 0 && button[2] <= next.Width && button[1] >= 0 && button[3] <= next.Height,
            $"the button's box {string.Join(", ", button)} is not inside the {next.Width} × {next.Height} picture\n{run.Output}");
        int green = 0, all = 0;
        // In a picture 800 high, a button from 100 up to 160 covers rows 640 to 699.
        for (int y = next.Height - (int)button[3]; y < next.Height - (int)button[1]; y++)
            for (int x = (int)button[0]; x < (int)button[2]; x++)
            {
                uint p = next.Pixel(x, y);
                int r = (int)(p >> 24), g = (int)((p >> 16) & 0xFF), b = (int)((p >> 8) & 0xFF);
                all++;
                if (g > r + 40 && g > b + 40) green++;
            }
        // The comparison is strict, so a box without pixels fails as well (0 > 0).
        Assert.True(green > all * 0.4f, $"only {green} of {all} pixels in the button's box are green");

        var counter = run.One("counter");
        var coins = run.All("coin");
        // Without a least number of coins, the loop below would pass on an empty list.
        Assert.True(coins.Count >= 5, run.Output);
        const float few = 4f;
        foreach (var c in coins)
        {
            var at = MomentRun.Point(c);
            Assert.True(at.X > counter[0] - few && at.X < counter[2] + few && at.Y > counter[1] - few && at.Y < counter[3] + few,
                $"a coin came down at {at}, the counter's coin is drawn at {string.Join(", ", counter)}");
        }
    }
}
