/*
 * Stores a whole crate blueprint as a binary stream and rebuilds it from one. GetOrMake hands
 * Write and Read to the current content cache, or just runs the maker when there is none. The
 * stream carries no field names, so Write and Read must change together, as must the private pairs
 * for hulls, boxes and double parts; meshes and vectors go through MeshCacheForm. A change of
 * layout also calls for raising GameContentCache.Format.
 */
using System.Globalization;
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Crates;
using Splinter.Game.Crates;

namespace Splinter.Game.Content.Cache;

/// <summary>A crate kind's blueprint as the content cache keeps it, field by field in a fixed order.</summary>
public static class CrateBlueprintCacheForm
{
    /// <summary>
    /// Kind <paramref name="kind"/> made by <paramref name="make"/> from <paramref name="seed"/>, kept in the content
    /// cache when there is one; the wooden crate's size is part of its name, since it changes the build.
    /// </summary>
    public static CrateBlueprint GetOrMake(int kind, ulong seed, Func<CrateBlueprint> make)
    {
        if (ContentCache.Current is not { } cache) return make();
        return cache.GetOrMake(Key(kind, seed), make, Write, Read);
    }

    /// <summary>True when the content cache has a file for kind <paramref name="kind"/> from <paramref name="seed"/>.</summary>
    public static bool Kept(int kind, ulong seed) => ContentCache.Current is { } cache && cache.Holds(Key(kind, seed));

    /// <summary>
    /// The size enters as its raw float bits, so two sizes that differ only slightly still get
    /// different keys, with no rounding to decimal text. Kind 2 with seed 255 and size 1 gives
    /// crate-2-ff-3f800000. Kept and GetOrMake share this method, so both ask for the same entry.
    /// </summary>
    private static string Key(int kind, ulong seed) =>
        string.Create(CultureInfo.InvariantCulture, $"crate-{kind}-{seed:x}-{BitConverter.SingleToInt32Bits(CrateBlueprints.WoodenCrateSize):x8}");

    public static void Write(CrateBlueprint b, BinaryWriter w)
    {
        w.Write(b.Kind);
        w.Write(b.Name);
        w.Write((int)b.Variant);
        w.Write((int)b.SurfaceMaterial);
        w.Write(b.Pieces.Count);
        // Pieces go out in list order because neighbour lists refer to them by that order; Read
        // fills its array the same way.
        foreach (var p in b.Pieces)
        {
            w.Write(p.Index);
            MeshCacheForm.Write(p.Median, w);
            MeshCacheForm.Write(p.Mesh, w);
            Write(p.Hull, w);
            w.WriteArray(p.Neighbours);
            MeshCacheForm.Write(p.Outward, w);
            // The flag tells Read whether a shadow mesh follows; a piece without one comes back
            // with a null Shadow.
            w.Write(p.Shadow != null);
            if (p.Shadow != null) MeshCacheForm.Write(p.Shadow, w);
        }
        Write(b.Cavity, w);
        Write(b.OuterBounds, w);
        // A kind whose hull is not a single box has an empty list here, but the array is still
        // written, since Read expects one at this point.
        w.WriteArray(b.HullBoxes.ToArray());
        w.Write(b.HullConvexes.Count);
        foreach (var h in b.HullConvexes) Write(h, w);
        Write(b.Double.Body, w);
        Write(b.Double.Lid, w);
        MeshCacheForm.Write(b.Double.LidOpenAngles, w);
        w.Write(b.Double.Extras.Count);
        foreach (var e in b.Double.Extras) Write(e, w);
        w.WriteArray(b.BombZones.ToArray());
        w.Write(b.Skins.Count);
        foreach (var s in b.Skins)
        {
            w.Write(s.Name);
            w.Write(s.Width);
            w.Write(s.Height);
            w.WriteArray(s.Rgba);
        }
        w.WriteArray(b.Colors.ToArray());
        w.WriteArray(b.WobbleCurve.ToArray());
        w.WriteArray(b.ForbiddenBckIDs);
        w.Write(b.UsesCustomPieceShadow);
    }

    public static CrateBlueprint Read(BinaryReader r)
    {
        int kind = r.ReadInt32();
        string name = r.ReadString();
        var variant = (CrateVariant)r.ReadInt32();
        var surface = (CrateSurfaceMaterial)r.ReadInt32();
        var pieces = new CratePiece[r.ReadCount()];
        for (int i = 0; i < pieces.Length; i++)
        {
            // Initialiser members are evaluated from top to bottom, so the order of these lines is
            // the order of the stream; rearranging them would misread it.
            pieces[i] = new CratePiece
            {
                Index = r.ReadInt32(),
                Median = MeshCacheForm.ReadVector3(r),
                Mesh = MeshCacheForm.Read(r),
                Hull = ReadConvex(r),
                Neighbours = r.ReadArray<int>(),
                Outward = MeshCacheForm.ReadVector3(r),
                Shadow = r.ReadBoolean() ? MeshCacheForm.Read(r) : null,
            };
        }
        // Both boxes have the same layout, so swapping these two reads would raise no error and
        // would silently exchange the cavity and the outer bounds.
        var cavity = ReadBox(r);
        var outer = ReadBox(r);
        var hullBoxes = r.ReadArray<CrateBox>();
        var hullConvexes = new ConvexShape[r.ReadCount()];
        for (int i = 0; i < hullConvexes.Length; i++) hullConvexes[i] = ReadConvex(r);
        var body = ReadPart(r);
        var lid = ReadPart(r);
        var lidOpen = MeshCacheForm.ReadVector3(r);
        var extras = new CrateDoublePart[r.ReadCount()];
        for (int i = 0; i < extras.Length; i++) extras[i] = ReadPart(r);
        var bombZones = r.ReadArray<BombZone>();
        var skins = new CrateSkin[r.ReadCount()];
        for (int i = 0; i < skins.Length; i++)
            skins[i] = new CrateSkin { Name = r.ReadString(), Width = r.ReadInt32(), Height = r.ReadInt32(), Rgba = r.ReadArray<byte>() };
        // Most members take locals read above, but the last four still read from the stream here:
        // colours, wobble curve, forbidden ids, then the custom shadow flag. They must keep that
        // order and come after the skins, as in Write.
        return new CrateBlueprint
        {
            Kind = kind,
            Name = name,
            Variant = variant,
            SurfaceMaterial = surface,
            Pieces = pieces,
            Cavity = cavity,
            OuterBounds = outer,
            HullBoxes = hullBoxes,
            HullConvexes = hullConvexes,
            Double = new CrateDouble { Body = body, Lid = lid, LidOpenAngles = lidOpen, Extras = extras },
            BombZones = bombZones,
            Skins = skins,
            Colors = r.ReadArray<CrateColourPair>(),
            WobbleCurve = r.ReadArray<CurveKey>(),
            ForbiddenBckIDs = r.ReadArray<byte>(),
            UsesCustomPieceShadow = r.ReadBoolean(),
        };
    }

    private static void Write(ConvexShape hull, BinaryWriter w)
    {
        w.WriteArray(hull.Vertices);
        w.WriteArray(hull.Triangles);
    }

    private static ConvexShape ReadConvex(BinaryReader r) => new() { Vertices = r.ReadArray<Vector3>(), Triangles = r.ReadArray<int>() };

    private static void Write(CrateBox box, BinaryWriter w)
    {
        MeshCacheForm.Write(box.Center, w);
        MeshCacheForm.Write(box.HalfExtents, w);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the centre is read before the half extents,
    /// matching the writer.
    /// </summary>
    private static CrateBox ReadBox(BinaryReader r) => new(MeshCacheForm.ReadVector3(r), MeshCacheForm.ReadVector3(r));

    private static void Write(CrateDoublePart part, BinaryWriter w)
    {
        w.Write(part.Name);
        MeshCacheForm.Write(part.Pivot, w);
        MeshCacheForm.Write(part.Mesh, w);
        w.Write(part.Transparent);
    }

    private static CrateDoublePart ReadPart(BinaryReader r) => new()
    {
        Name = r.ReadString(),
        Pivot = MeshCacheForm.ReadVector3(r),
        Mesh = MeshCacheForm.Read(r),
        Transparent = r.ReadBoolean(),
    };
}
