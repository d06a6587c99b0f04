/*
 * Checks the colour tuples Vector2Color, Vector3Color and Vector4Color: blending, arithmetic,
 * equality, hashing and text. Expected values are worked out by hand from black, white and grey.
 * Alpha takes part in the arithmetic like the other channels, so sums reach an alpha of 2.
 */
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Tests.Anim;

public sealed class ColorTupleTests
{
    private static readonly Color Black = new(0, 0, 0, 1);
    private static readonly Color White = new(1, 1, 1, 1);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// At t = 1.5 black to white gives 0 + 1.5 = 1.5 and white to black gives 1 − 1.5 = −0.5. Alpha
    /// is 1 at both ends and stays 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1.5f, 1.5f, -0.5f)]
    [InlineData(0f, 0f, 1f)]
    public void Lerp_blends_both_colours_without_clamping(float t, float first, float second)
    {
        var a = new Vector2Color(Black, White);
        var b = new Vector2Color(White, Black);
        var v = Vector2Color.Lerp(a, b, t);
        Assert.Equal(new Color(first, first, first, 1), v.x);
        Assert.Equal(new Color(second, second, second, 1), v.y);
    }

    [Fact]
    public void Arithmetic_acts_on_each_colour_channel_by_channel()
    {
        var a = new Vector4Color(Black, White, Grey, new Color(0.2f, 0.4f, 0.6f, 0.8f));
        var b = new Vector4Color(White, White, Black, new Color(1, 0.5f, 0, 0.5f));
        Assert.Equal(new Vector4Color(new Color(1, 1, 1, 2), new Color(2, 2, 2, 2), new Color(0.5f, 0.5f, 0.5f, 2), new Color(1.2f, 0.9f, 0.6f, 1.3f)), a + b);
        Assert.Equal(new Vector4Color(new Color(0, 0, 0, 1), White, new Color(0, 0, 0, 1), new Color(0.2f, 0.2f, 0, 0.4f)), a * b);
        Assert.Equal(a * 2f, 2f * a);
        // Evaluated as (a * 4) / 4; scaling by a power of two is exact in floats, so strict
        // equality holds.
        Assert.Equal(a, a * 4f / 4f);
        Assert.Equal(new Vector2Color(new Color(-1, -1, -1, 0), default), new Vector2Color(Black, White) - new Vector2Color(White, White));
        Assert.Equal(new Color(1, 1, 1, 0), new Vector2Color(Black, White).ColorDistance());
    }

    [Fact]
    public void Tuples_that_differ_in_one_colour_compare_unequal()
    {
        var a = new Vector3Color(Black, White, Grey);
        var b = new Vector3Color(Black, White, White);
        Assert.True(a != b);
        Assert.False(a == b);
        Assert.False(a.Equals(b));
        Assert.True(a.Equals((object)new Vector3Color(Black, White, Grey)));
        Assert.False(a.Equals((object)Black));
        // The hash is the XOR of the colours' hashes, so it ignores their order: tuples with the
        // same colours swapped collide though they are unequal.
        Assert.Equal(Black.GetHashCode() ^ White.GetHashCode() ^ Grey.GetHashCode(), a.GetHashCode());
    }

    [Fact]
    public void The_text_form_names_each_colour()
    {
        Assert.Equal("color x: " + Black + " color y: " + White, new Vector2Color(Black, White).ToString());
        Assert.EndsWith(" color w: " + Grey, new Vector4Color(Black, Black, Black, Grey).ToString());
    }
}
