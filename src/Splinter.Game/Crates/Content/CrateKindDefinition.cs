using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Crates;

/// <summary>
/// Everything a crate kind is built from. The builder turns it into a crate object: pieces under the piece
/// parent, the hull collider(s), the double, bomb zones, and the look.
/// </summary>
public sealed class CrateKindDefinition
{
    public string name = "crate";
    public CrateVariant variant;
    public PieceDefinition[] pieces = Array.Empty<PieceDefinition>();
    /// <summary>Pieces get a shadow renderer of their own (<see cref="PieceCustomShadow"/>) showing their <see cref="PieceDefinition.shadowMesh"/>.</summary>
    public bool customShadows;
    /// <summary>Hull box in the crate's local frame (box crates; also the bomb placement box).</summary>
    public Vector3 hullCenter;
    public Vector3 hullSize = Vector3.One;
    /// <summary>Chest: one point set; mesh-collider crate: one point set per collider. Crate-local.</summary>
    public Vector3[][] hullColliders = Array.Empty<Vector3[]>();
    public CrateDoubleDefinition @double = null!;
    public BombZoneDefinition[] bombZones = Array.Empty<BombZoneDefinition>();
    /// <summary>The material shared by pieces and double; skins and colours are written into it.</summary>
    public Material material = null!;
    /// <summary>Material of piece shadows, when <see cref="customShadows"/>.</summary>
    public Material? shadowMaterial;
    public Texture2D[] skins = Array.Empty<Texture2D>();
    public Vector2Color[] colors = Array.Empty<Vector2Color>();
    public AnimationCurve wobbleCurve = AnimationCurve.Constant(0f, 1f, 0f);
    public byte[] forbiddenBckIDs = Array.Empty<byte>();
    /// <summary>Where the trophy box hangs in the crate's frame: the centre of its cavity.</summary>
    public Vector3 trophyHolder;
    public Crate.HitSoundMaterial hitSoundMaterial;
    public float pieceMass = 1f;
}
