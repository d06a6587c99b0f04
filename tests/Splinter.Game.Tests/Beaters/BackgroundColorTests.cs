/*
 * Checks how the background picks a colour pair for a level, and how it paints that pair or slides
 * to it. Selection tests go through Select, and the mesh remembers the pair it chose last, so the
 * order of calls within a test decides the result. Painting tests set the level first, then start
 * or slide the background and read the four corner colours back.
 */
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Content.Stage;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Beaters;

public sealed class BackgroundColorTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each begins with a background that has
    /// shown no pair yet.
    /// </summary>
    private readonly RigScene s = new();

    public void Dispose() => s.Dispose();

    private BckMesh B => s.Background;

    private int Select(int level, params byte[] forbidden)
    {
        PlayerPrefsController.level = level;
        B.SelectColorsToID(forbidden);
        return B.coupleToID;
    }

    [Fact]
    public void There_are_enough_pairs_for_the_fixed_starts_and_each_is_lighter_at_the_top()
    {
        var pairs = BackgroundPalette.Build();
        // Level 2 starts at index 8, so nine pairs are the least that keep the fixed starts of the
        // early levels in range.
        Assert.True(pairs.Length >= 9);
        foreach (var p in pairs)
            Assert.True(p.x.R + p.x.G + p.x.B > p.y.R + p.y.G + p.y.B + 0.5f, $"{p} is not clearly lighter at the top");
        Assert.Equal(pairs.Length, pairs.Distinct().Count());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 8)]
    [InlineData(3, 2)]
    [InlineData(5, 1)]
    [InlineData(9, 8)]
    [InlineData(12, 11)]
    public void The_first_selection_takes_the_pair_of_the_level_with_nothing_excluded_as_previous(int level, int pair)
    {
        Assert.Equal(pair, Select(level));
        // -1 stands for no previous pair, which is why the level's own pair comes out unchanged.
        Assert.Equal(-1, B.coupleLastID);
    }

    [Fact]
    public void Levels_past_the_list_draw_any_pair_but_the_previous_one()
    {
        Select(1); // pair 0
        var seen = new HashSet<int>();
        // Two hundred draws give each pair ample chance to appear, which the count after the loop
        // relies on.
        for (int i = 0; i < 200; i++)
        {
            int last = B.coupleToID;
            int id = Select(13 + i);
            Assert.InRange(id, 0, B.colorCouples.Length - 1);
            Assert.NotEqual(last, id);
            seen.Add(id);
        }
        Assert.Equal(B.colorCouples.Length, seen.Count);
    }

    /// <summary>
    /// The scan begins at the level's own pair and reads the forbidden list again after each step.
    /// Level 12 with { 0, 11 }: 11 is not 0 but matches 11, so it wraps to 0; read again, 0 matches
    /// and the result is 1. A single pass over the list would have stopped on the forbidden 0.
    /// </summary>
    [Theory]
    [InlineData(1, new byte[] { 0 }, 1)]
    [InlineData(1, new byte[] { 1, 0 }, 2)]        // one step lands on the next forbidden pair: the scan starts over
    [InlineData(12, new byte[] { 11 }, 0)]         // stepping past the last pair wraps to the first
    [InlineData(12, new byte[] { 0, 11 }, 1)]
    [InlineData(2, new byte[] { 4, 5 }, 8)]        // forbidden pairs elsewhere change nothing
    public void Forbidden_pairs_are_stepped_past(int level, byte[] forbidden, int pair)
    {
        Assert.Equal(pair, Select(level, forbidden));
    }

    [Fact]
    public void The_same_level_again_never_repeats_the_pair_and_steps_past_forbidden_ones_on_the_way()
    {
        Assert.Equal(2, Select(3));
        Assert.Equal(3, Select(3));       // a replayed level moves on from the pair just shown
        Assert.Equal(5, Select(4, 4));    // 3 was the last pair, 4 is forbidden
    }

    [Fact]
    public void A_crate_that_forbids_every_pair_is_reported_and_the_selection_still_ends()
    {
        // With each index forbidden there is no pair to land on, so the scan needs an end of its
        // own; the test accepts any valid index as long as the log tells of it.
        var all = Enumerable.Range(0, B.colorCouples.Length).Select(i => (byte)i).ToArray();
        int id = Select(1, all);
        Assert.InRange(id, 0, B.colorCouples.Length - 1);
        Assert.Contains(s.Logs.Lines, l => l.Text.Contains("forbids every background pair"));
    }

    [Fact]
    public void The_start_pair_is_painted_at_once_bottom_corners_below_top_corners_above()
    {
        PlayerPrefsController.level = 2;
        B.SetupStartColorCouple();
        var pair = B.colorCouples[8];
        var colors = B.mesh.Colors!;
        // The corners run bottom, top, top, bottom, with x the top colour and y the bottom one.
        Assert.Equal([(Color)pair.y, pair.x, pair.x, pair.y], colors);
        // Corners 1 and 2 are the top ones.
        Assert.Equal(B.height, B.mesh.Vertices[1].Y);
        Assert.Equal(B.height, B.mesh.Vertices[2].Y);
        Assert.Same(B.mesh, B.meshFilter!.Mesh);
    }

    [Fact]
    public void The_slide_goes_linearly_from_the_old_pair_to_the_next_levels_pair_in_two_seconds()
    {
        PlayerPrefsController.level = 1;
        B.SetupStartColorCouple();
        var from = B.colorCouples[0];
        PlayerPrefsController.level = 2;
        B.SlideColors();
        var to = B.colorCouples[8];

        // Half of the slide is reached one frame short of a second, so a full second here would
        // read the colours one frame too far on.
        s.Run(1f - RigScene.Frame);
        AssertPair(Vector2Color.Lerp(from, to, 0.5f));
        s.Run(1f);
        AssertPair(to);
        Assert.False(B.tweenGradientSlide.IsActive());
    }

    [Fact]
    public void A_slide_with_nothing_shown_before_paints_the_pair_at_once()
    {
        PlayerPrefsController.level = 5;
        // No start pair was painted, so there are no colours to slide from and no motion may be
        // left running.
        B.SlideColors();
        AssertPair(B.colorCouples[1]);
        Assert.False(B.tweenGradientSlide.IsActive());
    }

    private void AssertPair(Vector2Color expected)
    {
        var c = B.mesh.Colors!;
        Assert.True(Near(expected.y, c[0]) && Near(expected.x, c[1]) && Near(expected.x, c[2]) && Near(expected.y, c[3]),
            $"expected {expected} but the corners are {string.Join(", ", c)}");
    }

    /// <summary>
    /// Measures all four channels together with a small tolerance, as blended floats need not match
    /// to the last bit.
    /// </summary>
    private static bool Near(System.Numerics.Vector4 a, Color b) => System.Numerics.Vector4.Distance(a, b) < 1e-4f;
}
