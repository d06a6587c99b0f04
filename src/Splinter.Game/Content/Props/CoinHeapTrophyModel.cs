using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The coin trophy: a heap of fifteen gold coins stood on edge, facing the player, in a little pyramid; the root is
/// the middle of the heap. "Coin0".."Coin14" each sit at their place in the heap (every coordinate within 0.275,
/// so reshuffling them by up to 0.125 and clamping keeps the heap together) with a fixed starting yaw; they
/// spin about their own y. A coin is 0.15 across and 0.024 thick, with a raised rim and a star.
/// </summary>
public sealed class CoinHeapTrophyModel : Prop
{
    public const float CoinRadius = 0.075f;
    public const float CoinThickness = 0.024f;

    private CoinHeapTrophyModel(PropPart root, IReadOnlyList<PropPart> coins)
        : base("CoinHeapTrophy", root, new Vector3(0f, 0f, 0f), new Vector3(0.5413f, 0.55f, 0.1577f))
    {
        Coins = coins;
    }

    public IReadOnlyList<PropPart> Coins { get; }

    public static CoinHeapTrophyModel Build()
    {
        var root = new PropPart("CoinHeapTrophy");
        var coinMesh = CoinMesh();
        var coins = new List<PropPart>();
        int[] rows = { 5, 4, 3, 2, 1 };
        int index = 0;
        for (int r = 0; r < rows.Length; r++)
        {
            for (int i = 0; i < rows[r]; i++)
            {
                float x = (i - (rows[r] - 1) / 2f) * 0.1f;
                float y = -0.2f + r * 0.1f;
                float z = (index % 3 - 1) * 0.035f;
                float yaw = (VertexColors.Hash01(new Vector3(index, r, i), 231) - 0.5f) * 70f;
                var mesh = coinMesh.Clone().Vary(0.08f, 240 + index);
                coins.Add(root.Add(PropKit.Part($"Coin{index}", mesh, Palette.GoldMetal, new Vector3(x, y, z), new Vector3(0, yaw, 0))));
                index++;
            }
        }
        return new CoinHeapTrophyModel(root, coins);
    }

    /// <summary>One coin, its faces looking along z.</summary>
    public static MeshData CoinMesh()
    {
        float t = CoinThickness / 2, r = CoinRadius;
        var profile = new List<Vector2>
        {
            new(0, -t * 0.7f), new(r * 0.78f, -t * 0.7f), new(r * 0.84f, -t), new(r - 0.006f, -t), new(r, -t + 0.006f),
            new(r, t - 0.006f), new(r - 0.006f, t), new(r * 0.84f, t), new(r * 0.78f, t * 0.7f), new(0, t * 0.7f),
        };
        var coin = Lathe.Build(profile, 32, 30f);
        var star = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * 2 * i / 10;
            float rr = i % 2 == 0 ? r * 0.55f : r * 0.24f;
            star.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr);
        }
        var starSlab = Extrusion.Build(star, t * 1.7f, 0.002f);
        var merged = PropKit.Merge(coin.Transformed(Pose.Matrix(Vector3.Zero, new Vector3(90, 0, 0))), starSlab);
        VertexColors.Gradient(merged, Vector3.UnitY, -r, r, 0.85f, 1f);
        return merged;
    }
}
