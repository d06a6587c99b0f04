using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The pop-it trophy: a rainbow silicone square, 0.44 across, standing up and facing the player, root at its
/// middle. "Plate" is a pivot turned so that its local y looks at the player; under it the "Board" mesh and the
/// sixteen bubbles "Bubble0".."Bubble15" in popping order (row by row from the top). A bubble's dome rises from
/// its origin along local y and the bubble sits on the board's face, so negating its local y sinks the dome into
/// the board: popped flat. Colours are in the vertex colours, over a white rubber material.
/// </summary>
public sealed class PopItTrophyModel : Prop
{
    public const float Edge = 0.44f;
    public const float Thickness = 0.04f;

    private PopItTrophyModel(PropPart root, IReadOnlyList<PropPart> bubbles)
        : base("PopItTrophy", root, new Vector3(0f, 0f, -0.018f), new Vector3(0.44f, 0.44f, 0.076f))
    {
        Bubbles = bubbles;
    }

    public IReadOnlyList<PropPart> Bubbles { get; }

    public static PopItTrophyModel Build()
    {
        var root = new PropPart("PopItTrophy");
        var plate = root.Add(PropKit.Pivot("Plate", Vector3.Zero, new Vector3(-90, 0, 0)));
        var rainbow = new[] { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Blue, Palette.Purple };
        var rubber = Palette.Rubber(Palette.White);
        float cell = Edge / 4;

        // In the plate's frame, the board's rows run along local z; row 0 is the one at the top once stood up.
        var board = RoundedBox.Build(new Vector3(Edge, Thickness, Edge), 0.04f, 3);
        for (int v = 0; v < board.VertexCount; v++)
        {
            float t = Math.Clamp((Edge / 2 - board.Positions[v].Z) / Edge, 0f, 0.999f);
            board.Colors[v] = Vector4.Lerp(rainbow[(int)(t * 4)], rainbow[(int)(t * 4) + 1], t * 4 % 1 * 0.3f);
        }
        plate.Add(PropKit.Part("Board", board.Vary(0.06f, 301), rubber));

        var dome = Lathe.Build(new List<Vector2> { new(0, -0.004f), new(0.04f, -0.004f), new(0.04f, 0.008f), new(0.03f, 0.026f), new(0.015f, 0.034f), new(0, 0.036f) }, 24, 40f);
        var bubbles = new List<PropPart>();
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                float x = (col - 1.5f) * cell, z = (row - 1.5f) * cell;
                var colour = rainbow[row];
                var m = dome.Clone().Paint(Vector4.Lerp(colour, Vector4.One, 0.15f)).Vary(0.06f, 310 + row * 4 + col);
                // Row 0 sits at the top: the plate's +z turns to world +y when stood up.
                bubbles.Add(plate.Add(PropKit.Part($"Bubble{row * 4 + col}", m, rubber, new Vector3(x, Thickness / 2, -z))));
            }
        }
        return new PopItTrophyModel(root, bubbles);
    }
}
