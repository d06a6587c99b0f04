/*
 * Checks that box, chest and mesh-hull crates win by the same rule, then pins the collision matrix
 * for pieces, hull and bombs, and the chest's padlock and lid animation. Each test builds its own
 * CrateWorld, and game time passes only through its Step calls. The winning test runs on the graph
 * from HubKind, with Hull picking out the colliders of whichever crate class comes up. Near
 * compares the vectors at the end of the animation test.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Crates;

public sealed class CrateVariantTests
{
    // Twenty pieces (a win gap of 5): a hub holding chains of 5, 5, 5 and 4, so knocking the hub wins.
    private static CrateKindDefinition HubKind(CrateVariant variant)
    {
        var edges = new List<(int, int)>();
        int start = 1;
        foreach (int len in new[] { 5, 5, 5, 4 })
        {
            // The hub links to the first piece of each chain only. The chains take pieces 1–5,
            // 6–10, 11–15 and 16–19, so nothing but piece 0 holds them together.
            edges.Add((0, start));
            edges.AddRange(GraphKinds.Chain(start, start + len - 1));
            start += len;
        }
        return GraphKinds.Make(GraphKinds.Row(20), GraphKinds.FromEdges(20, edges.ToArray()), variant);
    }

    /// <summary>
    /// Each crate class keeps its colliders in a different member; a variant that stores them
    /// elsewhere needs its own arm, or it falls through to boxCollider.
    /// </summary>
    private static Collider[] Hull(Crate crate) => crate switch
    {
        CrateChest c => new Collider[] { c.meshCollider },
        CrateMeshCollider m => m.meshColliders,
        _ => new Collider[] { crate.boxCollider! },
    };

    [Theory]
    [InlineData(CrateVariant.BOX, 1)]
    [InlineData(CrateVariant.CHEST, 1)]
    [InlineData(CrateVariant.MESH_COLLIDER, 2)]
    public void Every_variant_wins_alike_and_switches_off_all_its_hull_colliders(CrateVariant variant, int hulls)
    {
        using var w = new CrateWorld(GraphKinds.Content(HubKind(variant)));
        var crate = w.ShowCrate();
        var hull = Hull(crate);
        Assert.Equal(hulls, hull.Length);
        Assert.All(hull, c => Assert.True(c.Enabled));
        Assert.All(hull, c => Assert.Equal(CrateLayers.HULL, c.SceneObject.Layer));
        w.Play();

        // Piece 0 is the hub, so this single knock leaves four separate chains, which become the
        // four islands counted below.
        crate.pieces[0].Bounce(true);
        Assert.Equal(GameStateType.LEVEL_FINISHED, w.State);
        Assert.All(hull, c => Assert.False(c.Enabled));
        Assert.Equal(4, crate.activeIslands.Count);
    }

    [Fact]
    public void The_hull_never_pushes_pieces_and_the_bomb_trigger_meets_only_the_beater()
    {
        using var w = new CrateWorld();
        var layers = Physics.Layers;
        Assert.False(layers.Collides(CrateLayers.PIECES, CrateLayers.HULL));
        Assert.True(layers.Collides(CrateLayers.PIECES, CrateLayers.PIECES));
        Assert.False(layers.Collides(CrateLayers.BOMB, CrateLayers.PIECES));
        Assert.True(layers.Collides(CrateLayers.BOMB, 0));
    }

    [Fact]
    public void A_chest_shows_its_padlock_on_the_way_in_and_pops_it_back_with_an_overshoot_after_the_lid_demonstration()
    {
        using var w = new CrateWorld();
        w.Step();
        w.Controller.crateTypePreselected = 2;
        w.Controller.SetupSingleCrate();
        var chest = Assert.IsType<CrateChest>(CratesController.currActiveCrate);
        Assert.True(chest.doubleLockRenderer.Enabled && chest.doubleLockShadowRenderer.Enabled);
        w.Step(90);
        Assert.False(chest.doubleLockRenderer.Enabled);

        chest.EnableDouble();
        chest.OpenLidForDemonstration();
        Assert.Equal(2.5f, chest.GetDemoTime(), 4);
        float widest = 0f;
        bool opened = false;
        for (int f = 0; f < 240; f++)
        {
            w.Step();
            // W is the cosine of half the rotation angle, so this asks whether the lid turned past
            // 100° (|W| below about 0.643). Abs is needed because q and −q are the same rotation,
            // and Min keeps rounding above 1 from turning Acos into NaN.
            opened |= 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(chest.doubleTopTransform.LocalRotation.W))) > 100f * MathF.PI / 180f;
            widest = MathF.Max(widest, chest.doubleLockTransform.LocalScale.X);
        }
        Assert.True(opened);
        Assert.Equal(Vector3.Zero, chest.doubleTopTransform.LocalEulerAngles, new Near(0.5f));
        Assert.True(widest > 1.05f, "the padlock overshoots as it pops on");
        Assert.Equal(Vector3.One, chest.doubleLockTransform.LocalScale, new Near(0.02f));
    }

    private sealed class Near(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b)
        {
            var d = a - b;
            // Angles read back in [0, 360): 359.9° is near 0°.
            static float Wrap(float x) => MathF.Abs(x) > 180f ? 360f - MathF.Abs(x) : MathF.Abs(x);
            return Wrap(d.X) <= eps && Wrap(d.Y) <= eps && Wrap(d.Z) <= eps;
        }

        /// <summary>
        /// Values within a tolerance cannot be hashed consistently, so all share one code and
        /// Equals decides.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
