/*
 * Turns a CrateKindDefinition into a complete crate object that templates can copy. Build creates
 * the root, has MakePieces fill the pieces parent, then adds the hull colliders, the double and
 * the optional bomb zones. The crate component comes last, because its shared Setup step hands it
 * references to all of those. AddMesh is the common helper that gives an object its mesh and
 * material and returns the renderer.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Disposal;

namespace Splinter.Game.Crates;

/// <summary>
/// Builds the crates' scene objects from the crate content: the crate world (physics, floor, the controllers) and
/// the templates the pools copy, of each crate kind, of an island and of a bomb.
/// </summary>
public static partial class CrateBuilder
{
    /// <summary>
    /// A crate kind's template: the crate object with its hull on the hull layer, the pieces under their parent on
    /// the pieces layer, the double, and the bomb zones. Copies start inactive; making one active runs the crate's
    /// creation.
    /// </summary>
    public static Template TemplateFor(CrateKindDefinition kind) => new("Crate " + kind.name, parent => Build(kind, parent));

    /// <summary>
    /// The variant is switched on twice: first for the hull colliders, then for the crate component
    /// that drives them. The two must agree, as CrateChest and CrateMeshCollider look for
    /// MeshColliders on this same root object.
    /// </summary>
    public static SceneObject Build(CrateKindDefinition kind, Transform? parent)
    {
        var root = new SceneObject("Crate " + kind.name, parent) { Layer = CrateLayers.HULL };
        var pieceParent = new SceneObject("Pieces", root.Transform) { Layer = CrateLayers.PIECES };
        var pieces = MakePieces(kind, pieceParent.Transform);

        switch (kind.variant)
        {
            case CrateVariant.BOX:
                root.AddComponent<BoxCollider>(b =>
                {
                    b.Center = kind.hullCenter;
                    b.Size = kind.hullSize;
                });
                break;
            case CrateVariant.CHEST:
            case CrateVariant.MESH_COLLIDER:
                // Adds one convex collider per point set. CrateChest fetches a single MeshCollider
                // and switches only that one, so a chest kind should supply exactly one set here,
                // while CrateMeshCollider collects them all.
                foreach (var points in kind.hullColliders)
                    root.AddComponent<MeshCollider>(m => m.SetVertices(points));
                break;
        }

        var dbl = kind.@double;
        var holder = new SceneObject("TrophyHolder", root.Transform);
        holder.Transform.LocalPosition = kind.trophyHolder;
        var doubleObj = new SceneObject("Double", root.Transform);
        var bodyRenderer = AddMesh(doubleObj, dbl.body, kind.material);
        var lid = new SceneObject("Lid", doubleObj.Transform);
        // The lid's origin is placed at the pivot, so rotating the lid's transform swings it about
        // that point; the lid mesh has to be modelled relative to it.
        lid.Transform.LocalPosition = dbl.lidPivot;
        var lidRenderer = AddMesh(lid, dbl.lid, kind.material);
        var extras = new MeshRenderer[dbl.extras.Length];
        for (int i = 0; i < extras.Length; i++)
            extras[i] = AddMesh(new SceneObject("Part " + i, doubleObj.Transform), dbl.extras[i], kind.material);
        // The double starts hidden; its renderers are switched on when the crate shows it, as
        // CrateChest does in EnableDouble.
        bodyRenderer.Enabled = lidRenderer.Enabled = false;
        foreach (var r in extras) r.Enabled = false;

        // Stays null for a kind without bomb zones, and the crate receives that null as its
        // tntGoodZonesParent.
        Transform? zonesParent = null;
        if (kind.bombZones.Length > 0)
        {
            var zones = new SceneObject("BombZones", root.Transform);
            zonesParent = zones.Transform;
            foreach (var z in kind.bombZones)
            {
                var zo = new SceneObject("Zone " + z.groupID, zonesParent) { Layer = CrateLayers.HULL };
                zo.Transform.LocalPosition = z.position;
                zo.Transform.LocalEulerAngles = z.eulerAngles;
                // Only its size is read: it never takes part in physics.
                zo.AddComponent<BoxCollider>(b =>
                {
                    // The zone is a flat rectangle: depth is fixed at 0.01 and the centre's Z is
                    // dropped, so a size of (0.4, 0.3, 0.2) becomes (0.4, 0.3, 0.01).
                    b.Size = new Vector3(z.size.X, z.size.Y, 0.01f);
                    b.Center = new Vector3(z.center.X, z.center.Y, 0f);
                    b.Enabled = false;
                });
                zo.AddComponent<TntGoodZone>(t => t.groupID = z.groupID);
            }
        }

        // Shared by the three crate components, so a reference added here reaches every variant.
        // It also links each piece back to its crate, which MakePieces can't do because the crate
        // component doesn't exist yet at that point.
        void Setup(Crate c)
        {
            c.pieces = pieces;
            c.pieceParentTransform = pieceParent.Transform;
            c.crateMat = kind.material;
            c.skins = kind.skins;
            c.colors = kind.colors;
            c.trophyHolder = holder.Transform;
            c.doubleTransform = doubleObj.Transform;
            c.doubleTopTransform = lid.Transform;
            c.doubleRenderer = bodyRenderer;
            c.doubleTopRenderer = lidRenderer;
            // No extra parts is passed on as null, not as an empty array, so readers must test for
            // null.
            c.doubleAdditionalRenderers = extras.Length > 0 ? extras : null;
            c.doubleWobbleCurve = kind.wobbleCurve;
            c.tntGoodZonesParent = zonesParent;
            c.forbiddenBckIDs = kind.forbiddenBckIDs;
            c.hitSoundMaterial = kind.hitSoundMaterial;
            foreach (var p in pieces) p.crate = c;
        }

        switch (kind.variant)
        {
            case CrateVariant.CHEST:
                var lockObj = new SceneObject("Padlock", doubleObj.Transform);
                lockObj.Transform.LocalPosition = dbl.lockPivot;
                // A chest without padlock art still gets a small box in the crate's own material,
                // which keeps the lock references that CrateChest uses without checks from being
                // null.
                var lockRenderer = AddMesh(lockObj, dbl.padlock ?? MeshShapes.Box(new Vector3(0.1f)), dbl.padlockMaterial ?? kind.material);
                var shadowObj = new SceneObject("PadlockShadow", doubleObj.Transform);
                shadowObj.Transform.LocalPosition = dbl.lockPivot;
                var lockShadow = AddMesh(shadowObj, dbl.padlockShadow ?? MeshShapes.Quad(0.1f, 0.1f), dbl.padlockShadowMaterial ?? kind.material);
                lockShadow.CastShadows = false;
                lockRenderer.Enabled = lockShadow.Enabled = false;
                root.AddComponent<CrateChest>(c =>
                {
                    Setup(c);
                    c.doubleLockTransform = lockObj.Transform;
                    c.doubleLockRenderer = lockRenderer;
                    c.doubleLockShadowRenderer = lockShadow;
                });
                break;
            case CrateVariant.MESH_COLLIDER:
                root.AddComponent<CrateMeshCollider>(Setup);
                break;
            default:
                root.AddComponent<Crate>(Setup);
                break;
        }

        // Deactivated only once everything is wired, so the template is complete before a copy of
        // it is made active.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Works in two passes: the first creates the pieces in definition order, the second links
    /// neighbours by index. The returned array keeps that order, so index i matches kind.pieces[i].
    /// </summary>
    private static Piece[] MakePieces(CrateKindDefinition kind, Transform parent)
    {
        var defs = kind.pieces;
        var pieces = new Piece[defs.Length];
        for (int i = 0; i < defs.Length; i++)
        {
            var d = defs[i];
            var o = new SceneObject("piece " + i, parent) { Layer = CrateLayers.PIECES };
            var mesh = d.RenderMesh(i);
            AddMesh(o, mesh, kind.material);
            o.AddComponent<Rigidbody>(r =>
            {
                r.IsKinematic = true;
                r.Mass = kind.pieceMass;
            });
            // A piece without its own hull points uses its mesh vertices. The piece object stays
            // at its parent's origin, so the median is added to bring the points into the crate's
            // frame: with a median of (1, 0, 0), a point (0.1, 0.2, 0) becomes (1.1, 0.2, 0).
            var hull = d.hullVertices ?? d.vertices;
            var crateFrame = new Vector3[hull.Length];
            for (int k = 0; k < hull.Length; k++) crateFrame[k] = hull[k] + d.median;
            o.AddComponent<MeshCollider>(m => m.SetVertices(crateFrame));

            var medianObj = new SceneObject("median", o.Transform);
            medianObj.Transform.LocalPosition = d.median;
            // Loose pieces fade on the floor, held while a level's result shows.
            o.AddComponent<Disposer>(x => x.pausable = true);

            if (kind.customShadows)
            {
                var shadow = new SceneObject("shadow", o.Transform);
                // Falls back to the piece's own mesh and the crate's material where no shadow art
                // is given.
                var shadowRenderer = AddMesh(shadow, d.shadowMesh ?? mesh, kind.shadowMaterial ?? kind.material);
                shadowRenderer.CastShadows = false;
                shadowRenderer.ReceiveShadows = false;
                pieces[i] = o.AddComponent<PieceCustomShadow>(p =>
                {
                    p.median = medianObj.Transform;
                    p.shadowRenderer = shadowRenderer;
                });
            }
            else
            {
                pieces[i] = o.AddComponent<Piece>(p => p.median = medianObj.Transform);
            }
        }
        // Needs its own loop because a piece may name a neighbour with a higher index, which the
        // first loop wouldn't have created yet.
        for (int i = 0; i < defs.Length; i++)
        {
            var n = defs[i].neighbours;
            // At most 127 neighbours are linked: a list of 130 loses its last three. Links go one
            // way only, so both definitions must name each other for a mutual link.
            int count = Math.Min(n.Length, 127);
            for (int k = 0; k < count; k++) pieces[i].neighbours.Add(pieces[n[k]]);
        }
        return pieces;
    }

    internal static MeshRenderer AddMesh(SceneObject o, Mesh mesh, Material material)
    {
        o.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
    }
}
