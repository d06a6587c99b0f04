/*
 * Runs levels in a FlowScene and checks which soft shadow cards are still drawn. ShadowCards walks
 * the live scene and returns one text entry per card it finds. The theory lets a scripted player
 * play a level, gathers those entries at two moments of the run and expects none. The fact stops
 * as soon as striking is allowed and expects a single card, the one under the standing box.
 */
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

/// <summary>The soft shadows under boxes and trophies leave with what casts them.</summary>
[StartsFirst]
public sealed class ShadowLeftTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    public void No_shadow_card_is_left_drawn_once_its_box_has_burst_or_been_cleaned_away(int level, bool breakTrophy)
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, level));
        var player = new ScriptedPlayer(flow.Host.Script!, breakTrophy);
        var seen = new List<string>();
        float brokenAt = -1f;
        bool checkedBroken = false;
        var last = GameStateType.INIT;
        for (int i = 0; i < 12000; i++)
        {
            player.Step();
            flow.Step();
            var state = flow.State;
            if (state == GameStateType.TROPHY_BROKEN && brokenAt < 0f) brokenAt = Time.GameTime;
            // Sampled once, on the first frame more than 1.5 s of game time after TROPHY_BROKEN
            // was first seen, so the burst has had time to take its cards along.
            if (brokenAt >= 0f && !checkedBroken && Time.GameTime - brokenAt > 1.5f)
            {
                checkedBroken = true;
                seen.AddRange(ShadowCards(flow.Host.Scene).Select(s => "after the break: " + s));
            }
            // The hoover has taken the trophy and the debris; the next level is being set up.
            if (state == GameStateType.PREPARE && last == GameStateType.CLEANUP)
            {
                seen.AddRange(ShadowCards(flow.Host.Scene).Select(s => "after the clean-up: " + s));
                break;
            }
            // PREPARE ends the run only directly after CLEANUP, so a PREPARE met on the way into
            // the level does not stop it early.
            last = state;
        }
        Assert.Equal(GameStateType.PREPARE, flow.State);
        // An empty list proves nothing if the sample was never taken, so the break check must have
        // run exactly in the rows that break the trophy.
        Assert.Equal(breakTrophy, checkedBroken);
        Assert.Empty(seen);
    }

    [Fact]
    public void The_levels_box_casts_its_shadow_while_it_stands_whole_and_no_other_box_does()
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, 1)).Boot();
        for (int i = 0; i < 300 && !(Splinter.Game.Beaters.BeaterController.inst?.allowStriking ?? false); i++) flow.Step();
        var cards = ShadowCards(flow.Host.Scene);
        var box = BoxName(TrophyBoxController.inst!);
        // The position is cut off and only names are compared: a card "Shadow" under the box gives
        // "Shadow of", the box's name, " at" and the position. A second card would make the lists
        // differ.
        Assert.Equal([$"Shadow of {box}"], cards.Select(c => c[..c.IndexOf(" at ", StringComparison.Ordinal)]));
    }

    private static string BoxName(TrophyBoxController c) => c.boxes[c.boxID].SceneObject.Name;

    /// <summary>Soft shadow cards drawn now, other than those under crate pieces that still stand.</summary>
    private static List<string> ShadowCards(Scene scene)
    {
        var found = new List<string>();
        var all = new List<MeshRenderer>();
        foreach (var root in scene.Roots)
        {
            var list = new List<MeshRenderer>();
            root.GetComponentsInChildren(list, false);
            all.AddRange(list);
        }
        foreach (var r in all)
        {
            if (!r.IsActiveAndEnabled) continue;
            var piece = r.SceneObject.GetComponentInParent<Piece>();
            if (piece != null && piece.state == Piece.STATE_ACTIVE) continue;
            foreach (var m in r.SharedMaterials)
            {
                // A card counts by its shader, the end of its material's name and its alpha; one
                // faded to 0.01 or less counts as gone.
                if (m.Shader != Shader.Transparent || !m.Name.EndsWith("shadow", StringComparison.OrdinalIgnoreCase) || m.Color.A <= 0.01f) continue;
                found.Add($"{r.SceneObject.Name} of {r.Transform.Parent?.SceneObject.Name} at {r.Transform.Position}");
            }
        }
        return found;
    }
}
