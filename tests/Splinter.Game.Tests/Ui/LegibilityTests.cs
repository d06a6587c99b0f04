/*
 * Measures whether the messages can be read against the background. The test first shows each kind
 * of message and records its text, fill and pixel rows with Rows, then replays those samples
 * against the palette's pairs at three camera pitches. GradientAt finds which part of the gradient
 * lies behind a row, and Contrast compares fill and outline with the colour there. GradientAt
 * turns the shared background camera and leaves it turned, so the samples are collected before it
 * is called.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Ui;

/// <summary>Every message reads at a glance: 3:1 between its fill or its outline and the sky behind it.</summary>
[StartsFirst]
public sealed class LegibilityTests
{
    private const double Needed = 3.0;

    // Relative luminance of an sRGB colour, as contrast ratios are defined on it.
    private static double Luminance(Vector3 c)
    {
        static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.X) + 0.7152 * Linear(c.Y) + 0.0722 * Linear(c.Z);
    }

    private static double Contrast(Vector3 a, Vector3 b)
    {
        // The order of the arguments does not matter, as the lighter one is always divided by the
        // darker. White on black gives 1.05 / 0.05 = 21.
        double x = Luminance(a), y = Luminance(b);
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    private static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);

    /// <summary>How far up the background's gradient (0 bottom, 1 top) the sky is at a pixel row, the background camera pitched so.</summary>
    private static float GradientAt(float pixelY, float pitch)
    {
        var camera = BckCamera.inst!.SceneObject.GetComponent<Camera>()!;
        BckCamera.inst.UpdateRotation(new Vector3(pitch, 0f, 0f));
        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width * 0.5f, pixelY));
        var quad = BckMesh.inst!;
        // Follows the ray to the plane of the background quad, which is taken to stand at one z,
        // and then reads the height it reaches there.
        float t = (quad.Transform.Position.Z - ray.Origin.Z) / ray.Direction.Z;
        float y = ray.Origin.Y + ray.Direction.Y * t - quad.Transform.Position.Y;
        // The quad's position counts as its bottom edge. A hit 2.5 above it on a quad 10 high
        // gives 0.25, and hits beyond either edge take the edge's colour.
        return Math.Clamp(y / quad.height, 0f, 1f);
    }

    /// <summary>The pixel rows a shown message's letters cover.</summary>
    private static (float Low, float High) Rows(Text text)
    {
        var canvas = text.SceneObject.GetComponentInParent<Canvas>()!;
        canvas.UpdateLayout();
        var b = text.Bounds;
        var m = text.RectTransform.LocalToCanvas;
        float low = float.MaxValue, high = float.MinValue;
        // Checks the four corners, so the rows are right even if the text is turned.
        foreach (var corner in new[] { new Vector2(b.X, b.Y), new Vector2(b.XMax, b.Y), new Vector2(b.X, b.YMax), new Vector2(b.XMax, b.YMax) })
        {
            float y = Vector2.Transform(corner, m).Y * canvas.ScaleFactor;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (low, high);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    public void Every_message_in_every_colour_stands_out_from_every_background_pair_behind_it(int width, int height)
    {
        using var s = new UiScene();
        Screen.Width = width;
        Screen.Height = height;
        var m = s.Message;
        var main = m.text_main!;
        Assert.True(main.OutlineWidth > 0f, "the messages have no outline");
        var outline = main.OutlineColor;

        // Each kind of message once: its fills (a winner's cycles) and the rows it stands on.
        var shown = new List<(string Text, Vector3 Fill, float Low, float High)>();
        var kinds = new Action[]
        {
            m.ShowFirstLvlHint, m.ShowBeCareful, m.ShowLvlFragileHint, m.ShowLvlBombHint, m.ShowTapToOpenHint,
            m.ShowEncourage, m.ShowSelectBoxHint, m.ShowTrophyBroken, m.ShowLevelComplete,
        };
        foreach (var show in kinds)
        {
            show();
            s.Wait(0.7f);
            // A winner's fill changes with time, so 64 successive frames are sampled to catch its
            // different colours.
            for (int i = 0; i < 64; i++)
            {
                var (low, high) = Rows(main);
                shown.Add((main.Value, Rgb(main.Color), low, high));
                s.Step();
            }
            // The message is cancelled and given time to leave, so the next kind is not sampled
            // with the old one's text or fade.
            m.CancelRemote();
            s.Wait(1.5f);
        }
        // Guards the sampling itself: if only white had been recorded, the coloured messages would
        // pass unchecked.
        Assert.Contains(shown, x => x.Fill != Vector3.One); // the loser's and the winner's colours were seen

        var pairs = Splinter.Game.Content.Stage.BackgroundPalette.Build();
        var failures = new List<string>();
        // Repeated samples with the same text and fill are dropped and the first one's rows are
        // kept. Rows are then tried a quarter of the height apart: 400 to 440 gives 400, 410, 420,
        // 430 and 440.
        foreach (var (text, fill, low, high) in shown.DistinctBy(x => (x.Text, x.Fill)))
            for (int p = 0; p < pairs.Length; p++)
                foreach (float pitch in new[] { -20f, 0f, 20f })
                    for (float y = low; y <= high; y += (high - low) / 4f)
                    {
                        float t = GradientAt(y, pitch);
                        // In a pair, y is the colour at the bottom and x the one at the top.
                        var sky = Vector3.Lerp(Rgb(pairs[p].y), Rgb(pairs[p].x), t);
                        // The outline is blended over the sky by its alpha, since a half-clear
                        // outline shows up less than its own colour suggests.
                        var ring = Vector3.Lerp(sky, Rgb(outline), outline.W);
                        // One of the two is enough: a white fill on a pale sky still reads if its
                        // outline is dark.
                        double best = Math.Max(Contrast(fill, sky), Contrast(ring, sky));
                        if (best < Needed) failures.Add($"'{text}' {fill} on pair {p} at {t:0.00} up the sky: {best:0.00}:1");
                    }
        // Failures are gathered over the whole sweep, and only the first twenty are printed to
        // keep the message readable.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }
}
