/*
 * Builds complete crate definitions out of simple shapes, so tests can run crates without loaded
 * content. Shell does the main work: it numbers the outer cells of a block as pieces, links those
 * that touch, then adds the materials, colliders and bomb zones the variant needs, and the closed
 * body and lid from Double. Content and Single wrap such kinds together with a bomb from Tnt.
 * Coordinates are centred on the crate's origin, with −z as the front and the lid hinged at +z.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Crates;

namespace Splinter.Game.Tests.Crates;

/// <summary>
/// Plain stand-in crates made of cube cells: the shell of an nx × ny × nz block, centred on the crate's origin,
/// each cell a piece touching its six face neighbours. They exercise every crate class without the real content.
/// </summary>
internal static class StandInCrates
{
    /// <summary>Five kinds in the game's order: plastic box, wooden box (260 pieces), chest, barrel-like crate, slatted box with piece shadows.</summary>
    public static CrateContent Content()
    {
        var content = new CrateContent
        {
            kinds = new[]
            {
                Shell("plastic", 8, 6, 6, 0.1f, CrateVariant.BOX, new Color(0.25f, 0.55f, 0.85f, 1f), Crate.HitSoundMaterial.PLASTIC),
                Shell("wooden", 10, 6, 7, 0.1f, CrateVariant.BOX, new Color(0.72f, 0.5f, 0.28f, 1f), Crate.HitSoundMaterial.WOOD),
                Shell("chest", 8, 6, 6, 0.1f, CrateVariant.CHEST, new Color(0.55f, 0.33f, 0.16f, 1f), Crate.HitSoundMaterial.WOOD),
                Shell("barrel", 6, 8, 6, 0.1f, CrateVariant.MESH_COLLIDER, new Color(0.6f, 0.4f, 0.22f, 1f), Crate.HitSoundMaterial.WOOD),
                Shell("slatted", 7, 7, 7, 0.1f, CrateVariant.BOX, new Color(0.8f, 0.65f, 0.4f, 1f), Crate.HitSoundMaterial.WOOD, customShadows: true),
            },
            tnt = Tnt(),
        };
        content.floorY = -0.3f;
        return content;
    }

    /// <summary>A content with one kind only (tests).</summary>
    public static CrateContent Single(CrateKindDefinition kind, float floorY) => new()
    {
        kinds = new[] { kind },
        tnt = Tnt(),
        floorY = floorY,
        islandsPreloaded = 2,
    };

    /// <summary>
    /// Sizes are counted in cells and cell is the edge length. Only outer cells become pieces: 10 ×
    /// 6 × 7 is 420 cells less the 8 × 4 × 5 inside, which leaves 260.
    /// </summary>
    public static CrateKindDefinition Shell(string name, int nx, int ny, int nz, float cell, CrateVariant variant, Color colour,
        Crate.HitSoundMaterial sound = Crate.HitSoundMaterial.WOOD, bool customShadows = false)
    {
        var size = new Vector3(nx, ny, nz) * cell;
        var half = size * 0.5f;
        var cellMesh = MeshShapes.Box(new Vector3(cell * 0.98f), cell * 0.08f);
        // Half of the 0.98 cell edge, so the hull corners match the drawn box and neighbouring
        // pieces keep a small gap.
        float hc = cell * 0.49f;
        var corners = new Vector3[8];
        // Bits 0, 1 and 2 of k pick the side in x, y and z: k = 5 gives +x, −y, +z. The one array
        // serves every piece, as the points are relative to each piece's median.
        for (int k = 0; k < 8; k++) corners[k] = new Vector3((k & 1) == 0 ? -hc : hc, (k & 2) == 0 ? -hc : hc, (k & 4) == 0 ? -hc : hc);

        var index = new int[nx, ny, nz];
        var defs = new List<PieceDefinition>();
        // A stable hash, so the shading is the same in every run.
        var rnd = new Random(Animator.StringToHash(name) & 0x7fff);
        // This loop order fixes both the piece numbers and which random shade each piece draws, so
        // changing it changes both.
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    // −1 marks an inner cell, which has no piece; the neighbour pass relies on it.
                    index[x, y, z] = -1;
                    if (!OnShell(x, y, z, nx, ny, nz)) continue;
                    index[x, y, z] = defs.Count;
                    float shade = 0.9f + (float)rnd.NextDouble() * 0.2f;
                    var colours = new Vector4[cellMesh.VertexCount];
                    Array.Fill(colours, new Vector4(shade, shade, shade, 1f));
                    defs.Add(new PieceDefinition
                    {
                        median = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) * cell - half,
                        vertices = cellMesh.Vertices,
                        triangles = cellMesh.Triangles,
                        normals = cellMesh.Normals,
                        uvs = cellMesh.Uv,
                        colors = colours,
                        hullVertices = corners,
                        shadowMesh = customShadows ? FloorShadow(new Vector3(x + 0.5f, 0f, z + 0.5f) * cell - new Vector3(half.X, 0f, half.Z), -half.Y + 0.003f, cell) : null,
                    });
                }
        // Linking needs a second pass, because the cells at x + 1, y + 1 and z + 1 have no number
        // yet while the first one runs. Each link is found from both ends, so the table is
        // symmetric.
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    int i = index[x, y, z];
                    if (i < 0) continue;
                    var n = new List<int>(6);
                    void Try(int a, int b, int c)
                    {
                        // The range test must come before the index is read. A corner cell of the
                        // block keeps three neighbours; one in the middle of a face keeps four,
                        // having lost the outside and the inner cell.
                        if (a < 0 || b < 0 || c < 0 || a >= nx || b >= ny || c >= nz) return;
                        if (index[a, b, c] >= 0) n.Add(index[a, b, c]);
                    }
                    Try(x - 1, y, z); Try(x + 1, y, z);
                    Try(x, y - 1, z); Try(x, y + 1, z);
                    Try(x, y, z - 1); Try(x, y, z + 1);
                    defs[i].neighbours = n.ToArray();
                }

        var material = new Material(Shader.Lit, name) { Color = colour, EmissionColor = new Color(0f, 0f, 0f, 1f) };
        var kind = new CrateKindDefinition
        {
            name = name,
            variant = variant,
            pieces = defs.ToArray(),
            customShadows = customShadows,
            hullCenter = Vector3.Zero,
            hullSize = size,
            material = material,
            shadowMaterial = customShadows ? new Material(Shader.Transparent, name + " shadow") { Color = new Color(0f, 0f, 0f, 0.18f) } : null,
            colors = new[]
            {
                new Vector2Color(colour, new Color(0f, 0f, 0f, 1f)),
                new Vector2Color(colour * new Color(0.85f, 0.9f, 1.1f, 1f), new Color(0.02f, 0.02f, 0.02f, 1f)),
            },
            wobbleCurve = AnimationCurve.Smooth((0f, 0f), (0.3f, 1f), (0.6f, 0f), (0.8f, 0.3f), (1f, 0f)),
            hitSoundMaterial = sound,
            @double = Double(size, cell, variant == CrateVariant.CHEST),
        };
        // The hull is given as explicit corner points here, one box over the whole block.
        if (variant == CrateVariant.CHEST) kind.hullColliders = new[] { BoxPoints(Vector3.Zero, half) };
        if (variant == CrateVariant.MESH_COLLIDER)
        {
            // Two halves side by side stand in for a shape no single box covers.
            var q = new Vector3(half.X * 0.5f, half.Y, half.Z);
            // Each box is half as wide as the crate and centred a quarter of the width off the
            // middle. At a width of 0.6 they cover −0.3 to 0 and 0 to 0.3, meeting at x = 0.
            kind.hullColliders = new[] { BoxPoints(new Vector3(-q.X, 0f, 0f), q), BoxPoints(new Vector3(q.X, 0f, 0f), q) };
        }
        if (variant != CrateVariant.BOX) kind.bombZones = Zones(half);
        return kind;
    }

    // A soft square on the ground under the piece's column.
    private static Mesh FloorShadow(Vector3 at, float y, float cell)
    {
        // A little wider than the cell, so the shadows of neighbouring columns overlap without
        // gaps. The points are in crate space, unlike the piece's vertices, which are relative to
        // its median.
        var quad = MeshShapes.Quad(cell * 1.1f, cell * 1.1f, "piece shadow");
        var v = quad.Vertices;
        // The quad faces −z; laid flat it faces up.
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(v[i].X + at.X, y, v[i].Y + at.Z);
        quad.Vertices = v;
        // Flattening changes only the positions, so the normals must be set to up separately.
        quad.Normals = Enumerable.Repeat(Vector3.UnitY, v.Length).ToArray();
        quad.RecalculateBounds();
        return quad;
    }

    private static bool OnShell(int x, int y, int z, int nx, int ny, int nz) =>
        x == 0 || y == 0 || z == 0 || x == nx - 1 || y == ny - 1 || z == nz - 1;

    /// <summary>
    /// Corners of a box from its centre c and half extents h, in the same bit order as the piece
    /// corners.
    /// </summary>
    private static Vector3[] BoxPoints(Vector3 c, Vector3 h)
    {
        var p = new Vector3[8];
        for (int k = 0; k < 8; k++) p[k] = c + new Vector3((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y, (k & 4) == 0 ? -h.Z : h.Z);
        return p;
    }

    // One zone per side, in the middle 60 % of the face; the zone's z axis points into the crate.
    private static BombZoneDefinition[] Zones(Vector3 h) => new[]
    {
        new BombZoneDefinition { groupID = 0, position = new Vector3(0f, 0f, -h.Z), eulerAngles = Vector3.Zero, size = new Vector2(h.X, h.Y) * 1.2f },
        new BombZoneDefinition { groupID = 1, position = new Vector3(h.X, 0f, 0f), eulerAngles = new Vector3(0f, -90f, 0f), size = new Vector2(h.Z, h.Y) * 1.2f },
        new BombZoneDefinition { groupID = 2, position = new Vector3(0f, 0f, h.Z), eulerAngles = new Vector3(0f, 180f, 0f), size = new Vector2(h.X, h.Y) * 1.2f },
        new BombZoneDefinition { groupID = 3, position = new Vector3(-h.X, 0f, 0f), eulerAngles = new Vector3(0f, 90f, 0f), size = new Vector2(h.Z, h.Y) * 1.2f },
    };

    /// <summary>
    /// Body and lid together fill exactly the crate's size. For a chest 0.6 high with 0.1 cells,
    /// the body runs from −0.3 to 0.2 and the lid from 0.2 to 0.3.
    /// </summary>
    private static CrateDoubleDefinition Double(Vector3 size, float cell, bool padlock)
    {
        var half = size * 0.5f;
        float lidThickness = cell;
        var body = MeshShapes.Box(new Vector3(size.X, size.Y - lidThickness, size.Z), cell * 0.1f, "double body");
        Shift(body, new Vector3(0f, -lidThickness * 0.5f, 0f));
        var lid = MeshShapes.Box(new Vector3(size.X, lidThickness, size.Z), cell * 0.1f, "double lid");
        // The lid turns about the top back edge.
        Shift(lid, new Vector3(0f, -lidThickness * 0.5f, -half.Z));
        // The lid's points are relative to this pivot, so its shift and the pivot must change
        // together: −half.Z in the one cancels +half.Z in the other and centres the closed lid
        // over the body.
        var d = new CrateDoubleDefinition { body = body, lid = lid, lidPivot = new Vector3(0f, half.Y, half.Z) };
        if (padlock)
        {
            d.padlock = MeshShapes.Box(new Vector3(0.12f, 0.14f, 0.04f), 0.01f, "padlock");
            d.padlockMaterial = new Material(Shader.Lit, "padlock") { Color = new Color(0.85f, 0.7f, 0.2f, 1f), Glossiness = 0.8f };
            d.padlockShadow = MeshShapes.Quad(0.14f, 0.05f, "padlock shadow");
            d.padlockShadowMaterial = new Material(Shader.Transparent, "padlock shadow") { Color = new Color(0f, 0f, 0f, 0.3f) };
            // At the seam under the lid, on the side away from the hinge. The 0.02 is half the
            // padlock's depth, which puts its back against the face.
            d.lockPivot = new Vector3(0f, half.Y - lidThickness, -half.Z - 0.02f);
        }
        return d;
    }

    /// <summary>
    /// Moves the mesh in place. Normals are unaffected by a translation, but the bounds have to
    /// follow.
    /// </summary>
    private static void Shift(Mesh mesh, Vector3 by)
    {
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] += by;
        mesh.Vertices = v;
        mesh.RecalculateBounds();
    }

    // Turns a stick standing on y to lie along x, resting on the face (the bomb's z = 0 plane, outside at −z).
    private static Mesh LyingOnFace(Mesh mesh, float radius)
    {
        var v = mesh.Vertices;
        // A quarter turn about z, then a shift out by the radius: with 0.06 the stick spans z from
        // −0.12 to 0. As a pure rotation it keeps the triangles' winding.
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(-v[i].Y, v[i].X, v[i].Z - radius);
        mesh.Vertices = v;
        if (mesh.Normals is { } n)
        {
            // Normals are directions, so they get the turn but not the shift.
            for (int i = 0; i < n.Length; i++) n[i] = new Vector3(-n[i].Y, n[i].X, n[i].Z);
            mesh.Normals = n;
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The radius given to LyingOnFace must equal the cylinder's own, or the stick would float off
    /// the face or sink into it.
    /// </summary>
    public static TntDefinition Tnt() => new()
    {
        body = LyingOnFace(MeshShapes.Cylinder(0.06f, 0.16f, 20, 0.01f, "tnt"), 0.06f),
        bodyMaterial = new Material(Shader.Lit, "tnt") { Color = new Color(0.85f, 0.12f, 0.1f, 1f) },
        shadow = MeshShapes.Quad(0.16f, 0.16f, "tnt shadow"),
        shadowMaterial = new Material(Shader.Transparent, "tnt shadow") { Color = new Color(0f, 0f, 0f, 0.3f) },
        colorFull = new Color(1f, 0.35f, 0.1f, 0.9f),
        blinkCurve = AnimationCurve.Smooth((0f, 0f), (0.25f, 1f), (1f, 0f)),
    };
}
