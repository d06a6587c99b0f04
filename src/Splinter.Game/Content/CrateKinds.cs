using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content.Crates;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Crates;

namespace Splinter.Game.Content;

/// <summary>
/// The game's five crate kinds: the generated blueprints turned into what the crates controller builds crates
/// from (engine meshes, materials, skins and curves).
/// </summary>
public static class CrateKinds
{
    /// <summary>
    /// All kinds, standing with their base (the crate's origin) on <paramref name="floorY"/>; the trophy box hangs at
    /// the centre of each kind's cavity.
    /// </summary>
    public static CrateContent Build(float floorY)
    {
        Task<CrateContent>? built = null;
        lock (aheadGate)
        {
            if (ahead != null && aheadFloorY == floorY)
            {
                built = ahead;
                ahead = null;
            }
        }
        return built != null ? built.GetAwaiter().GetResult() : Assemble(floorY);
    }

    /// <summary>
    /// Starts building the kinds for <paramref name="floorY"/> on a worker; the next <see cref="Build"/> for that floor
    /// takes them (once), so the start-up can go on with other work meanwhile. A build already under way for the
    /// same floor is the one handed back; one for another floor is dropped.
    /// </summary>
    public static Task<CrateContent> BuildAhead(float floorY)
    {
        lock (aheadGate)
        {
            if (ahead != null && aheadFloorY == floorY) return ahead;
            aheadFloorY = floorY;
            return ahead = Task.Run(() => Assemble(floorY));
        }
    }

    private static readonly object aheadGate = new();
    private static Task<CrateContent>? ahead;
    private static float aheadFloorY;

    private static CrateContent Assemble(float floorY)
    {
        var blueprints = Blueprints.Take();
        var kinds = new CrateKindDefinition[blueprints.Length];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = Kind(blueprints[i]);
        return new CrateContent
        {
            kinds = kinds,
            tnt = Bomb(),
            floorY = floorY,
            standPoint = new Vector3(0f, floorY, 0f),
        };
    }

    /// <summary>
    /// The bomb: a charcoal ball with its cap, fuse and spark as one lit mesh (each part's colour baked into the
    /// vertex colours), its soft shadow disc and a glow.
    /// </summary>
    public static TntDefinition Bomb()
    {
        var model = Props.BombModel.Build();
        var view = model.Root.Get("View");
        var body = new Geometry.MeshData();
        foreach (var (hint, data) in PropMeshes.Flatten(view))
        {
            var part = data.Clone();
            for (int i = 0; i < part.Colors.Count; i++) part.Colors[i] *= hint.BaseColor.ToVector4();
            body.Append(part);
        }
        var shadow = model.Root.Get("Shadow");
        return new TntDefinition
        {
            body = PropMeshes.ToMesh(body, "bomb"),
            bodyMaterial = new Material(Shader.Lit, "bomb") { Color = Vector4.One, Glossiness = 0.5f },
            shadow = PropMeshes.ToMesh(shadow.Mesh!, "bomb shadow"),
            shadowMaterial = PropMeshes.ToMaterial(shadow.Material, "bomb shadow"),
            glowSprite = SpriteShapes.Glow(128),
            glowSize = new Vector2(0.45f, 0.45f),
            // The glow's colour at the top of each blink, and the blink's rise and fall.
            colorFull = new Vector4(1f, 0.35f, 0.1f, 0.9f),
            blinkCurve = AnimationCurve.Smooth((0f, 0f), (0.25f, 1f), (1f, 0f)),
            triggerSize = Props.BombModel.TriggerSize,
        };
    }

    // Read back for each build where the content cache serves them: what the kinds do not share with them (the
    // doubles' data, the skins' bytes, and where nothing draws the pieces' looks) is several megabytes.
    private static readonly CachedAhead<CrateBlueprint[]> Blueprints = new(() => CrateBlueprints.BuildAll());

    public static CrateKindDefinition Kind(CrateBlueprint bp)
    {
        var pieces = new PieceDefinition[bp.Pieces.Count];
        bool drawn = DrawOnlyData.Kept;
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = bp.Pieces[i];
            pieces[i] = new PieceDefinition
            {
                median = p.Median,
                vertices = p.Mesh.Positions.AsArray(),
                triangles = p.Mesh.Triangles.AsArray(),
                // Only the piece's render mesh reads these, and where nothing draws it keeps none of them.
                normals = drawn ? p.Mesh.Normals.AsArray() : null,
                uvs = drawn ? p.Mesh.Uvs.AsArray() : null,
                colors = drawn ? p.Mesh.Colors.AsArray() : null,
                neighbours = p.Neighbours,
                hullVertices = p.Hull.Vertices,
                // The seam wants the shadow in the crate's frame; the blueprint keeps it about the median.
                shadowMesh = p.Shadow is { } s ? ToMesh(s, p.Median, "piece shadow") : null,
            };
        }

        // Box crates use their hull box; the others place bombs within their outer bounds.
        var placement = bp.HullBoxes.Count > 0 ? bp.HullBoxes[0] : bp.OuterBounds;
        var material = new Material(Shader.Lit, bp.Name)
        {
            Color = bp.Colors.Count > 0 ? bp.Colors[0].Main : Vector4.One,
            EmissionColor = new Color(0f, 0f, 0f, 1f),
            Glossiness = bp.SurfaceMaterial == CrateSurfaceMaterial.PLASTIC ? 0.6f : 0.15f,
        };

        return new CrateKindDefinition
        {
            name = bp.Name,
            variant = bp.Variant,
            pieces = pieces,
            customShadows = bp.UsesCustomPieceShadow,
            hullCenter = placement.Center,
            hullSize = placement.HalfExtents * 2f,
            hullColliders = bp.HullConvexes.Select(h => h.Vertices).ToArray(),
            @double = Double(bp.Double),
            bombZones = bp.BombZones.Select(z => new BombZoneDefinition
            {
                groupID = z.GroupId,
                position = z.Position,
                eulerAngles = z.Rotation,
                size = z.SizeHalf * 2f,
                center = z.Center,
            }).ToArray(),
            material = material,
            shadowMaterial = bp.UsesCustomPieceShadow
                ? new Material(Shader.Transparent, bp.Name + " shadow") { Color = new Color(1f, 1f, 1f, 1f) }
                : null,
            // Skin rows run from the top with v growing downward, so the bytes go in as they are: texture row 0 is v = 0.
            skins = bp.Skins.Select(s => new Texture2D(s.Width, s.Height, s.Rgba, s.Name) { WrapMode = TextureWrapMode.Clamp }).ToArray(),
            colors = bp.Colors.Select(c => new Vector2Color(c.Main, c.Emission)).ToArray(),
            wobbleCurve = new AnimationCurve(bp.WobbleCurve.Select(k => new Keyframe(k.Time, k.Value, k.InTangent, k.OutTangent)).ToArray()),
            forbiddenBckIDs = bp.ForbiddenBckIDs,
            trophyHolder = bp.Cavity.Center,
            hitSoundMaterial = bp.SurfaceMaterial == CrateSurfaceMaterial.PLASTIC ? Crate.HitSoundMaterial.PLASTIC : Crate.HitSoundMaterial.WOOD,
        };
    }

    private static CrateDoubleDefinition Double(CrateDouble d)
    {
        var result = new CrateDoubleDefinition
        {
            body = ToMesh(d.Body.Mesh, d.Body.Pivot, "double body"),
            lid = ToMesh(d.Lid.Mesh, Vector3.Zero, "double lid"),
            lidPivot = d.Lid.Pivot,
        };
        var padlock = d.Extras.FirstOrDefault(e => e.Name == "Padlock");
        var shadow = d.Extras.FirstOrDefault(e => e.Name == "PadlockShadow");
        if (padlock != null)
        {
            result.padlock = ToMesh(padlock.Mesh, Vector3.Zero, "padlock");
            result.padlockMaterial = new Material(Shader.Lit, "padlock") { Color = Vector4.One, Glossiness = 0.8f };
            result.lockPivot = padlock.Pivot;
            if (shadow != null)
            {
                result.padlockShadow = ToMesh(shadow.Mesh, shadow.Pivot - padlock.Pivot, "padlock shadow");
                result.padlockShadowMaterial = new Material(Shader.Transparent, "padlock shadow") { Color = Vector4.One };
            }
        }
        result.extras = d.Extras.Where(e => e != padlock && e != shadow).Select(e => ToMesh(e.Mesh, e.Pivot, e.Name)).ToArray();
        return result;
    }

    /// <summary>An engine mesh of <paramref name="m"/>, moved by <paramref name="offset"/>.</summary>
    public static Mesh ToMesh(MeshData m, Vector3 offset, string name)
    {
        var positions = m.Positions.AsArray();
        if (offset != Vector3.Zero)
        {
            positions = new Vector3[m.Positions.Count];
            for (int i = 0; i < positions.Length; i++) positions[i] = m.Positions[i] + offset;
        }
        // Where nothing draws the mesh would let go of its colours at once: they are not converted.
        var colors = new Color[DrawOnlyData.Kept ? m.Colors.Count : 0];
        for (int i = 0; i < colors.Length; i++) colors[i] = m.Colors[i];
        return new Mesh(name)
        {
            Vertices = positions,
            Triangles = m.Triangles.AsArray(),
            Normals = m.Normals.AsArray(),
            Uv = m.Uvs.AsArray(),
            Colors = colors,
        };
    }
}
