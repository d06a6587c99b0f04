using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Trophies;

namespace Splinter.Game.Crates;

/// <summary>
/// The smashable object of a level: pieces that stand together until the beater knocks them apart, a hull
/// collider the aim finds, and a whole-mesh double shown while the crate flies in.
/// </summary>
public partial class Crate : Component
{
    /// <summary>Which hit sound the crate makes.</summary>
    public enum HitSoundMaterial
    {
        WOOD = 0,
        PLASTIC = 1,
    }

    public const float angSpeedMax = 100f;

    public Transform transform = null!;
    /// <summary>The centre of the crate's cavity: the trophy box hangs here while the crate is played.</summary>
    public Transform trophyHolder = null!;
    public BoxCollider? boxCollider;
    public int type;
    public Piece[] pieces = Array.Empty<Piece>();
    public Material crateMat = null!;
    public Texture2D[] skins = Array.Empty<Texture2D>();
    public Vector2Color[] colors = Array.Empty<Vector2Color>();
    public MyList<Island> activeIslands = new(10);
    /// <summary>The crate is won once its biggest standing group has no more pieces than this.</summary>
    public int maxPiecesLeftGap;
    public int islandMinLengthToEncourage;

    /// <summary>28 % of the crate's pieces, cut to a whole piece.</summary>
    public static int PiecesLeftGap(int pieceCount) => (int)(pieceCount * 0.28f);

    /// <summary>8 % of the crate's pieces, cut to a whole piece: a broken-off island this big earns an encouragement.</summary>
    public static int IslandLengthToEncourage(int pieceCount) => (int)(pieceCount * 0.08f);
    public Transform pieceParentTransform = null!;
    public MyList<Tnt>? bombs;
    public Vector3 sizeHalf;
    public Vector3 boxCenter;
    public Transform? tntGoodZonesParent;
    public MyList<TntGoodZone[]>? tntGoodZonesGroups;
    public MyList<int> tntSideGroupIDs = new(5);
    public bool hasBomb;
    public byte[] forbiddenBckIDs = Array.Empty<byte>();
    public HitSoundMaterial hitSoundMaterial;
    public CrateMouseDownHandler? onMouseDownDelegate;

    private readonly List<Piece> found = new();

    protected override void OnCreate()
    {
        transform = Transform;
        boxCollider = GetComponent<BoxCollider>();
        for (int i = 0; i < pieces.Length; i++) pieces[i].PrepareComponents();

        tweenDoubleShowUp = new TweenValue(0f, 1f, doubleShowUpTime, OnDoubleShowStep, null) { onComplete = OnDoubleShowEnd };

        found.Clear();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        pieces = found.ToArray();
        found.Clear();
        maxPiecesLeftGap = PiecesLeftGap(pieces.Length);
        islandMinLengthToEncourage = IslandLengthToEncourage(pieces.Length);

        tweenWobble = new TweenValue(0f, 1f, doubleWobbleTime, OnWobbleStep, new Easing.Curve(doubleWobbleCurve));
        MakeLidTween();
        PrepareBombSides();
        SetupVariant();
        SceneObject.SetActive(false);
    }

    /// <summary>Variant hook at the end of creation.</summary>
    public virtual void SetupVariant() { }

    /// <summary>Switches the hull collider(s): the box here, the variants' own colliders there.</summary>
    protected virtual void SetHull(bool on)
    {
        if (boxCollider != null) boxCollider.Enabled = on;
    }

    // ---- look ----

    public void SetupOutlook(CrateSkinType skin)
    {
        int index = skin switch
        {
            CrateSkinType.FRAGILE => 1,
            CrateSkinType.SPECIAL => skins.Length >= 3 ? 2 : 0,
            _ => 0,
        };
        SetSkin(index);
        if (colors.Length == 0) return;
        int colour = 0;
        if (colors.Length > 1)
        {
            colour = PlayerPrefsController.level switch
            {
                1 => 0,
                2 or 3 => 1,
                4 => 0,
                _ => Rng.Range(0, 2),
            };
        }
        SetColor(colour);
    }

    public void SetSkin(int index)
    {
        if ((uint)index >= (uint)skins.Length) return;
        crateMat.SetTexture(Material.MainTextureProperty, skins[index]);
        crateMat.SetTexture(Material.EmissionMapProperty, skins[index]);
    }

    public void SetColor(int index)
    {
        if ((uint)index >= (uint)colors.Length) return;
        crateMat.SetColor(Material.ColorProperty, colors[index].x);
        crateMat.SetColor(Material.EmissionColorProperty, colors[index].y);
    }

    // ---- play ----

    /// <summary>
    /// A strike at <paramref name="point"/>: knocks the nearest standing piece within <paramref name="radius"/>,
    /// and the piece that was nearest before it in piece order. True when a piece was knocked.
    /// </summary>
    public bool Hit(Vector3 point, float radius, bool silent)
    {
        var choice = new StrikeChoice(point, radius);
        var list = pieces;
        for (int i = 0; i < list.Length; i++)
        {
            var p = list[i];
            if (p.state == Piece.STATE_ACTIVE) choice.Offer(i, p.median.Position);
        }
        var best = choice.Found ? list[choice.best] : null;
        var previous = choice.previous >= 0 ? list[choice.previous] : null;

        bool knocked = best != null;
        var beater = BeaterController.inst;
        if (best == null)
        {
            // A strike that finds no piece lands on the trophy through the crate.
            if (beater != null && beater.targetOnCrate)
            {
                TrophyBoxController.inst?.Hit(false);
                beater.indirectHitCounter++;
            }
        }
        else
        {
            best.Bounce(true);
            previous?.Bounce(true);
            if (!silent)
            {
                if (hitSoundMaterial == HitSoundMaterial.PLASTIC) SoundPlayer.inst?.PlayPlasticCrateHitSound();
                else SoundPlayer.inst?.PlayWoodenCrateHitSound();
            }
            VibrationUnit.Vibrate(12);
            // The strike lands on the beater's crate target point, which is where the splinters fly from.
            ShardPE.inst?.PlayBurst(point);
            if (beater != null) beater.indirectHitCounter = 0;
        }
        if (hasBomb && bombs != null)
        {
            for (int i = 0; i < bombs.Count; i++) bombs[i].CheckHit();
        }
        return knocked;
    }

    /// <summary>Throws every standing piece off: away from <paramref name="center"/>, or with the ordinary knock when it is zero.</summary>
    private int blasts;

    public virtual void BounceAll(Vector3 center)
    {
        bool fromCenter = center != Vector3.Zero;
        // Each blast's pieces are a group of their own.
        if (fromCenter && ++blasts == 0) blasts = 1;
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (p.state != Piece.STATE_ACTIVE) continue;
            if (fromCenter) p.BounceOnExplode(center, blasts);
            else p.Bounce(false);
        }
        SetHull(false);
        if (hasBomb && bombs != null)
        {
            for (int i = bombs.Count - 1; i >= 0; i--) bombs[i].Deactivate();
        }
    }

    /// <summary>
    /// The level is won: every bomb still on show stops blinking and can no longer go off, and any piece still
    /// standing drops, so nothing of the crate hangs in the air beside the trophy.
    /// </summary>
    public void SettleOnWin()
    {
        if (hasBomb && bombs != null)
        {
            for (int i = 0; i < bombs.Count; i++)
                if (bombs[i].IsShown) bombs[i].Defuse();
        }
        for (int i = 0; i < pieces.Length; i++)
            if (pieces[i].state == Piece.STATE_ACTIVE) pieces[i].Bounce(false);
    }

    public void Enable(bool resetRotation)
    {
        if (resetRotation) transform.LocalEulerAngles = new Vector3(0f, rotYStartDisplacement, 0f);
        for (int i = 0; i < pieces.Length; i++) pieces[i].Enable();
        if (hasBomb && bombs != null)
        {
            for (int i = 0; i < bombs.Count; i++) bombs[i].ParentToPiece();
        }
    }

    public virtual void Disable()
    {
        // A crate put away while still flying in must not hand itself over to play when the flight would end.
        if (tweenDoubleShowUp.IsActive()) tweenDoubleShowUp.Break();
        SetHull(false);
        for (int i = 0; i < pieces.Length; i++) pieces[i].Disable();
        transform.LocalScale = Vector3.One;
        for (int i = 0; i < activeIslands.Count; i++) activeIslands[i].Deactivate();
        activeIslands.Drop();
    }

    /// <summary>Sends the loose pieces and flying islands away at the end of a level.</summary>
    public void Cleanup(float time)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (p.state == Piece.STATE_BOUNCED && !p.onIsland) p.Cleanup(time);
        }
        // An island's clean-up may take it out of the list.
        for (int i = activeIslands.Count - 1; i >= 0; i--) activeIslands[i].Cleanup(time);
        if (hasBomb && bombs != null)
        {
            bombs.Drop();
            hasBomb = false;
        }
    }

    /// <summary>Lists the bomb and binds it to the piece whose centre is nearest to the bomb.</summary>
    public void BindBomb(Tnt tnt)
    {
        bombs ??= new MyList<Tnt>(5);
        bombs.Add(tnt);
        hasBomb = true;
        Piece? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < pieces.Length; i++)
        {
            float d = Vector3.DistanceSquared(pieces[i].centerPos, tnt.tntPos);
            if (d < best)
            {
                best = d;
                nearest = pieces[i];
            }
        }
        nearest?.BindBomb(tnt);
    }

    protected override void OnMouseDown() => onMouseDownDelegate?.Invoke(this);

    protected override void OnUpdate()
    {
        var gm = GameManager.inst;
        if (gm == null || gm.GetGameState() != GameStateType.ACTIVE) return;
        var beater = BeaterController.inst;
        var rig = CameraParent.inst;
        // The crate turns only while the beater's spin factor is up; the rig's yaw sets the speed and the way.
        if (beater == null || rig == null || beater.crateAngSpeedeMultiplier <= 0f) return;
        float factor = rig.GetAngYPercent() * beater.crateAngSpeedeMultiplier;
        transform.LocalEulerAngles += Vector3.UnitY * (Time.DeltaTime * angSpeedMax * factor);
    }

    // ---- bombs ----

    private void PrepareBombSides()
    {
        if (tntGoodZonesParent == null)
        {
            tntSideGroupIDs = SideList(5);
            if (boxCollider != null)
            {
                sizeHalf = boxCollider.Size * 0.5f;
                boxCenter = boxCollider.Center;
                boxCollider.Enabled = false;
            }
            return;
        }
        var zones = new List<TntGoodZone>();
        tntGoodZonesParent.SceneObject.GetComponentsInChildren(zones, includeInactive: true);
        if (zones.Count == 0) return;
        // Stable, so zones of one side keep their authored order.
        var sorted = zones.OrderBy(z => z.groupID).ToArray();
        foreach (var z in sorted) z.PrepareComponents();
        int groups = sorted[^1].groupID + 1;
        tntGoodZonesGroups = new MyList<TntGoodZone[]>(groups);
        for (int g = 0; g < groups; g++) tntGoodZonesGroups.Add(sorted.Where(z => z.groupID == g).ToArray());
        tntSideGroupIDs = SideList(groups);
    }

    // Exactly as long as its storage: a shuffle mixes every slot, and a spare slot would bring in a duplicate side 0.
    private static MyList<int> SideList(int count)
    {
        var list = new MyList<int>(count);
        for (int i = 0; i < count; i++) list.Add(i);
        return list;
    }
}
