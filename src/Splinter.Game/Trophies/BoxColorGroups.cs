using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content;

namespace Splinter.Game.Trophies;

/// <summary>
/// The boxes' colour groups: x the box's colour, y its glow, z the second material's colour (label, knot or
/// band), w that one's glow. The level rules reach group 7 of the cardboard box and group 5 of the banded box.
/// </summary>
public static class BoxColorGroups
{
    private static Vector4Color Group(Color box, Color second, float glow = 0.06f) =>
        new(box, (box * glow) with { A = 1f }, second, (second * glow) with { A = 1f });

    public static Vector4Color[] Cardboard() => new[]
    {
        Group(Palette.Cardboard, Palette.Cream),
        Group(Palette.Rgb(214, 172, 118), Palette.White),
        Group(Palette.Cardboard, Palette.Red),
        Group(Palette.CardboardDark, Palette.Yellow),
        Group(Palette.Rgb(236, 228, 214), Palette.Blue),
        Group(Palette.Rgb(178, 176, 184), Palette.Orange),
        Group(Palette.Cardboard, Palette.Green),
        // The fragile level's box: a red "handle with care" label that glows a little.
        Group(Palette.Rgb(206, 160, 104), Palette.Rgb(250, 80, 70), 0.12f),
        Group(Palette.Rgb(240, 190, 200), Palette.Purple),
    };

    public static Vector4Color[] Gift() => new[]
    {
        Group(Palette.Blue, Palette.Yellow),
        Group(Palette.Pink, Palette.White),
        Group(Palette.Green, Palette.Red),
        Group(Palette.Purple, Palette.Gold),
        Group(Palette.Teal, Palette.Orange),
        Group(Palette.Red, Palette.Gold),
    };

    public static Vector4Color[] Banded() => new[]
    {
        Group(Palette.Red, Palette.White),
        Group(Palette.Rgb(40, 60, 140), Palette.Gold),
        Group(Palette.Rgb(120, 220, 180), Palette.Pink),
        Group(Palette.Yellow, Palette.Blue),
        Group(Palette.Purple, Palette.Yellow),
        Group(Palette.Orange, Palette.White),
        Group(Palette.Teal, Palette.White),
    };
}
