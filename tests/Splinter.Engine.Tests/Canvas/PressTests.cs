/*
 * Checks which canvas element or scene object takes a press, and when a button counts it as a
 * click. MakeButton builds a fixture with one button and a click count; the tests then script
 * pointer input and step the host, because the input is handled in frames and not at the call.
 * PressCounter records the press hooks its object hears, and FixedPicker answers for the scene.
 * Where something must lie under the button, it is created afterwards and moved down with
 * SetSiblingFirst.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Canvas;

public class PressTests
{
    private sealed class PressCounter : Component
    {
        /// <summary>
        /// Plain counts rather than flags, so a hook called twice for one press fails a test as
        /// surely as one not called.
        /// </summary>
        public int Down, Drag, Up;
        protected internal override void OnMouseDown() => Down++;
        protected internal override void OnMouseDrag() => Drag++;
        protected internal override void OnMouseUp() => Up++;
    }

    /// <summary>
    /// Returns the same target for any pointer position, so whether the crate hears a press depends
    /// on what the canvas lets through and not on where the crate stands.
    /// </summary>
    private sealed class FixedPicker(SceneObject? target) : IPressPicker
    {
        public SceneObject? Pick(Vector2 pointerPixels) => target;
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (CanvasFixture f, Button button, int[] clicks) MakeButton()
    {
        var f = new CanvasFixture(540, 960);
        // 600 × 200 canvas units at the bottom centre: pixels x 120..420, y 60..160 at scale 0.5.
        var r = f.Element("Next", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(600f, 200f));
        r.SceneObject.AddComponent<Image>();
        var button = r.SceneObject.AddComponent<Button>();
        // A one-element array lets the listener and the test share the same count; an int in the
        // returned tuple would be a copy that stays at 0.
        var clicks = new int[1];
        button.OnClick.AddListener(() => clicks[0]++);
        // Runs one frame with the button in place before any test presses it.
        f.Host.Step();
        return (f, button, clicks);
    }

    public static TheoryData<float, float, float, float, int> Presses => new()
    {
        { 270f, 110f, 280f, 100f, 1 },  // press and release inside
        { 270f, 110f, 270f, 300f, 0 },  // released above the button
        { 270f, 300f, 270f, 110f, 0 },  // began outside, released inside
        { 125f, 65f, 415f, 155f, 1 },   // near the corners, still inside
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AButtonClicksOnlyWhenThePressBeginsAndEndsInside(float x0, float y0, float x1, float y1, int expected)
    {
        var (f, _, clicks) = MakeButton();
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var _f = f;
        f.Script.Press(new Vector2(x0, y0));
        // The press is held for three frames before it moves, so the button has seen where it
        // began before the pointer reaches the end point.
        f.Host.Step(3);
        f.Script.MoveTo(new Vector2(x1, y1));
        f.Host.Step();
        f.Script.Release();
        f.Host.Step(2);
        Assert.Equal(expected, clicks[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TapsShorterThanAFrameClickEveryTime(int taps)
    {
        var (f, _, clicks) = MakeButton();
        using var _f = f;
        for (int i = 0; i < taps; i++)
        {
            // Press and release are both queued with no frame between them; if only the latest
            // pointer state were looked at, the tap would be lost.
            f.Script.Press(new Vector2(270f, 110f));
            f.Script.Release();
        }
        // Leaves two frames for a tap, one down and one up, and one to spare: 3 taps get 7 frames.
        f.Host.Step(2 * taps + 1);
        Assert.Equal(taps, clicks[0]);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADisabledButtonDoesNotClick(bool enabled, bool interactable)
    {
        var (f, button, clicks) = MakeButton();
        using var _f = f;
        // Each row switches off just one of the two settings, which shows that either alone is
        // enough to stop the click.
        button.Enabled = enabled;
        button.Interactable = interactable;
        f.Script.Press(new Vector2(270f, 110f));
        f.Host.Step();
        f.Script.Release();
        f.Host.Step();
        Assert.Equal(0, clicks[0]);
    }

    // Where the press is made, whether the play area shares presses with the scene, and who gets it.
    public static TheoryData<float, bool, bool, bool, bool> Takers => new()
    {
        { 110f, true, false, false, true },   // on the button: the button alone, even with a sharing area
        { 110f, false, false, false, true },
        { 800f, true, true, true, false },    // away from it: the area and the crate under it
        { 800f, false, false, true, false },  // an area that keeps its presses hides the crate
    };

    [Theory]
    [MemberData(nameof(Takers))]
    public void OnlyTheTopmostElementTakesAPressAndAButtonHidesThePlayAreaAndTheScene(float y, bool shares, bool crateGetsIt, bool areaGetsIt, bool clicked)
    {
        var (f, _, clicks) = MakeButton();
        using var _f = f;
        var crate = new SceneObject("Crate");
        var crateHooks = crate.AddComponent<PressCounter>();
        f.Host.Scene.PressPicker = new FixedPicker(crate);

        // The input area: a press box over the whole canvas, under the button.
        var area = new SceneObject("InputArea", f.Root.Transform);
        area.AddComponent<RectTransform>(r => r.Stretch());
        // The area was added after the button and would otherwise lie over it and take the press
        // at y 110.
        area.Transform.SetSiblingFirst();
        area.AddComponent<CanvasPressBox>(b => b.SharesWithScene = shares);
        var areaHooks = area.AddComponent<PressCounter>();
        f.Host.Step();

        // The button covers y 60 to 160, so 110 hits it and 800 meets only the area.
        f.Script.Press(new Vector2(270f, y));
        // Four held frames give the four drags expected below; the frame of the release must add
        // an up and no further drag.
        f.Host.Step(4);
        f.Script.Release();
        f.Host.Step();

        // Both counters are checked in each row, so a press that reaches one taker too many fails
        // as well as one that goes missing.
        foreach (var (hooks, expected) in new[] { (crateHooks, crateGetsIt), (areaHooks, areaGetsIt) })
        {
            Assert.Equal(expected ? 1 : 0, hooks.Down);
            Assert.Equal(expected ? 4 : 0, hooks.Drag); // every held frame, including the first
            Assert.Equal(expected ? 1 : 0, hooks.Up);
        }
        Assert.Equal(clicked ? 1 : 0, clicks[0]);
    }

    [Fact]
    public void AButtonSwitchedOffForTheMomentStillCoversThePlayArea()
    {
        var (f, button, clicks) = MakeButton();
        using var _f = f;
        var area = new SceneObject("InputArea", f.Root.Transform);
        area.AddComponent<RectTransform>(r => r.Stretch());
        area.Transform.SetSiblingFirst();
        area.AddComponent<CanvasPressBox>();
        var areaHooks = area.AddComponent<PressCounter>();
        // Interactable is cleared while the button stays enabled: it must go on taking the press
        // although it does not click.
        button.Interactable = false;
        f.Host.Step();

        f.Script.Press(new Vector2(270f, 110f));
        f.Host.Step();
        f.Script.Release();
        f.Host.Step();
        Assert.Equal(0, areaHooks.Down);
        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void TheTopmostCanvasTakesThePressFromTheOnesBelow()
    {
        var (f, _, clicks) = MakeButton();
        using var _f = f;
        var overRoot = new SceneObject("Over");
        overRoot.AddComponent<RectTransform>();
        // The sort order has to put this canvas above the fixture's own, since the cover hides the
        // button only by lying on a higher canvas.
        overRoot.AddComponent<Engine.Canvas>(c => c.SortOrder = 200);
        var cover = new SceneObject("Cover", overRoot.Transform);
        cover.AddComponent<RectTransform>(r => r.Stretch());
        cover.AddComponent<CanvasPressBox>();
        var coverHooks = cover.AddComponent<PressCounter>();
        f.Host.Step();

        f.Script.Press(new Vector2(270f, 110f));
        f.Host.Step();
        f.Script.Release();
        f.Host.Step();
        // Checking the cover's hook as well tells a press that was taken from one that got lost.
        Assert.Equal(1, coverHooks.Down);
        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void TheTopmostPressBoxTakesThePressAndItsOffsetAndSizeCount()
    {
        using var f = new CanvasFixture(540, 960);
        var back = new SceneObject("Area", f.Root.Transform);
        back.AddComponent<RectTransform>(r => r.Stretch());
        back.AddComponent<CanvasPressBox>();
        var backHooks = back.AddComponent<PressCounter>();
        // The panel's rectangle reaches only 100 units from the centre, and it is added after the
        // area, so it lies on top.
        var panel = f.Element("Options", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        // The panel's box hangs below its pivot, as the options panel's does while it unfolds.
        panel.SceneObject.AddComponent<CanvasPressBox>(b => { b.Size = new Vector2(200f, 400f); b.Offset = new Vector2(0f, -200f); });
        var panelHooks = panel.SceneObject.AddComponent<PressCounter>();
        f.Host.Step();

        // Pixels are half a canvas unit here, so 150 pixels are 300 units. The box runs from the
        // centre to 400 units below it; without the offset it would end at 200 and the area behind
        // would get the press.
        f.Script.Press(new Vector2(270f, 480f - 150f)); // 300 canvas units below the centre: inside the box, outside the rectangle
        f.Host.Step();
        f.Script.Release();
        f.Host.Step();
        Assert.Equal(1, panelHooks.Down);
        Assert.Equal(0, backHooks.Down);
    }
}

internal static class TransformOrderExtensions
{
    /// <summary>Moves a child to the front of its parent's children (drawn first, under its siblings).</summary>
    public static void SetSiblingFirst(this Transform t)
    {
        var parent = t.Parent!;
        // The list is copied before the loop, because the loop changes the parent's children while
        // it runs.
        var others = parent.Children.Where(c => c != t).ToList();
        foreach (var c in others) { c.SetParent(null, false); c.SetParent(parent, false); }
    }
}
