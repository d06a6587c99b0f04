using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Trophies;

namespace Splinter.Game.Crates;

/// <summary>
/// Owns every crate and island: pools them, picks the level's crate kind and look, flies its double in along one
/// of three paths and, when it has landed, hands it over to play.
/// </summary>
public sealed partial class CratesController : Component
{
    /// <summary>The trophy of the crate picked in a crate choice; none on other levels.</summary>
    public TrophyAbstract? trophySelected;

    public static CratesController? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<CratesController?> instInSession = new(initial: null);
    public static Crate? currActiveCrate { get => currActiveCrateInSession.Value; set => currActiveCrateInSession.Value = value; }
    private static readonly SessionValue<Crate?> currActiveCrateInSession = new(initial: null);

    /// <summary>What the crates and islands are built from; set before the controller is created.</summary>
    public CrateContent content = null!;

    public Transform transform = null!;
    public Template[] crateTemplates = Array.Empty<Template>();
    /// <summary>Each kind's first crate; null until it is built (see <see cref="PoolMember"/>).</summary>
    public Crate?[] cratePoolMembers = Array.Empty<Crate?>();
    public MyList<MyList<Crate>> cratesPool = null!;
    public bool restoreRotation;
    public Template islandTemplate = null!;
    public Island[] islandPooslMembers = Array.Empty<Island>();
    public MyList<Island> islandsPool = null!;
    public DoubleShowTweenDescr crateShowRight = null!;
    public AnimationCurve topRightPosYCurve = null!;
    public AnimationCurve topRightRotZCurve = null!;
    public DoubleShowTweenDescr crateShowTopRight = null!;
    public DoubleShowTweenDescr crateShowTop = null!;
    public DoubleShowTweenDescr? crateShowCurr;
    public int crateTypePreselected = -1;
    public int[] crateTypesByLevel = { 1, 4, 3, 2, 4, 0, 2, 4 };
    public bool nearFaceBombIsRight;
    public float showCrateDelay = 0.25f;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        var parking = CratesList.transform ?? transform;

        crateTemplates = new Template[content.kinds.Length];
        for (int i = 0; i < crateTemplates.Length; i++) crateTemplates[i] = CrateBuilder.TemplateFor(content.kinds[i]);
        islandTemplate = CrateBuilder.IslandTemplate(content.islandMass);

        cratePoolMembers = new Crate?[crateTemplates.Length];
        cratesPool = new MyList<MyList<Crate>>(Math.Max(1, crateTemplates.Length));
        for (int i = 0; i < crateTemplates.Length; i++) cratesPool.Add(new MyList<Crate>(2));
        chooseCrateScales = new Vector3[crateTemplates.Length];
        // Each kind is built when first asked for; the late builder makes the rest after the first frame, in the
        // order the levels ask for them. Without one, every kind is built now.
        if (LateBuilder.inst is { } late)
        {
            foreach (int kind in KindsInLevelOrder())
            {
                int k = kind;
                late.Add("crate kind " + k, () => cratePoolMembers[k] != null, () => BuildPoolMember(k), () => Parking.SceneObject.ActiveInHierarchy);
            }
        }
        else
        {
            for (int i = 0; i < crateTemplates.Length; i++) BuildPoolMember(i);
        }

        islandPooslMembers = new Island[Math.Max(0, content.islandsPreloaded)];
        for (int i = 0; i < islandPooslMembers.Length; i++)
            islandPooslMembers[i] = islandTemplate.Instantiate(parking).GetComponent<Island>()!;
        islandsPool = new MyList<Island>(islandPooslMembers, copy: false);

        var showUps = content.showUps;
        topRightPosYCurve = showUps.topRightPosYCurve;
        topRightRotZCurve = showUps.topRightRotZCurve;
        crateShowRight = new DoubleShowTweenDescr(showUps.right) { onUpdate = OnPlainShowStep, onComplete = OnShowEnd };
        crateShowTopRight = new DoubleShowTweenDescr(showUps.topRight) { onUpdate = OnTopRightShowStep, onComplete = OnShowEnd };
        crateShowTop = new DoubleShowTweenDescr(showUps.top) { onUpdate = OnPlainShowStep, onComplete = OnShowEnd };
        CreateChoice();
    }

    /// <summary>The kind's first crate, kept for its look and its place in the level's set-up; built if not yet.</summary>
    public Crate PoolMember(int kind)
    {
        if (cratePoolMembers[kind] is { } built) return built;
        LateBuilder.BuiltOnTheSpot("crate kind " + kind);
        BuildPoolMember(kind);
        return cratePoolMembers[kind]!;
    }

    private void BuildPoolMember(int kind)
    {
        var crate = MakeCrate(kind, Parking);
        cratePoolMembers[kind] = crate;
        cratesPool[kind].Add(crate);
        // Measured now, while the crate stands as built.
        chooseCrateScales[kind] = ChoiceScale(crate);
    }

    // Where idle crates wait; a crate made there comes to life only while it is switched on.
    private Transform Parking => CratesList.transform ?? transform;

    /// <summary>The kinds the level table names, in its order, then the others.</summary>
    private IEnumerable<int> KindsInLevelOrder()
    {
        var seen = new bool[crateTemplates.Length];
        foreach (int level in Enumerable.Range(1, crateTypesByLevel.Length))
        {
            int kind = KindForLevel(level);
            if (seen[kind]) continue;
            seen[kind] = true;
            yield return kind;
        }
        for (int k = 0; k < seen.Length; k++)
        {
            if (!seen[k]) yield return k;
        }
    }

    private Crate MakeCrate(int kind, Transform parent)
    {
        var obj = crateTemplates[kind].Instantiate(parent);
        var crate = obj.GetComponent<Crate>()!;
        crate.type = kind;
        obj.SetActive(true);
        return crate;
    }

    // ---- pools ----

    public Crate GetCrate(int kind)
    {
        PoolMember(kind);
        var pool = cratesPool[kind];
        if (pool.Count == 0) return MakeCrate(kind, CratesList.transform ?? transform);
        var crate = pool[pool.LastID];
        pool.RemoveAt(pool.LastID);
        return crate;
    }

    public void ReturnCrate(Crate crate)
    {
        if (CratesList.transform != null) crate.transform.SetParent(CratesList.transform, worldPositionStays: true);
        crate.Disable();
        crate.SceneObject.SetActive(false);
        cratesPool[crate.type].Add(crate);
    }

    /// <summary>
    /// An idle island for a group of <paramref name="pieceCount"/> pieces: the one whose collider slots fit the group
    /// most closely, else the one with the most. Islands keep the slots they grew, so handing out the last idle one
    /// would let every island of the pool grow slots for the biggest groups in turn, for hundreds of levels.
    /// </summary>
    public Island GetIsland(int pieceCount)
    {
        if (islandsPool.Count == 0) return islandTemplate.Instantiate(CratesList.transform ?? transform).GetComponent<Island>()!;
        int best = islandsPool.LastID;
        for (int i = islandsPool.LastID; i >= 0; i--)
        {
            int slots = islandsPool[i].ColliderSlots, bestSlots = islandsPool[best].ColliderSlots;
            bool fits = slots >= pieceCount, bestFits = bestSlots >= pieceCount;
            if (fits ? !bestFits || slots < bestSlots : !bestFits && slots > bestSlots) best = i;
        }
        var island = islandsPool[best];
        islandsPool.RemoveAt(best);
        return island;
    }

    public void ReturnIsland(Island island)
    {
        if (CratesList.transform != null) island.transform.SetParent(CratesList.transform, worldPositionStays: true);
        island.median.SetParent(island.transform, worldPositionStays: true);
        island.transform.LocalScale = Vector3.One;
        island.median.LocalScale = Vector3.One;
        islandsPool.Add(island);
    }

    // ---- the level's crate ----

    /// <summary>The kind for the coming level, by the level table or at random past it; the look is set on that kind.</summary>
    public void SetCrateType(out int kind)
    {
        if (crateTypePreselected >= 0)
        {
            kind = crateTypePreselected;
            crateTypePreselected = -1;
        }
        else
        {
            kind = KindForLevel(PlayerPrefsController.level);
        }
        var skin = PlayerPrefsController.level == 5 ? CrateSkinType.SPECIAL
            : GSt_prepare.inst.GetLvlType() == LevelType.FRAGILE ? CrateSkinType.FRAGILE
            : CrateSkinType.DEFAULT;
        PoolMember(kind).SetupOutlook(skin);
    }

    private int KindForLevel(int level)
    {
        if (level > crateTypesByLevel.Length) return Rng.Range(0, crateTemplates.Length);
        // A stored level below 1 can only come from a foreign store: treat it as the first level.
        int kind = crateTypesByLevel[Math.Max(level, 1) - 1];
        return kind < crateTemplates.Length ? kind : kind % crateTemplates.Length;
    }

    /// <summary>Chooses the coming level's kind now (so the background can avoid its colours) and returns its pool member.</summary>
    public Crate GetPreselectedCrate()
    {
        crateTypePreselected = KindForLevel(PlayerPrefsController.level);
        return PoolMember(crateTypePreselected);
    }

    public void SetupSingleCrate() => SetupCrate(withBombs: false);

    public void SetupBombCrate() => SetupCrate(withBombs: true);

    private void SetupCrate(bool withBombs)
    {
        SetCrateType(out int kind);
        if (currActiveCrate == null)
        {
            currActiveCrate = GetCrate(kind);
        }
        else if (currActiveCrate.type != kind)
        {
            ReturnCrate(currActiveCrate);
            currActiveCrate = GetCrate(kind);
        }
        var crate = currActiveCrate;
        crate.transform.SetParent(transform, worldPositionStays: false);
        crate.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);

        if (withBombs && TntController.inst != null)
        {
            TntController.inst.PrepareCrate(crate, out nearFaceBombIsRight);
        }

        crateShowCurr = Rng.Range(0, 3) switch
        {
            0 => crateShowRight,
            1 => crateShowTopRight,
            _ => crateShowTop,
        };
        crate.ShowDoubleUp(crateShowCurr, Tween.RandomBoolean());
        trophySelected = null;
        restoreRotation = true;
        SoundPlayer.inst?.PlayLvlStartSound();
    }

    /// <summary>Hands the landed crate over to play.</summary>
    public void EnableCurrCrate()
    {
        var crate = currActiveCrate;
        if (crate == null) return;
        var box = TrophyBoxController.inst;
        if (box != null)
        {
            box.transform.SetParent(crate.trophyHolder);
            box.Prepare(trophySelected);
        }
        crate.Enable(restoreRotation);
        if (BeaterController.inst != null) BeaterController.inst.allowStriking = true;
    }

    public void Cleanup(float time) => currActiveCrate?.Cleanup(time);

    // ---- show-up steps ----

    private void OnPlainShowStep(Crate crate, float t)
    {
        var d = crate.doubleTransform;
        d.LocalPosition = crate.posDoubleFrom + crate.posDoubleDiff * Easing.OutBack.inst.Evaluate(t);
        d.LocalEulerAngles = crate.rotDoubleFrom + crate.rotDoubleDiff * Easing.OutQuad.inst.Evaluate(t);
        DoubleClearance.Keep(crate, d, content);
    }

    private void OnTopRightShowStep(Crate crate, float t)
    {
        var d = crate.doubleTransform;
        d.LocalPosition = new Vector3(
            crate.posDoubleFrom.X + crate.posDoubleDiff.X * Easing.OutQuart.inst.Evaluate(t),
            crate.posDoubleFrom.Y + crate.posDoubleDiff.Y * topRightPosYCurve.Evaluate(t),
            crate.posDoubleFrom.Z);
        d.LocalEulerAngles = crate.rotDoubleFrom + crate.rotDoubleDiff * topRightRotZCurve.Evaluate(t);
        DoubleClearance.Keep(crate, d, content);
    }

    private void OnShowEnd(Crate crate)
    {
        crate.DisableDouble();
        EnableCurrCrate();
    }
}
