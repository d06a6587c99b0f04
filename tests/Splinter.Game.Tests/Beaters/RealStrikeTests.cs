using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;

namespace Splinter.Game.Tests.Beaters;

/// <summary>The whole game on level 1: a held, dragged press knocks pieces off the real crate through the rays and physics.</summary>
public sealed class RealStrikeTests
{
    [Fact]
    public void A_held_and_dragged_press_knocks_pieces_off_the_level_crate()
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, 1)).Boot();
        var crate = CratesController.currActiveCrate!;
        // Wait for the crate to land and be handed over to play.
        for (int i = 0; i < 200 && !(BeaterController.inst?.allowStriking ?? false); i++) flow.Step();
        Assert.True(BeaterController.inst!.allowStriking);
        int standing = crate.pieces.Count(p => p.state == Piece.STATE_ACTIVE);

        var script = flow.Host.Script!;
        var centre = new Vector2(270f, 480f);
        script.Press(centre);
        flow.Step();
        Assert.Equal(GameStateType.ACTIVE, flow.State);
        // Sweep the aim a little left and right for three seconds while holding.
        for (int f = 0; f < 96; f++)
        {
            script.MoveTo(centre + new Vector2(40f * MathF.Sin(f * 0.15f), 15f * MathF.Cos(f * 0.1f)));
            flow.Step();
        }
        script.Release();
        flow.Step();

        int knocked = standing - crate.pieces.Count(p => p.state == Piece.STATE_ACTIVE);
        Assert.True(knocked >= 5, $"only {knocked} pieces knocked off");
        Assert.Empty(flow.Logs.Errors);
    }
}
