/*
 * Paints a face or a face-like object onto a square, with measures taken as fractions of its size
 * so the picture scales. PaintFace sends the bomb and the glass ball to painters of their own; for
 * the other kinds it lays down a shaded disc and then calls the painter for that kind, which picks
 * its features by look number. Those painters build on shared parts for eyes, mouths, stars and
 * hearts. Later strokes cover earlier ones, so the order of the calls matters throughout. The look
 * counts in FaceVariants must stay in step with the cases of the painters.
 */
using System.Numerics;

namespace Splinter.Engine;

public static partial class SpriteShapes
{
    /// <summary>How many clearly different pictures each face kind has; variants beyond repeat with small changes.</summary>
    public static int FaceVariants(FaceKind kind) => kind switch
    {
        FaceKind.Good => 9,
        FaceKind.Bad => 6,
        FaceKind.Surprised => 2,
        FaceKind.WhatA => 2,
        _ => 1,
    };

    private static readonly Vector4 Tongue = new(0.95f, 0.38f, 0.45f, 1f);
    private static readonly Vector4 MouthInside = new(0.45f, 0.12f, 0.12f, 1f);
    /// <summary>
    /// Partly transparent, so the skin shows through the cheeks.
    /// </summary>
    private static readonly Vector4 Blush = new(1f, 0.45f, 0.4f, 0.55f);
    private static readonly Vector4 TearBlue = new(0.45f, 0.78f, 1f, 0.95f);
    private static readonly Vector4 HeartRed = new(0.93f, 0.16f, 0.25f, 1f);

    // Painter space: y grows downwards; arcs run clockwise on screen from +x, so 0..180 is the lower half.
    private static ShapePainter PaintFace(FaceKind kind, int variant, int size)
    {
        var p = new ShapePainter(size, size);
        // The canvas is square, so c serves as both the x and the y of the centre. At size 100, c
        // is 50, r is 43 and line is 4.5, which leaves a margin of 7 around the disc.
        float c = size / 2f, r = size * 0.43f, line = size * 0.045f;
        switch (kind)
        {
            // These two return early: they have their own body instead of the yellow disc, and
            // they ignore the variant.
            case FaceKind.Bomb: PaintBomb(p, c, r, line); return p;
            case FaceKind.Fragile: PaintFragile(p, c, r, line); return p;
        }

        int n = FaceVariants(kind);
        // For variants from 0 up, look stays within 0 to n - 1. Good variant 11 gives look 11 % 9
        // = 2 and a lean of 4 degrees.
        int look = variant % n;
        // Repeats past the distinct looks lean their mouth a little, so no two variants are the same picture.
        float lean = (variant / n) * 4f;
        // The angry look alone gets orange skin and a red rim, so this test has to follow case 2
        // of PaintBad if the looks are reordered.
        var skin = kind == FaceKind.Bad && look == 2 ? new Vector4(1f, 0.55f, 0.28f, 1f) : FaceYellow;
        var rim = kind == FaceKind.Bad && look == 2 ? new Vector4(0.75f, 0.25f, 0.1f, 1f) : FaceOutline;
        // The rim is a full disc that the smaller skin disc then covers, leaving a band 1.4 lines
        // wide: 6.3 pixels at size 100.
        p.Circle(c, c, r, rim);
        p.Circle(c, c, r - line * 1.4f, skin);
        // A soft light on the upper left makes the face round.
        p.Ellipse(c - r * 0.38f, c - r * 0.52f, r * 0.26f, r * 0.13f, new Vector4(1f, 1f, 0.88f, 0.6f));

        // The features come after the disc and its highlight, which would otherwise hide them. The
        // lean goes to the Good and Bad painters.
        switch (kind)
        {
            case FaceKind.Good: PaintGood(p, look, c, r, line, lean); break;
            case FaceKind.Bad: PaintBad(p, look, c, r, line, lean); break;
            case FaceKind.Surprised: PaintSurprised(p, look, c, r, line); break;
            case FaceKind.WhatA: PaintWhatA(p, look, c, r, line); break;
        }
        return p;
    }

    /// <summary>
    /// Expects look from 0 to 8; another value would leave the face without features. A new case
    /// also needs a higher count in FaceVariants to be reached.
    /// </summary>
    private static void PaintGood(ShapePainter p, int look, float c, float r, float line, float lean)
    {
        // gap is the distance from the middle line to each eye, not between the eyes. ey lies
        // above the centre because y grows downwards.
        float gap = r * 0.38f, ey = c - r * 0.18f;
        switch (look)
        {
            case 0: // a plain happy smile
                OvalEyes(p, c, gap, ey, r * 0.12f, r * 0.19f);
                // Angles around 90 are the bottom of the circle, hence a smile. Adding lean to
                // both ends turns the arc about its centre without changing its length.
                p.Arc(c, c + r * 0.02f, r * 0.52f, 28f + lean, 152f + lean, line * 1.2f, Ink);
                break;
            case 1: // a big open grin with a tongue
                OvalEyes(p, c, gap, ey, r * 0.12f, r * 0.19f);
                OpenMouth(p, c, c + r * 0.22f, r * 0.5f, r * 0.42f, lean, teeth: false, tongue: true);
                break;
            case 2: // eyes shut with joy, rosy cheeks
                HappyEyes(p, c, gap, ey + r * 0.05f, r * 0.16f, line);
                p.Ellipse(c - r * 0.6f, c + r * 0.18f, r * 0.15f, r * 0.09f, Blush).Ellipse(c + r * 0.6f, c + r * 0.18f, r * 0.15f, r * 0.09f, Blush);
                p.Arc(c, c + r * 0.05f, r * 0.45f, 30f + lean, 150f + lean, line * 1.2f, Ink);
                break;
            case 3: // a wink and a tongue out
                // From 200 to 340 degrees the arc passes over the top of its circle, so the
                // winking lid bows upwards.
                p.Arc(c - gap, ey + r * 0.05f, r * 0.15f, 200f, 340f, line, Ink);
                // With leftOnly, OvalEyes draws at its centre minus gap. Passing c + 2 * gap
                // therefore puts the single open eye at c + gap, on the right.
                OvalEyes(p, c + gap * 2f, gap, ey, r * 0.12f, r * 0.19f, leftOnly: true);
                p.Arc(c, c + r * 0.05f, r * 0.48f, 25f + lean, 155f + lean, line * 1.2f, Ink);
                // Drawn after the smile so that it covers the mouth line and seems to hang over
                // it; the crease then goes on top.
                p.Ellipse(c + r * 0.14f, c + r * 0.56f, r * 0.15f, r * 0.17f, Tongue);
                p.Line(c + r * 0.14f, c + r * 0.48f, c + r * 0.14f, c + r * 0.64f, line * 0.4f, new Vector4(0.75f, 0.22f, 0.3f, 1f));
                break;
            case 4: // star-struck
                Star(p, c - gap, ey, r * 0.22f, new Vector4(1f, 0.5f, 0.1f, 1f));
                Star(p, c + gap, ey, r * 0.22f, new Vector4(1f, 0.5f, 0.1f, 1f));
                OpenMouth(p, c, c + r * 0.25f, r * 0.42f, r * 0.34f, lean, teeth: true, tongue: false);
                break;
            case 5: // in love
                Heart(p, c - gap, ey, r * 0.2f);
                Heart(p, c + gap, ey, r * 0.2f);
                p.Arc(c, c + r * 0.08f, r * 0.42f, 30f + lean, 150f + lean, line * 1.2f, Ink);
                break;
            case 6: // too cool: sunglasses and a smirk
                var lens = new Vector4(0.12f, 0.1f, 0.16f, 1f);
                // The lenses mirror each other: the left one reaches from 0.3r outside its eye to
                // 0.26r inside, the right one the other way round. Their inner edges lie at 0.38r
                // - 0.26r = 0.12r from the middle, which is where the bridge line ends.
                p.RoundedRect(c - gap - r * 0.3f, ey - r * 0.17f, r * 0.56f, r * 0.34f, r * 0.12f, lens);
                p.RoundedRect(c + gap - r * 0.26f, ey - r * 0.17f, r * 0.56f, r * 0.34f, r * 0.12f, lens);
                p.Line(c - r * 0.12f, ey - r * 0.08f, c + r * 0.12f, ey - r * 0.08f, line * 0.8f, lens);
                // The arms run from the outer lens edges to about 0.96r from the centre, so they
                // end on the rim.
                p.Line(c - gap - r * 0.3f, ey - r * 0.1f, c - r * 0.88f, ey - r * 0.2f, line * 0.7f, lens);
                p.Line(c + gap + r * 0.3f, ey - r * 0.1f, c + r * 0.88f, ey - r * 0.2f, line * 0.7f, lens);
                // The glints need the dark lenses beneath them. Both slant the same way, not
                // mirrored, as if lit from one side.
                p.Line(c - gap - r * 0.18f, ey - r * 0.06f, c - gap - r * 0.02f, ey - r * 0.12f, line * 0.5f, new Vector4(1f, 1f, 1f, 0.8f));
                p.Line(c + gap - r * 0.14f, ey - r * 0.06f, c + gap + r * 0.02f, ey - r * 0.12f, line * 0.5f, new Vector4(1f, 1f, 1f, 0.8f));
                // The centre sits right of the middle and the sweep is centred on 70 degrees, not
                // 90, so the right corner of the mouth ends higher than the left.
                p.Arc(c + r * 0.12f, c + r * 0.1f, r * 0.38f, 20f + lean, 120f + lean, line * 1.2f, Ink);
                break;
            case 7: // laughing out loud: squeezed eyes, wide open mouth with teeth
                // Two strokes meeting towards the nose form a > on the left; the next pair mirrors
                // it as a < on the right.
                p.Line(c - gap - r * 0.16f, ey - r * 0.12f, c - gap + r * 0.14f, ey, line, Ink);
                p.Line(c - gap + r * 0.14f, ey, c - gap - r * 0.16f, ey + r * 0.12f, line, Ink);
                p.Line(c + gap + r * 0.16f, ey - r * 0.12f, c + gap - r * 0.14f, ey, line, Ink);
                p.Line(c + gap - r * 0.14f, ey, c + gap + r * 0.16f, ey + r * 0.12f, line, Ink);
                OpenMouth(p, c, c + r * 0.12f, r * 0.6f, r * 0.52f, lean, teeth: true, tongue: true);
                break;
            case 8: // calm and content: relaxed lids and a small smile
                // From 20 to 160 degrees the arc runs under its circle, so the lids bow downwards,
                // unlike the joyful eyes of look 2.
                p.Arc(c - gap, ey - r * 0.02f, r * 0.15f, 20f, 160f, line, Ink);
                p.Arc(c + gap, ey - r * 0.02f, r * 0.15f, 20f, 160f, line, Ink);
                p.Ellipse(c - r * 0.6f, c + r * 0.16f, r * 0.13f, r * 0.08f, Blush).Ellipse(c + r * 0.6f, c + r * 0.16f, r * 0.13f, r * 0.08f, Blush);
                p.Arc(c, c + r * 0.2f, r * 0.26f, 30f + lean, 150f + lean, line * 1.1f, Ink);
                break;
        }
    }

    /// <summary>
    /// Expects look from 0 to 5, matching the count in FaceVariants. Looks 0, 1 and 4 to 5 keep the
    /// usual skin, as does 3; look 2 relies on the skin chosen in PaintFace.
    /// </summary>
    private static void PaintBad(ShapePainter p, int look, float c, float r, float line, float lean)
    {
        float gap = r * 0.38f, ey = c - r * 0.12f;
        switch (look)
        {
            case 0: // sad, with worried brows
                OvalEyes(p, c, gap, ey, r * 0.11f, r * 0.16f);
                // The inner ends of the brows are higher than the outer ones (0.4r against 0.3r
                // above the eyes), which reads as worry.
                p.Line(c - gap - r * 0.18f, ey - r * 0.3f, c - gap + r * 0.14f, ey - r * 0.4f, line, Ink);
                p.Line(c + gap + r * 0.18f, ey - r * 0.3f, c + gap - r * 0.14f, ey - r * 0.4f, line, Ink);
                // The circle sits low and its upper part is drawn: the middle of the mouth is at c
                // + 0.38r and the corners near c + 0.55r, so they turn down.
                p.Arc(c, c + r * 0.78f, r * 0.4f, 215f + lean, 325f + lean, line * 1.2f, Ink);
                break;
            case 1: // crying streams
                HappyEyes(p, c, gap, ey + r * 0.05f, r * 0.15f, line, down: true);
                p.Line(c - gap, ey + r * 0.12f, c - gap - r * 0.04f, c + r * 0.7f, r * 0.13f, TearBlue);
                p.Line(c + gap, ey + r * 0.12f, c + gap + r * 0.04f, c + r * 0.7f, r * 0.13f, TearBlue);
                // With frown set, the flat edge is at c + 0.62r and the mouth bulges upwards to c
                // + 0.4r.
                OpenMouth(p, c, c + r * 0.62f, r * 0.3f, r * 0.22f, lean, teeth: false, tongue: false, frown: true);
                break;
            case 2: // angry: red face, sharp brows, gritted teeth
                OvalEyes(p, c, gap, ey + r * 0.05f, r * 0.1f, r * 0.12f);
                // Here the inner ends are the lower ones (0.12r against 0.3r above), the reverse
                // of the sad brows.
                p.Line(c - gap - r * 0.2f, ey - r * 0.3f, c - gap + r * 0.18f, ey - r * 0.12f, line * 1.2f, Ink);
                p.Line(c + gap + r * 0.2f, ey - r * 0.3f, c + gap - r * 0.18f, ey - r * 0.12f, line * 1.2f, Ink);
                // A dark plate with a smaller white one on top leaves an outline 0.06r wide at the
                // sides and 0.04r above and below.
                p.RoundedRect(c - r * 0.38f, c + r * 0.35f, r * 0.76f, r * 0.26f, r * 0.08f, Ink);
                p.RoundedRect(c - r * 0.32f, c + r * 0.39f, r * 0.64f, r * 0.18f, r * 0.05f, Vector4.One);
                // Three upright lines at steps of 0.16r split the 0.64r of white into four equal
                // teeth.
                for (int i = 1; i < 4; i++) p.Line(c - r * 0.32f + r * 0.16f * i, c + r * 0.39f, c - r * 0.32f + r * 0.16f * i, c + r * 0.57f, line * 0.35f, Ink);
                break;
            case 3: // a scream: eyes wide, mouth a long O
                p.Circle(c - gap, ey, r * 0.17f, Vector4.One).Circle(c + gap, ey, r * 0.17f, Vector4.One);
                p.Circle(c - gap, ey, r * 0.07f, Ink).Circle(c + gap, ey, r * 0.07f, Ink);
                // The ring comes last and straddles the edge of the white, giving the eyeball a
                // clean outline.
                p.Ring(c - gap, ey, r * 0.17f, line * 0.5f, Ink).Ring(c + gap, ey, r * 0.17f, line * 0.5f, Ink);
                p.Ellipse(c, c + r * 0.45f, r * 0.17f, r * 0.3f, Ink);
                // Set 0.07r lower than the dark oval, so more shadow shows above the inside of the
                // mouth than below it.
                p.Ellipse(c, c + r * 0.52f, r * 0.1f, r * 0.16f, MouthInside);
                break;
            case 4: // knocked dizzy: crossed eyes, a wavy mouth
                foreach (float side in new[] { -1f, 1f })
                {
                    float x = c + side * gap;
                    p.Line(x - r * 0.14f, ey - r * 0.14f, x + r * 0.14f, ey + r * 0.14f, line * 1.1f, Ink);
                    p.Line(x - r * 0.14f, ey + r * 0.14f, x + r * 0.14f, ey - r * 0.14f, line * 1.1f, Ink);
                }
                for (int i = 0; i < 4; i++)
                {
                    float x0 = c - r * 0.4f + r * 0.2f * i;
                    // Even pieces draw the upper half of a small circle and odd ones the lower
                    // half. Each is 0.2r wide and starts where the last one ended, so the four
                    // form one wave from c - 0.4r to c + 0.4r.
                    p.Arc(x0 + r * 0.1f, c + r * 0.45f, r * 0.1f, i % 2 == 0 ? 180f : 0f, i % 2 == 0 ? 360f : 180f, line, Ink);
                }
                break;
            case 5: // let down: heavy lids, a flat mouth, a drop of sweat
                p.Ellipse(c - gap, ey + r * 0.04f, r * 0.12f, r * 0.1f, Ink).Ellipse(c + gap, ey + r * 0.04f, r * 0.12f, r * 0.1f, Ink);
                // Drawn over the eyes in the rim colour to cut off their tops, which makes the
                // lids look heavy.
                p.Line(c - gap - r * 0.17f, ey - r * 0.04f, c - gap + r * 0.17f, ey - r * 0.04f, line * 1.3f, FaceOutline);
                p.Line(c + gap - r * 0.17f, ey - r * 0.04f, c + gap + r * 0.17f, ey - r * 0.04f, line * 1.3f, FaceOutline);
                p.Line(c - r * 0.3f, c + r * 0.45f, c + r * 0.3f, c + r * 0.4f, line * 1.2f, Ink);
                // The triangle is the pointed top of the drop; the circle after it overlaps its
                // base and rounds the bottom.
                p.Polygon(TearBlue, new Vector2(c + r * 0.62f, c - r * 0.62f), new Vector2(c + r * 0.52f, c - r * 0.38f), new Vector2(c + r * 0.72f, c - r * 0.38f));
                p.Circle(c + r * 0.62f, c - r * 0.36f, r * 0.1f, TearBlue);
                break;
        }
    }

    private static void PaintSurprised(ShapePainter p, int look, float c, float r, float line)
    {
        float gap = r * 0.38f, ey = c - r * 0.18f;
        OvalEyes(p, c, gap, ey, r * 0.14f, r * 0.21f);
        p.Arc(c - gap, c - r * 0.48f, r * 0.18f, 200f, 340f, line * 0.8f, Ink);
        p.Arc(c + gap, c - r * 0.48f, r * 0.18f, 200f, 340f, line * 0.8f, Ink);
        // Look 0 has a tall oval mouth, the other look a small round one whose inside sits
        // slightly low, leaving a thicker dark edge above.
        if (look == 0) p.Ellipse(c, c + r * 0.42f, r * 0.17f, r * 0.22f, Ink);
        else p.Circle(c, c + r * 0.42f, r * 0.13f, Ink).Circle(c, c + r * 0.45f, r * 0.07f, MouthInside);
    }

    private static void PaintWhatA(ShapePainter p, int look, float c, float r, float line)
    {
        float gap = r * 0.36f, ey = c - r * 0.15f;
        // Both eyes shift left by 0.03r, giving a sideways glance, and the second look opens them
        // taller.
        OvalEyes(p, c - r * 0.03f, gap, ey, r * 0.1f, look == 0 ? r * 0.13f : r * 0.17f);
        // One brow up, one down: puzzled.
        p.Line(c - gap - r * 0.18f, c - r * 0.42f, c - gap + r * 0.18f, c - r * 0.42f, line, Ink);
        // The left brow is level at 0.42r above the centre, while this one climbs to 0.56r at its
        // inner end.
        p.Line(c + gap - r * 0.18f, c - r * 0.56f, c + gap + r * 0.18f, c - r * 0.4f, line, Ink);
        if (look == 0)
        {
            // Three strokes, each starting where the one before ended, make a crooked mouth; their
            // round caps hide the joints.
            p.Line(c - r * 0.35f, c + r * 0.45f, c - r * 0.1f, c + r * 0.35f, line, Ink);
            p.Line(c - r * 0.1f, c + r * 0.35f, c + r * 0.12f, c + r * 0.47f, line, Ink);
            p.Line(c + r * 0.12f, c + r * 0.47f, c + r * 0.35f, c + r * 0.37f, line, Ink);
        }
        else
        {
            p.Line(c - r * 0.28f, c + r * 0.48f, c + r * 0.32f, c + r * 0.32f, line * 1.1f, Ink);
            // This dot, the hook and the short stem below form a question mark beside the right
            // eye.
            p.Circle(c + r * 0.62f, c - r * 0.15f, r * 0.07f, Ink);
            // Angles may run past 360: the hook goes from 180 over the top to 400, the same
            // direction as 40, and the stem picks up close to that end.
            p.Arc(c + r * 0.62f, c - r * 0.45f, r * 0.14f, 180f, 400f, line * 0.8f, Ink);
            p.Line(c + r * 0.62f + r * 0.05f, c - r * 0.33f, c + r * 0.62f, c - r * 0.25f, line * 0.8f, Ink);
        }
    }

    private static void PaintBomb(ShapePainter p, float c, float r, float line)
    {
        float gap = r * 0.3f;
        // The fuse goes first so that the metal neck, painted later, covers its lower end.
        p.Line(c + r * 0.45f, c - r * 0.75f, c + r * 0.85f, c - r * 1.05f, line * 1.1f, new Vector4(0.55f, 0.42f, 0.3f, 1f));
        // The spark's glow reaches past the canvas edge, where the painter clips it. A falloff of
        // 1.2 spreads it wider than the default.
        p.Glow(c + r * 0.9f, c - r * 1.1f, r * 0.32f, new Vector4(1f, 0.75f, 0.2f, 1f), 1.2f);
        p.Circle(c + r * 0.9f, c - r * 1.1f, r * 0.08f, new Vector4(1f, 1f, 0.8f, 1f));
        // Slightly smaller than r and set lower, the body spans c - 0.84r to c + r, which leaves
        // room above for the neck and fuse.
        p.Circle(c, c + r * 0.08f, r * 0.92f, new Vector4(0.12f, 0.12f, 0.15f, 1f));
        p.RoundedRect(c + r * 0.2f, c - r * 0.85f, r * 0.42f, r * 0.3f, r * 0.06f, new Vector4(0.3f, 0.3f, 0.34f, 1f));
        p.Ellipse(c - r * 0.35f, c - r * 0.25f, r * 0.22f, r * 0.13f, new Vector4(1f, 1f, 1f, 0.35f));
        p.Circle(c - gap, c + r * 0.05f, r * 0.14f, Vector4.One).Circle(c + gap, c + r * 0.05f, r * 0.14f, Vector4.One);
        p.Circle(c - gap, c + r * 0.07f, r * 0.07f, Ink).Circle(c + gap, c + r * 0.07f, r * 0.07f, Ink);
        // White because the usual dark ink would vanish on the body. The arc is the top of its
        // circle, so the mouth turns down.
        p.Arc(c, c + r * 0.55f, r * 0.28f, 200f, 340f, line, Vector4.One);
    }

    private static void PaintFragile(ShapePainter p, float c, float r, float line)
    {
        float gap = r * 0.36f;
        var glass = new Vector4(0.72f, 0.9f, 1f, 0.9f);
        p.Circle(c, c, r, new Vector4(0.35f, 0.6f, 0.8f, 1f));
        // The glass has alpha 0.9, so a tenth of the opaque disc beneath shows through: its red
        // becomes 0.9 * 0.72 + 0.1 * 0.35 = 0.683, and the ball itself stays opaque.
        p.Circle(c, c, r - line * 1.2f, glass);
        var crack = new Vector4(0.2f, 0.35f, 0.5f, 1f);
        // The main crack is three strokes joined end to end; the two thinner branches start from
        // its two bends. Moving a bend means changing each stroke that shares the point.
        p.Line(c - r * 0.1f, c - r * 0.95f, c + r * 0.05f, c - r * 0.45f, line * 0.6f, crack);
        p.Line(c + r * 0.05f, c - r * 0.45f, c - r * 0.2f, c - r * 0.05f, line * 0.6f, crack);
        p.Line(c - r * 0.2f, c - r * 0.05f, c + r * 0.15f, c + r * 0.35f, line * 0.6f, crack);
        p.Line(c - r * 0.2f, c - r * 0.05f, c - r * 0.7f, c + r * 0.1f, line * 0.5f, crack);
        p.Line(c + r * 0.05f, c - r * 0.45f, c + r * 0.6f, c - r * 0.55f, line * 0.5f, crack);
        p.Ellipse(c - r * 0.45f, c - r * 0.45f, r * 0.2f, r * 0.1f, new Vector4(1f, 1f, 1f, 0.7f));
        // Eyes and mouth come after the cracks so that the lines do not cut through the face.
        p.Circle(c - gap, c + r * 0.05f, r * 0.1f, Ink).Circle(c + gap, c + r * 0.05f, r * 0.1f, Ink);
        p.Arc(c, c + r * 0.75f, r * 0.3f, 215f, 325f, line, Ink);
    }

    // ---- face parts ----

    private static void OvalEyes(ShapePainter p, float c, float gap, float y, float rx, float ry, bool leftOnly = false)
    {
        // Side -1 is left and 1 is right; leftOnly keeps just the first, at c - gap.
        foreach (float side in leftOnly ? new[] { -1f } : new[] { -1f, 1f })
        {
            float x = c + side * gap;
            p.Ellipse(x, y, rx, ry, Ink);
            // The shine has the same offset in both eyes instead of being mirrored, so the light
            // seems to come from the upper right. It must follow the dark oval.
            p.Circle(x + rx * 0.3f, y - ry * 0.4f, rx * 0.38f, Vector4.One);
        }
    }

    /// <summary>Closed eyes as arcs: bowed up for joy, or down for tears.</summary>
    private static void HappyEyes(ShapePainter p, float c, float gap, float y, float r, float line, bool down = false)
    {
        // Angles around 270 are the top of a circle and those around 90 the bottom, so the range
        // decides which way the lid bows.
        float from = down ? 20f : 200f, to = down ? 160f : 340f;
        p.Arc(c - gap, y, r, from, to, line * 1.1f, Ink);
        p.Arc(c + gap, y, r, from, to, line * 1.1f, Ink);
    }

    /// <summary>An open mouth: a half disc with a straight top (or bottom, frowning), with teeth and tongue if asked.</summary>
    private static void OpenMouth(ShapePainter p, float cx, float top, float halfWidth, float depth, float lean, bool teeth, bool tongue, bool frown = false)
    {
        // Nineteen points give 18 steps of 10 degrees from one corner of the mouth to the other.
        // The polygon joins the last point to the first, and that closing edge is the straight
        // side.
        var pts = new Vector2[19];
        float tilt = lean * MathF.PI / 180f;
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * i / (pts.Length - 1);
            float x = halfWidth * MathF.Cos(a), y = depth * MathF.Sin(a) * (frown ? -1f : 1f);
            // Turns each point about (cx, top), the middle of the straight side, so a leaning
            // mouth stays in place.
            pts[i] = new Vector2(cx + x * MathF.Cos(tilt) - y * MathF.Sin(tilt), top + x * MathF.Sin(tilt) + y * MathF.Cos(tilt));
        }
        p.Polygon(Ink, pts);
        var inner = new Vector2[pts.Length];
        // Shrinks the outline to 80% towards that pivot, then shifts it by 6% of the depth into
        // the mouth. The dark rim is then 0.06 of the depth along the straight side and 0.14 at
        // the deepest point.
        for (int i = 0; i < pts.Length; i++) inner[i] = new Vector2(cx, top) + (pts[i] - new Vector2(cx, top)) * 0.8f + new Vector2(0f, frown ? -depth * 0.06f : depth * 0.06f);
        p.Polygon(MouthInside, inner);
        // Tongue and teeth are placed below the straight side and follow neither the lean nor the
        // frown; the frowning mouth asks for neither. The teeth go last, in front of the tongue.
        if (tongue) p.Ellipse(cx, top + depth * 0.68f, halfWidth * 0.42f, depth * 0.24f, Tongue);
        if (teeth) p.RoundedRect(cx - halfWidth * 0.7f, top + depth * 0.04f, halfWidth * 1.4f, depth * 0.24f, depth * 0.06f, Vector4.One);
    }

    private static void Star(ShapePainter p, float cx, float cy, float r, Vector4 color)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and moves 36 degrees a point, so the five tips alternate with the
            // five notches.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Notches lie at 45% of the tip radius; a smaller share would make the arms thinner.
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        p.Polygon(color, pts);
    }

    private static void Heart(ShapePainter p, float cx, float cy, float r)
    {
        // Two overlapping circles form the lobes and the triangle below them the point. They share
        // one opaque colour, so no seams show.
        p.Circle(cx - r * 0.5f, cy - r * 0.2f, r * 0.55f, HeartRed).Circle(cx + r * 0.5f, cy - r * 0.2f, r * 0.55f, HeartRed);
        p.Polygon(HeartRed, new Vector2(cx - r * 1.02f, cy - r * 0.05f), new Vector2(cx + r * 1.02f, cy - r * 0.05f), new Vector2(cx, cy + r * 1.05f));
        p.Circle(cx - r * 0.62f, cy - r * 0.38f, r * 0.16f, new Vector4(1f, 1f, 1f, 0.8f));
    }
}
