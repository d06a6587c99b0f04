/*
 * Checks the measured bounds and line layout of canvas text. MakeText puts a text of font size 60
 * in a rectangle 100 units high at the canvas centre and updates the layout once. Bounds are
 * measured from the rectangle's centre, so its edges lie at plus and minus half its size. A test
 * that changes the text or its wrapping afterwards must call ForceMeshUpdate before it reads the
 * results.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Canvas;

public class TextTests
{
    private static Text MakeText(CanvasFixture f, string value, TextAnchor alignment = TextAnchor.MiddleCenter, float width = 400f)
    {
        var r = f.Element("Gold", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 100f));
        var t = r.SceneObject.AddComponent<Text>(x => { x.Value = value; x.FontSize = 60f; x.Alignment = alignment; });
        f.Canvas.UpdateLayout();
        return t;
    }

    [Fact]
    public void BoundsGrowWithTheText()
    {
        using var f = new CanvasFixture();
        var t = MakeText(f, "7");
        float previous = t.Bounds.Width;
        Assert.True(previous > 0f);
        foreach (var s in new[] { "07", "007", "1.23k", "123.45k" })
        {
            t.Value = s;
            t.ForceMeshUpdate();
            Assert.True(t.Bounds.Width > previous, $"'{s}' should be wider than the text before it");
            previous = t.Bounds.Width;
        }
        // One line is as high as the font size, whatever the characters.
        Assert.Equal(60f, t.Bounds.Height, 3);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, -200f)]
    [InlineData(TextAnchor.MiddleRight, 200f)]
    [InlineData(TextAnchor.MiddleCenter, 0f)]
    public void AlignmentPlacesTheBoundsInTheRectangle(TextAnchor alignment, float expectedEdgeOrCentre)
    {
        using var f = new CanvasFixture();
        var t = MakeText(f, "042", alignment);
        var b = t.Bounds;
        // Picks the part of the bounds that the alignment should pin: the rectangle is 400 wide,
        // so the left edge belongs at -200, the right at 200 and the middle at 0.
        float measured = alignment switch
        {
            TextAnchor.MiddleLeft => b.X,
            TextAnchor.MiddleRight => b.XMax,
            _ => b.Center.X,
        };
        Assert.Equal(expectedEdgeOrCentre, measured, 3);
        Assert.Equal(0f, b.Center.Y, 3);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndAddsLines()
    {
        using var f = new CanvasFixture();
        var t = MakeText(f, "FIND THE LAST PART!", TextAnchor.UpperCenter, width: 300f);
        // The unwrapped height is taken first as the measure for the wrapped one.
        t.Wrap = false;
        t.ForceMeshUpdate();
        Assert.Equal(1, t.Layout.LineCount);
        float oneLineHeight = t.Bounds.Height;

        t.Wrap = true;
        t.ForceMeshUpdate();
        Assert.True(t.Layout.LineCount >= 2);
        Assert.True(t.Bounds.Height > oneLineHeight);
        for (int i = 0; i < t.Layout.LineCount; i++)
        {
            // The small allowance is for float rounding in the summed widths.
            Assert.True(t.Layout.LineWidth(i) <= 300f + 1e-3f, $"line {i} overflows");
            // LineStart is an index into Value, so this shows that the space at a break does not
            // open the next line.
            Assert.NotEqual(' ', t.Value[t.Layout.LineStart(i)]);
        }
        Assert.Equal(50f, t.Bounds.YMax, 3); // upper alignment: the first line starts at the top edge
    }

    [Fact]
    public void ExplicitLineBreaksAndEmptyTextsAreMeasured()
    {
        using var f = new CanvasFixture();
        var t = MakeText(f, "LvL:\n12");
        Assert.Equal(2, t.Layout.LineCount);
        // Two lines of 60 each.
        Assert.Equal(120f, t.Bounds.Height, 3);
        t.Value = "";
        t.ForceMeshUpdate();
        Assert.Equal(0f, t.Bounds.Width);
    }
}
