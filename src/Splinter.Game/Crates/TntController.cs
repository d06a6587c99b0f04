using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Crates;

/// <summary>Pools the bombs and places them on the sides of a bomb level's crate: more bombs as the levels go on.</summary>
public sealed class TntController : Component
{
    public static TntController? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<TntController?> instInSession = new(initial: null);

    public Transform transform = null!;
    public int levelsToMaxHardness = 50;
    public int tntCountMin = 1;
    public int tntCountMinDiffExcl = 2;
    public Template tntTemplate = null!;
    public MyList<Tnt> tntsPool = new(5);

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        // The first bomb is made up front, so the first bomb level starts from the pool.
        tntsPool.Add(MakeTnt());
    }

    private Tnt MakeTnt() => tntTemplate.Instantiate(transform).GetComponent<Tnt>()!;

    public Tnt GetTnt()
    {
        if (tntsPool.Count == 0) return MakeTnt();
        var t = tntsPool[tntsPool.LastID];
        tntsPool.RemoveAt(tntsPool.LastID);
        return t;
    }

    public void ReturnTnt(Tnt tnt)
    {
        tnt.transform.SetParent(transform, worldPositionStays: true);
        tntsPool.Add(tnt);
    }

    /// <summary>How many bombs a level gets: at least one, at most the number of sides.</summary>
    public int BombCount(int level, int sides)
    {
        int m = (int)(MathF.Min((float)level / levelsToMaxHardness, 1f) * 3f + tntCountMinDiffExcl);
        int n = tntCountMin + Rng.Range(0, m);
        return Math.Min(n, sides);
    }

    /// <summary>Binds the level's bombs to the crate, one per side; tells whether the near-face bomb is right of centre.</summary>
    public void PrepareCrate(Crate crate, out bool nearFaceBombIsRight)
    {
        var sides = crate.tntSideGroupIDs;
        sides.Shuffle();
        nearFaceBombIsRight = false;
        bool settled = false;
        int n = BombCount(PlayerPrefsController.level, sides.Count);
        var groups = crate.tntGoodZonesGroups;
        for (int i = 0; i < n; i++)
        {
            int s = sides[i];
            Vector3 position, rotation;
            if (groups != null)
            {
                var zones = groups[s];
                if (zones.Length == 0)
                {
                    Log.Error("Crate '" + crate.Name + "' has no bomb zone on side " + s + ".");
                    continue;
                }
                var zone = zones[Rng.Range(0, zones.Length)];
                position = zone.GetTntRandPos();
                rotation = zone.rotation;
            }
            else
            {
                BoxSide(crate.boxCenter, crate.sizeHalf, s, out position, out rotation);
            }
            if (s == 0)
            {
                nearFaceBombIsRight = position.X >= 0f;
                settled = true;
            }
            else if (!settled)
            {
                nearFaceBombIsRight = Tween.RandomBoolean();
            }
            GetTnt().BindToCrate(crate, position, rotation);
        }
    }

    private static void BoxSide(Vector3 c, Vector3 h, int side, out Vector3 position, out Vector3 rotation)
    {
        switch (side)
        {
            case 0:
                position = new Vector3(R(c.X, h.X), R(c.Y, h.Y), c.Z - h.Z);
                rotation = Vector3.Zero;
                break;
            case 1:
                position = new Vector3(c.X + h.X, R(c.Y, h.Y), R(c.Z, h.Z));
                rotation = new Vector3(0f, -90f, 0f);
                break;
            case 2:
                position = new Vector3(R(c.X, h.X), R(c.Y, h.Y), c.Z + h.Z);
                rotation = new Vector3(0f, 180f, 0f);
                break;
            case 3:
                position = new Vector3(c.X - h.X, R(c.Y, h.Y), R(c.Z, h.Z));
                rotation = new Vector3(0f, 90f, 0f);
                break;
            default:
                position = new Vector3(R(c.X, h.X), c.Y + h.Y, R(c.Z, h.Z));
                rotation = new Vector3(90f, 0f, 0f);
                break;
        }
    }

    // Uniform over the side's span, pulled in towards the crate's centre line so the bomb stays on the face.
    private static float R(float c, float h) => Tween.RandomRange(c - h, c + h) * 0.7f;
}
