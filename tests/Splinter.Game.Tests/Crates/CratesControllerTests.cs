/*
 * Follows a crate through CratesController: the show-up and hand-over to play, the choice of kind
 * by level or preselection, the return to a pool and reuse, and the turn of a bomb crate. The
 * tests read the current crate and the level from static members, so each one starts from a fresh
 * CrateWorld. The first Step runs the boot's own level set-up, which has to come before a test
 * picks crates itself.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Crates;

public sealed class CratesControllerTests
{
    [Fact]
    public void The_first_level_shows_the_wooden_crate_and_hands_it_over_to_play_when_it_lands()
    {
        using var w = new CrateWorld();
        w.Step();
        Assert.Equal(GameStateType.PREPARE, w.State);
        var crate = CratesController.currActiveCrate!;
        Assert.Equal(1, crate.type);
        // During the show-up the double is drawn in place of the pieces, which stay DISABLED until
        // the landing swaps the two.
        Assert.True(crate.doubleRenderer.Enabled);
        Assert.All(crate.pieces, p => Assert.Equal(Piece.STATE_DISABLED, p.state));

        w.Step(90);
        Assert.False(crate.doubleRenderer.Enabled);
        Assert.All(crate.pieces, p => Assert.Equal(Piece.STATE_ACTIVE, p.state));
        Assert.All(crate.pieces, p => Assert.True(p.meshCollider.Enabled && p.meshRenderer.Enabled && p.rigidbody.IsKinematic));
        Assert.True(crate.boxCollider!.Enabled);
        Assert.Equal(Vector3.Zero, crate.doubleTransform.LocalPosition);
        Assert.Equal(crate.rotYStartDisplacement, Tween_Fold(crate.transform.LocalEulerAngles.Y), 3);
        Assert.Same(w.Controller.Transform, crate.transform.Parent);
    }

    /// <summary>
    /// Euler angles read back in [0, 360) while the start displacement is signed, so 340 becomes
    /// −20 before the two are compared.
    /// </summary>
    private static float Tween_Fold(float a) => a > 180f ? a - 360f : a;

    [Fact]
    public void Levels_one_to_eight_follow_the_table_and_a_preselected_kind_is_used_once()
    {
        using var w = new CrateWorld();
        w.Step();
        var kinds = new List<int>();
        for (int level = 1; level <= 8; level++)
        {
            PlayerPrefsController.level = level;
            w.Controller.SetCrateType(out int kind);
            kinds.Add(kind);
        }
        Assert.Equal(new[] { 1, 4, 3, 2, 4, 0, 2, 4 }, kinds);

        PlayerPrefsController.level = 2;
        // At level 2 the table gives kind 4, and this call stores that choice. The level then
        // drops to 1, so the first SetCrateType returning 4 shows the stored kind beating the
        // table, and the second returning 1 shows it was used up.
        var pre = w.Controller.GetPreselectedCrate();
        Assert.Same(w.Controller.cratePoolMembers[4], pre);
        PlayerPrefsController.level = 1;
        w.Controller.SetCrateType(out int used);
        Assert.Equal(4, used);
        w.Controller.SetCrateType(out int next);
        Assert.Equal(1, next);
    }

    [Fact]
    public void A_crate_of_the_same_kind_is_reused_and_another_kind_returns_it_to_its_pool()
    {
        using var w = new CrateWorld();
        var first = w.ShowCrate(2);
        w.Play();
        first.BounceAll(Vector3.Zero);
        w.Step(20);
        GameManager.inst!.SetGameState(GSt_cleanup.inst);
        w.Controller.Cleanup(1f);
        // The flight into the hoover takes up to a second; the hoover arriving in CLEANUP starts it once more.
        w.Step(150);
        Assert.All(first.pieces, p => Assert.Equal(Piece.STATE_DISABLED, p.state));

        GameManager.inst.SetGameState(GSt_prepare.inst);
        var again = w.ShowCrate(2);
        Assert.Same(first, again);
        // The pieces had been thrown and hoovered up, so reuse must put each back at its place in
        // the crate. The check goes from world space back to crate space, hence a small tolerance
        // instead of exact equality.
        Assert.All(again.pieces, p => Assert.Equal(p.centerPos, again.transform.InverseTransformPoint(p.median.Position), new Vec3Tolerance(1e-4f)));

        var other = w.ShowCrate(0);
        Assert.NotSame(first, other);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(CratesList.transform, first.transform.Parent);
        Assert.Contains(first, w.Controller.cratesPool[2]);

        // The pool of kind 2 now holds it again; a second one of that kind would be a fresh copy.
        var taken = w.Controller.GetCrate(2);
        // GetCrate takes the crate out of the pool, so the next call for kind 2 cannot hand out
        // the same one.
        Assert.Same(first, taken);
        var fresh = w.Controller.GetCrate(2);
        Assert.NotSame(first, fresh);
        Assert.Equal(2, fresh.type);
        Assert.False(fresh.SceneObject.ActiveSelf);
        Assert.Equal(first.pieces.Length, fresh.pieces.Length);
    }

    [Fact]
    public void A_bomb_crate_turns_its_show_up_towards_the_near_face_bomb()
    {
        using var w = new CrateWorld(level: 4);
        w.Step();
        // The near bomb's side may change from round to round, so the rule is checked over twenty
        // crates; the fixed seed in CrateWorld keeps runs repeatable.
        for (int i = 0; i < 20; i++)
        {
            var crate = w.ShowCrate(0, bombs: true);
            float yaw = crate.rotYStartDisplacement;
            Assert.InRange(MathF.Abs(yaw), DoubleShowTweenDescr.minBombRotDeclin, DoubleShowTweenDescr.maxBombRotDeclin);
            // The limits above bound only the size of the turn; its sign carries the side,
            // negative when the near-face bomb is on the right.
            Assert.Equal(w.Controller.nearFaceBombIsRight, yaw < 0f);
            crate.Cleanup(0f);
            crate.Disable();
        }
    }

    private sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Measures the straight-line distance, so the tolerance covers all three axes together.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }
}
