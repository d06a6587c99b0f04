using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Beaters;

/// <summary>
/// The background: one quad with a vertical two-colour gradient, seen only by the background camera. Each
/// level gets a colour pair chosen by its number, never the previous level's pair and never one its crate
/// forbids (a pair its colours would vanish against); between levels the gradient slides to the new pair.
/// </summary>
public sealed class BckMesh : Component
{
    public static BckMesh? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<BckMesh?> instInSession = new(initial: null);

    public MeshFilter? meshFilter;
    /// <summary>The pairs; x the top colour, y the bottom one.</summary>
    public Vector2Color[] colorCouples = [];
    public Mesh mesh = null!;
    /// <summary>Per-vertex colours: bottom left, top left, top right, bottom right.</summary>
    public Color[] colors = new Color[4];
    public float width = 10f;
    public float height = 10f;
    public float gradientSlideTime = 2f;
    public int coupleLastID;
    public int coupleToID = -1;
    public Vector2Color coupleColorOffset;
    public TweenValue tweenGradientSlide = null!;

    protected override void OnCreate()
    {
        inst = this;
        meshFilter = GetComponent<MeshFilter>();
        float w = width * 0.5f;
        mesh = new Mesh("background gradient")
        {
            Vertices = [new(-w, 0f, 0f), new(-w, height, 0f), new(w, height, 0f), new(w, 0f, 0f)],
            Colors = colors,
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        if (meshFilter != null) meshFilter.Mesh = mesh;
        // Something sensible until the first level picks its pair.
        if (colorCouples.Length > 0) SetColorCouple(colorCouples[0]);
        tweenGradientSlide = new TweenValue(0f, 1f, gradientSlideTime, v => SetColorCouple(colorCouples[coupleLastID] + coupleColorOffset * v), null)
        {
            // The sum of old and difference misses the new pair by a rounding; end on the pair itself.
            onComplete = () => SetColorCouple(colorCouples[coupleToID]),
        };
    }

    /// <summary>The first level's pair for the crate now set up, shown at once.</summary>
    public void SetupStartColorCouple()
    {
        var crate = Crates.CratesController.currActiveCrate;
        SetupStartColorCouple(crate != null && crate.SceneObject.Scene == SceneObject.Scene ? crate.forbiddenBckIDs : null);
    }

    /// <summary>The first level's pair for a crate forbidding <paramref name="forbiddenBckIDs"/>, shown at once.</summary>
    public void SetupStartColorCouple(IReadOnlyList<byte>? forbiddenBckIDs)
    {
        if (!HasCouples()) return;
        SelectColorsToID(forbiddenBckIDs);
        SetColorCouple(colorCouples[coupleToID]);
    }

    /// <summary>
    /// Slides to the next level's pair (the stored level has already advanced). The crates controller fixes the
    /// next level's crate kind now, so the pair can keep clear of the colours that crate forbids.
    /// </summary>
    public void SlideColors()
    {
        var crates = Crates.CratesController.inst;
        SlideColors(crates != null && crates.SceneObject.Scene == SceneObject.Scene ? crates.GetPreselectedCrate().forbiddenBckIDs : null);
    }

    /// <summary>Slides to the next level's pair for a crate forbidding <paramref name="forbiddenBckIDs"/>.</summary>
    public void SlideColors(IReadOnlyList<byte>? forbiddenBckIDs)
    {
        if (!HasCouples()) return;
        SelectColorsToID(forbiddenBckIDs);
        if (coupleLastID < 0)
        {
            // Nothing shown yet to slide from.
            SetColorCouple(colorCouples[coupleToID]);
            return;
        }
        coupleColorOffset = colorCouples[coupleToID] - colorCouples[coupleLastID];
        tweenGradientSlide.time = gradientSlideTime;
        tweenGradientSlide.Start();
    }

    /// <summary>
    /// Picks the pair for the stored level: level 2 starts from pair 8 and level 5 from pair 1, levels past the
    /// list from a random pair, the others from level − 1; then steps on past forbidden pairs and the last one.
    /// </summary>
    public void SelectColorsToID(IReadOnlyList<byte>? forbiddenBckIDs)
    {
        int count = colorCouples.Length;
        coupleLastID = coupleToID;
        int level = PlayerPrefsController.level;
        int id = level switch
        {
            2 => 8,
            5 => 1,
            _ when level > count || level < 1 => Rng.Range(0, count),
            _ => level - 1,
        };
        // A short list (a scene with fewer pairs) still lands inside it.
        id %= count;

        // Each step forward may land on another excluded pair, so the scan starts over after every step. A list
        // that excludes every pair would never end: give up after one full lap and keep the level's own pair.
        int steps = 0;
        var forbidden = forbiddenBckIDs;
        for (int i = 0; forbidden != null && i < forbidden.Count; i++)
        {
            if (id != forbidden[i] && id != coupleLastID) continue;
            if (++steps > count)
            {
                Log.Error("BckMesh: the crate forbids every background pair; keeping pair " + id + ".");
                break;
            }
            id = (id + 1) % count;
            i = -1;
        }
        if (id == coupleLastID && count > 1) id = (id + 1) % count;
        coupleToID = id;
    }

    /// <summary>Paints the gradient: bottom corners the pair's y, top corners its x.</summary>
    public void SetColorCouple(Vector2Color pair)
    {
        colors[0] = pair.y;
        colors[1] = pair.x;
        colors[2] = pair.x;
        colors[3] = pair.y;
        mesh.Colors = colors;
        if (meshFilter != null && meshFilter.Mesh != mesh) meshFilter.Mesh = mesh;
    }

    /// <summary>The colour at the top of the gradient as it is drawn now.</summary>
    public Color TopColor => colors[1];

    /// <summary>The colour at the bottom of the gradient as it is drawn now.</summary>
    public Color BottomColor => colors[0];

    private bool HasCouples()
    {
        if (colorCouples.Length > 0) return true;
        Log.Error("BckMesh has no colour pairs.");
        return false;
    }
}
