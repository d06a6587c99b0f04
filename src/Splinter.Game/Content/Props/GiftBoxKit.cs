/*
 * Assembles the part tree of a lidded gift box from rounded boxes and primitive shapes. Build
 * makes the two body halves through one mirrored local function, then adds the lid, its knot and
 * the shadow to the same root. It returns the root and the three pieces, so that a caller such as
 * GiftBoxModel can hang extras on them and wrap them in a Prop. That caller states its bounds as
 * literals, so they must be updated when sizes here change.
 */
using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// What the two gift boxes share: a 0.40 box centred on its root, split into a front half ("Piece0", z &lt; 0),
/// a back half ("Piece1") and the lid ("Piece2", with its bow and ribbons in "Knot"), each mesh in the box's
/// frame so every piece rests at local zero; and a soft "Shadow" under it.
/// </summary>
internal static class GiftBoxKit
{
    public const float Edge = 0.4f;
    public const float Wall = 0.014f;
    public const float BodyTop = 0.14f;
    /// <summary>
    /// Lies 0.015 below BodyTop, so the lid overlaps the tops of the walls and no gap shows.
    /// </summary>
    public const float LidBottom = 0.125f;
    public const float LidTop = 0.185f;
    public const float RibbonWidth = 0.06f;
    public const float RibbonThickness = 0.004f;

    /// <summary>
    /// Uses four consecutive seeds, from seed to seed + 3: 101 gives 101 to 104.
    /// </summary>
    public static (PropPart Root, PropPart Front, PropPart Back, PropPart Lid) Build(string name, MaterialHint box, MaterialHint knot, int seed)
    {
        const float h = Edge / 2;
        float wallHeight = BodyTop + h;
        float wallMid = (BodyTop - h) / 2;
        var root = new PropPart(name);
        // With sign -1 the side walls run from z = 0 to -0.186 and meet the inner face of the end
        // panel.
        PropPart Half(string pieceName, float sign, int s)
        {
            var m = PropKit.Merge(
                RoundedBox.Build(new Vector3(Edge, wallHeight, Wall), 0.005f, 1).Moved(new Vector3(0, wallMid, sign * (h - Wall / 2))),
                RoundedBox.Build(new Vector3(Wall, wallHeight, h - Wall), 0.005f, 1).Moved(new Vector3(-h + Wall / 2, wallMid, sign * (h - Wall) / 2)),
                RoundedBox.Build(new Vector3(Wall, wallHeight, h - Wall), 0.005f, 1).Moved(new Vector3(h - Wall / 2, wallMid, sign * (h - Wall) / 2)),
                RoundedBox.Build(new Vector3(Edge - 2 * Wall - 0.002f, Wall, h - Wall - 0.002f), 0.004f, 1).Moved(new Vector3(0, -h + Wall / 2, sign * (h - Wall) / 2)))
                .Vary(0.08f, s);
            return root.Add(PropKit.Part(pieceName, m, box));
        }
        var front = Half("Piece0", -1, seed);
        var back = Half("Piece1", 1, seed + 1);

        float lidEdge = Edge + 0.02f, lidH = LidTop - LidBottom, lidMid = (LidTop + LidBottom) / 2;
        var lidMesh = RoundedBox.Build(new Vector3(lidEdge, lidH, lidEdge), 0.012f, 2).Moved(new Vector3(0, lidMid, 0)).Vary(0.08f, seed + 2);
        var lid = root.Add(PropKit.Part("Piece2", lidMesh, box));
        // The ribbons stand 0.004 proud of the lid on each side: 0.42 becomes 0.428.
        float band = lidEdge + 2 * RibbonThickness;
        var bow = PropKit.Merge(
            RoundedBox.Build(new Vector3(RibbonWidth, lidH + 2 * RibbonThickness, band), 0.002f, 1).Moved(new Vector3(0, lidMid, 0)),
            RoundedBox.Build(new Vector3(band, lidH + 2 * RibbonThickness, RibbonWidth), 0.002f, 1).Moved(new Vector3(0, lidMid, 0)),
            Shapes.Torus(0.036f, 0.013f, 20, 8).Transformed(Pose.Matrix(new Vector3(-0.042f, LidTop + 0.026f, 0), new Vector3(0, 0, -60), new Vector3(1, 1, 0.7f))),
            Shapes.Torus(0.036f, 0.013f, 20, 8).Transformed(Pose.Matrix(new Vector3(0.042f, LidTop + 0.026f, 0), new Vector3(0, 0, 60), new Vector3(1, 1, 0.7f))),
            Shapes.Sphere(0.025f, 16, 8).Moved(new Vector3(0, LidTop + 0.014f, 0)))
            .Vary(0.08f, seed + 3);
        // As a child of the lid, the knot follows it when it moves.
        lid.Add(PropKit.Part("Knot", bow, knot));

        // Raised 0.002 above the box's underside, so it isn't coplanar with a surface at that
        // height.
        root.Add(PropKit.Part("Shadow", Cards.SoftDisc(0.34f, 32), Palette.Shadow, new Vector3(0, -h + 0.002f, 0)));
        return (root, front, back, lid);
    }
}
