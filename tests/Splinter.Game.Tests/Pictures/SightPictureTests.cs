using System.Numerics;

namespace Splinter.Game.Tests.Pictures;

/// <summary>Level 1 in the window with each beater: the sight is drawn where the next blow lands, on the piece it knocks.</summary>
[StartsFirst]
public sealed class SightPictureTests
{
    [DisplayTheory]
    [InlineData("sight-hammer")]
    [InlineData("sight-saw")]
    public void The_sight_is_drawn_over_the_struck_point_and_the_first_piece_knocked_lies_under_it(string moment)
    {
        using var run = new MomentRun(moment);
        var shown = MomentRun.Point(run.One("sight"));
        var atBlow = MomentRun.Point(run.One("sight-at-blow"));
        var struck = MomentRun.Point(run.One("struck"));
        var piece = run.One("piece");

        Assert.True(Vector2.Distance(atBlow, struck) < 3f, $"the sight stands at {atBlow}, the blow lands at {struck}");
        // A blow knocks the piece whose middle is nearest: beside a long plank that can be its small neighbour, whose
        // edge lies a few pixels off the point.
        const float few = 12f;
        Assert.True(struck.X > piece[0] - few && struck.X < piece[2] + few && struck.Y > piece[1] - few && struck.Y < piece[3] + few,
            $"the blow at {struck} knocked a piece drawn at {string.Join(", ", piece)}");

        // The picture shows the sight's white cross where the run says it stands.
        var png = run.Picture("sight");
        float sx = 0f, sy = 0f;
        int n = 0;
        int cx = (int)shown.X, cy = png.Height - 1 - (int)shown.Y;
        for (int y = Math.Max(0, cy - 80); y < Math.Min(png.Height, cy + 80); y++)
            for (int x = Math.Max(0, cx - 80); x < Math.Min(png.Width, cx + 80); x++)
            {
                uint p = png.Pixel(x, y);
                if ((p >> 24) < 235 || ((p >> 16) & 0xFF) < 235 || ((p >> 8) & 0xFF) < 235) continue;
                sx += x;
                sy += y;
                n++;
            }
        Assert.True(n > 150, $"only {n} white pixels near {shown}: no sight drawn there");
        var centre = new Vector2(sx / n, png.Height - 1 - sy / n);
        Assert.True(Vector2.Distance(centre, shown) < 6f, $"the sight is drawn round {centre}, not at {shown}");
    }
}
