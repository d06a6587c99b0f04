/*
 * Checks where the canvas puts its elements, from the scale factor down to nested, rotated
 * children and drawing order. Each test builds a CanvasFixture, adds elements, runs UpdateLayout
 * once the tree is ready and then reads the results. The expected numbers rest on a reference size
 * of 1080 by 1920 canvas units, with y pointing up from the bottom edge.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Canvas;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]   // landscape: the canvas widens instead
    [InlineData(720, 1600)]   // a tall phone
    public void ARectangleAnchoredBottomCentreStaysThere(int width, int height)
    {
        using var f = new CanvasFixture(width, height);
        // Anchor and pivot are both bottom centre, so the local origin is the middle of the bottom
        // edge, 120 units above the window's. The top right corner is then at (300, 200) locally
        // and 120 + 200 = 320 units up.
        var button = f.Element("Next", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(600f, 200f));
        f.Canvas.UpdateLayout();

        float s = f.Canvas.ScaleFactor;
        var bottomCentre = f.Pixels(button, new Vector2(0f, 0f));
        Assert.Equal(width / 2f, bottomCentre.X, 2);
        Assert.Equal(120f * s, bottomCentre.Y, 2);
        var topRight = f.Pixels(button, new Vector2(300f, 200f));
        Assert.Equal(width / 2f + 300f * s, topRight.X, 2);
        Assert.Equal(320f * s, topRight.Y, 2);
    }

    /// <summary>
    /// Match 0 fits the width to 1080 units and match 1 the height to 1920. At 1280 by 720 that
    /// gives 1.185 or 0.375, while 540 by 960 has the reference shape and gives 0.5 either way.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1280, 720, 0f, 1280f / 1080f)]
    [InlineData(1280, 720, 1f, 720f / 1920f)]
    public void TheCanvasScalesToMatchWidthOrHeight(int width, int height, float match, float expectedScale)
    {
        using var f = new CanvasFixture(width, height, match);
        f.Canvas.UpdateLayout();
        Assert.Equal(expectedScale, f.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expectedScale, f.Canvas.Size.X, 2);
        Assert.Equal(height / expectedScale, f.Canvas.Size.Y, 2);
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentAndSizeDeltaInsetsThem()
    {
        using var f = new CanvasFixture(540, 960);
        var panel = f.Element("Panel", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.AnchorMin = new Vector2(0f, 0.5f);
        panel.AnchorMax = new Vector2(1f, 1f);
        panel.SizeDelta = new Vector2(-40f, -100f); // 20 in from each side, 50 from top and middle
        f.Canvas.UpdateLayout();
        // The anchors span 1080 by 960 units, and the negative SizeDelta leaves 1040 by 860. Rect
        // is measured from the pivot, here the centre, so it starts at minus half of each.
        Assert.Equal(new CanvasRect(-520f, -430f, 1040f, 860f), panel.Rect);
        // The pivot lies midway between the anchors: half of 1080 across, and halfway from 960 to
        // 1920 up.
        Assert.Equal(new Vector2(540f, 1440f), panel.CanvasPivot);
    }

    [Fact]
    public void ChildrenFollowTheirParentsRotationScaleAndVisibility()
    {
        using var f = new CanvasFixture(540, 960);
        var parent = f.Element("Tilted", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        // A positive angle turns counter-clockwise, so the parent's local x axis points up the
        // canvas.
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = f.Element("Dot", new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), parent.Transform);
        f.Canvas.UpdateLayout();

        // The child sits at the parent's right edge (200 out), turned a quarter counter-clockwise and doubled: straight up 400.
        var centre = new Vector2(540f, 960f);
        Assert.True(Vector2.Distance(centre + new Vector2(0f, 400f), child.CanvasPivot) < 1e-3f, child.CanvasPivot.ToString());
        // Undoing the turn and the doubling takes this point to 195 along the parent's local x,
        // inside its half width of 200.
        Assert.True(parent.ContainsCanvasPoint(centre + new Vector2(0f, 390f)));   // inside, once rotated
        // This one lands 195 off the local x axis, well beyond the half height of 50.
        Assert.False(parent.ContainsCanvasPoint(centre + new Vector2(390f, 0f)));  // where it would be unrotated

        child.SceneObject.SetActive(false);
        // The image is added while its object is already inactive, and the next layout must still
        // leave it out of the draw list.
        var image = child.SceneObject.AddComponent<Image>();
        f.Canvas.UpdateLayout();
        Assert.DoesNotContain(f.Canvas.DrawList, i => i.Graphic == image);
    }

    [Fact]
    public void GraphicsDrawInHierarchyOrder()
    {
        using var f = new CanvasFixture();
        var back = f.Element("Back", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var backImage = back.SceneObject.AddComponent<Image>();
        var label = f.Element("Label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f), back.Transform);
        var text = label.SceneObject.AddComponent<Text>();
        var front = f.Element("Front", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var frontImage = front.SceneObject.AddComponent<Image>();
        f.Canvas.UpdateLayout();
        // A parent draws before its children, and a whole branch before the next sibling, so the
        // label covers Back but lies under Front.
        Assert.Equal(new Graphic[] { backImage, text, frontImage }, f.Canvas.DrawList.Select(i => i.Graphic).ToArray());
    }
}
