using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content;
using Splinter.Game.Content.Cache;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Content.Props;
using Splinter.Game.Disposal;

namespace Splinter.Game.Trophies;

/// <summary>
/// Builds the trophy side of the scene: the trophy list, every trophy parked in it, and the trophy box
/// controller with its inner parent, the three boxes in level-table order, the stars and the sparkle pool.
/// </summary>
/// <remarks>
/// The lists, by index: single trophies 0 the gold cup (level 1), 1 the champion's cup (level 9), 2 the
/// flashlight (level 10, and offered on level 3), 3 the ice cream (offered on level 7), 4 the pop-it (level 4),
/// 5 the dalgona tin (level 2), 6 the coin heap (level 5); multi-part trophies 0 the bicycle (offered on level 3,
/// finished on level 6), 1 the rover (offered on level 7, finished on level 8); trash 0 the tin can (level 3),
/// 1 the torn boot (level 7).
/// </remarks>
public static partial class TrophyBuilder
{
    // The default cup's shape is plain data and costs a little to shatter: it is made once, and read back from the
    // content cache where there is one.
    private static readonly CachedAhead<TrophyShape> defaultShape = new(() => TrophyShapeCacheForm.GetOrMake("Default", () => TrophyShape.FromProp(DefaultTrophyModel.Build(), p => p.Name == "Body")));

    /// <summary>Every trophy's shattered shape, to be built ahead on workers: each depends on its prop alone.</summary>
    internal static IEnumerable<CachedAhead<TrophyShape>> ShatteredShapes => KindShatteredShapes.Prepend(defaultShape);

    /// <summary>The box's aiming collider: the boxes are 0.40 across, with a lid and a bow above.</summary>
    public static readonly Vector3 BoxColliderSize = new(0.42f, 0.44f, 0.42f);

    public static TrophyBoxController Build(Scene scene)
    {
        scene.BeginBuild();
        try
        {
            var list = new SceneObject(scene, "TrophyList");
            list.AddComponent<TrophyList>();
            var single = new TrophyAbstract[]
            {
                BuildTrophy(scene, defaultShape.Take()),
                BuildCup(scene),
                BuildFlashlight(scene),
                BuildIceCream(scene),
                BuildPopIt(scene),
                BuildSquidDalgona(scene),
                BuildCoins(scene),
            };
            var multi = new TrophyAbstract[] { BuildBicycle(scene), BuildRover(scene) };
            var trashTrophies = new TrophyAbstract[] { BuildTinCan(scene), BuildTornBoot(scene) };

            var root = new SceneObject(scene, "TrophyBoxController") { Layer = TrophyBoxController.LAYER };
            // A body of its own keeps the collider out of the crate's body when the box hangs under the crate.
            root.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            root.AddComponent<BoxCollider>(c => c.Size = BoxColliderSize);
            if (scene.Physics is { } world)
            {
                // The box's collider is only aimed at: it touches nothing.
                for (int l = 0; l < 32; l++) world.Layers.Ignore(TrophyBoxController.LAYER, l);
            }
            var inner = new SceneObject(scene, "InnerParent", root.Transform);
            var innerBody = inner.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 1.5f; });
            var boxes = new TrophyBoxAbstract[]
            {
                BuildCardboardBox(scene, inner.Transform),
                BuildGiftBox(scene, inner.Transform),
                BuildBandedGiftBox(scene, inner.Transform),
            };
            // Swells and shakes with the box; only loose crate debris meets it, so nothing comes to rest inside the box.
            var keepOut = new SceneObject(scene, "KeepOut", inner.Transform) { Layer = Crates.CrateLayers.KEEP_OUT };
            keepOut.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            var keepOutCollider = keepOut.AddComponent<BoxCollider>(c => c.Size = BoxColliderSize);
            var stars = BuildStars(scene, root.Transform);
            var pool = new MyList<TrophyTopPE>(4);
            for (int i = 0; i < 2; i++) pool.Add(BuildSparkle(scene, list.Transform));

            return root.AddComponent<TrophyBoxController>(c =>
            {
                c.trophiesSingle = single;
                c.trophiesMulti = multi;
                c.trophiesTrash = trashTrophies;
                c.innerParentTransform = inner.Transform;
                c.innerParentRigidbody = innerBody;
                c.boxes = boxes;
                c.keepOut = keepOutCollider;
                c.peStars = stars;
                c.trophyTopPEs = pool;
                c.scaleUpCurve = AnimationCurve.Smooth((0f, 0f), (0.65f, 1.12f), (1f, 1f));
                // A hit shake swings out and settles back through a few smaller swings.
                c.shakeCurve = AnimationCurve.Smooth((0f, 0f), (0.15f, 1f), (0.35f, -0.6f), (0.55f, 0.35f), (0.75f, -0.15f), (1f, 0f));
            });
        }
        finally
        {
            scene.EndBuild();
        }
    }

    public static TrophyDefault BuildTrophy(Scene scene, TrophyShape shape)
    {
        var o = new SceneObject(scene, shape.Name);
        var (mesh, materials) = PropMeshes.ToMultiMesh(shape.Body, shape.Name);
        o.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        var renderer = o.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
        var pieces = new TrophyPiece[shape.Pieces.Count];
        for (int i = 0; i < pieces.Length; i++)
        {
            var (hint, data) = shape.Pieces[i];
            var p = new SceneObject(scene, "Piece" + i, o.Transform);
            var pieceMesh = PropMeshes.ToMesh(data, shape.Name + " piece " + i);
            p.AddComponent<MeshFilter>(f => f.Mesh = pieceMesh);
            p.AddComponent<MeshRenderer>(r => r.SharedMaterial = materials[Math.Max(0, shape.Body.FindIndex(b => b.Material == hint))]);
            p.AddComponent<Rigidbody>(b => { b.IsKinematic = true; });
            p.AddComponent<MeshCollider>();
            p.AddComponent<Disposer>(d => d.pausable = true);
            pieces[i] = p.AddComponent<TrophyPiece>();
        }
        var halo = Ui.Halo.AddTo(new SceneObject(scene, "Halo", o.Transform), new Vector4(1f, 0.82f, 0.4f, 0.55f), 1.25f);
        return o.AddComponent<TrophyDefault>(t =>
        {
            t.meshRenderer = renderer;
            t.halo = halo;
            t.pieces = pieces;
            // The show overshoots its size a little and settles; the turn is quick, then eases into place.
            t.motion.scaleCurve = AnimationCurve.Smooth((0f, 0f), (0.4f, 1.1f), (0.7f, 0.97f), (1f, 1f));
            t.motion.rotateCurve = AnimationCurve.Smooth((0f, 0f), (0.55f, 0.9f), (1f, 1f));
            t.motion.demonstrateCurve = AnimationCurve.Smooth((0f, 0f), (0.55f, 1.05f), (1f, 1f));
            // Shown in a crate of a choice, the trophy rises clear of the rim of the tallest crate.
            t.motion.demonstratePosDiff = new Vector3(0f, 1.45f, 0f);
            t.motion.scaleToDemo = 1.35f;
        });
    }

    private static CardboardBox BuildCardboardBox(Scene scene, Transform parent)
    {
        var prop = CardboardBoxModel.Build();
        var boxMaterial = PropMeshes.ToMaterial(Palette.CardboardOf(Palette.Cardboard), "Cardboard");
        var secMaterial = PropMeshes.ToMaterial(Palette.CardboardOf(Palette.Cream), "Cardboard label");
        var physic = new PhysicsMaterial("cardboard");
        var root = new SceneObject(scene, "CardboardBox", parent);
        var pieces = new List<CardboardBoxPiece>();
        var space = new BoxSpace(parent);
        for (int i = 0; i < prop.Pieces.Count; i++)
        {
            var part = prop.Pieces[i];
            var o = PropObjects.Instantiate(scene, part, root.Transform, p => p.Name == "Label" ? secMaterial : boxMaterial);
            space.Add(o);
            AddBody(o, part.Mesh!, physic);
            var flap = o.Transform.Find("Flap");
            int index = i;
            pieces.Add(o.AddComponent<CardboardBoxPiece>(c =>
            {
                c.boneTopTransform = flap;
                if (flap != null && index < CardboardBoxModel.FlapOpened.Count)
                {
                    c.boneTopRotOpened = CardboardBoxModel.FlapOpened[index];
                    c.boneTopRotBroken = CardboardBoxModel.FlapBroken[index];
                }
            }));
        }
        return root.AddComponent<CardboardBox>(b =>
        {
            b.pieces = pieces.ToArray();
            b.physicMaterial = physic;
            b.boxMaterial = boxMaterial;
            b.secMaterial = secMaterial;
            b.colorGroups = BoxColorGroups.Cardboard();
            (b.spaceCenter, b.spaceSize) = space.Bounds();
        });
    }

    private static SurprizeBox BuildGiftBox(Scene scene, Transform parent)
    {
        var prop = GiftBoxModel.Build();
        var decal = new Material(Shader.Transparent, "Gift box decal") { Glossiness = 0.5f };
        var box = BuildGiftBoxKind<SurprizeBox>(scene, parent, prop.Root, prop.Pieces, decal, BoxColorGroups.Gift());
        box.decalMaterial = decal;
        box.decalTextures = DecalTextures.Shared;
        return box;
    }

    private static SurprizeBoxBanded BuildBandedGiftBox(Scene scene, Transform parent)
    {
        var prop = BandedGiftBoxModel.Build();
        return BuildGiftBoxKind<SurprizeBoxBanded>(scene, parent, prop.Root, prop.Pieces, null, BoxColorGroups.Banded());
    }

    private static T BuildGiftBoxKind<T>(Scene scene, Transform parent, PropPart model, IReadOnlyList<PropPart> pieceParts, Material? decal, Vector4Color[] groups)
        where T : SurprizeBoxAbstract, new()
    {
        var boxMaterial = PropMeshes.ToMaterial(pieceParts[0].Material, model.Name);
        var knotMaterial = PropMeshes.ToMaterial(pieceParts[2].Get("Knot").Material, model.Name + " knot");
        var shadowMaterial = PropMeshes.ToMaterial(Palette.Shadow, model.Name + " shadow");
        var physic = new PhysicsMaterial(model.Name);
        var root = new SceneObject(scene, model.Name, parent);
        Material MaterialOf(PropPart p) => p.Name switch
        {
            "Knot" or "Band" => knotMaterial,
            "Decal" => decal ?? boxMaterial,
            _ => boxMaterial,
        };
        var pieces = new List<SurprizeBoxPiece>();
        var space = new BoxSpace(parent);
        for (int i = 0; i < pieceParts.Count; i++)
        {
            var part = pieceParts[i];
            var o = PropObjects.Instantiate(scene, part, root.Transform, MaterialOf);
            space.Add(o);
            // The lid overlaps the halves' rims; their hulls stop below it, or the two would push apart on release.
            AddBody(o, part.Mesh!, physic, i < 2 ? GiftBoxKit.LidBottom - 0.002f : float.MaxValue);
            pieces.Add(o.AddComponent<SurprizeBoxPiece>());
        }
        var shadowPart = model.Get("Shadow");
        var shadow = PropObjects.Instantiate(scene, shadowPart, root.Transform, _ => shadowMaterial);
        var shadowRenderer = shadow.GetComponent<MeshRenderer>()!;
        shadowRenderer.CastShadows = false;
        return root.AddComponent<T>(b =>
        {
            b.pieces = pieces.ToArray();
            b.physicMaterial = physic;
            b.boxMaterial = boxMaterial;
            b.knotMaterial = knotMaterial;
            b.shadowMaterial = shadowMaterial;
            b.shadowRenderer = shadowRenderer;
            b.colorGroups = groups;
            (b.spaceCenter, b.spaceSize) = space.Bounds();
        });
    }

    // The bounds of a box's pieces' own meshes in the box's parent's frame, a few millimetres out: dressing such as a
    // bow or a flap may stand out of them, so debris does not float above the lid.
    private sealed class BoxSpace(Transform parent)
    {
        private Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);

        public void Add(SceneObject piece)
        {
            var mesh = piece.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) return;
            var m = piece.Transform.LocalToWorldMatrix * parent.WorldToLocalMatrix;
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
        }

        public (Vector3 Center, Vector3 Size) Bounds() =>
            lo.X > hi.X ? (Vector3.Zero, BoxColliderSize) : ((lo + hi) * 0.5f, hi - lo + new Vector3(0.006f));
    }

    // A box piece is a kinematic body with a hull collider until it bursts; its debris fades on its own timer.
    private static void AddBody(SceneObject o, MeshData hull, PhysicsMaterial physic, float top = float.MaxValue)
    {
        // Heavier than a trophy piece, so the bursts throw the box about the platform rather than off the screen.
        o.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 2f; });
        var points = PropMeshes.HullPoints(hull);
        for (int i = 0; i < points.Length; i++) points[i].Y = MathF.Min(points[i].Y, top);
        o.AddComponent<MeshCollider>(c =>
        {
            c.SetVertices(points);
            c.SharedMaterial = physic;
        });
        o.AddComponent<Disposer>(d => d.pausable = false);
    }

    private static ParticleSystem BuildStars(Scene scene, Transform parent)
    {
        var o = new SceneObject(scene, "Stars", parent);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.EmissionRate = 7f;
            p.StartLifetime = new FloatRange(0.6f, 1.1f);
            p.StartSpeed = new FloatRange(0.05f, 0.2f);
            p.StartSize = new FloatRange(0.05f, 0.1f);
            p.StartColor = new ColorRange(new Vector4(1f, 0.92f, 0.5f, 1f), new Vector4(1f, 1f, 0.85f, 1f));
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.36f;
            p.Blend = ParticleBlend.Additive;
            p.SizeOverLifetime = AnimationCurve.Smooth((0f, 0f), (0.3f, 1f), (1f, 0f));
        });
    }

    private static TrophyTopPE BuildSparkle(Scene scene, Transform list)
    {
        var o = new SceneObject(scene, "TrophyTopPE", list);
        o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.EmissionRate = 10f;
            p.StartLifetime = new FloatRange(0.5f, 0.9f);
            p.StartSpeed = new FloatRange(0.1f, 0.3f);
            p.StartSize = new FloatRange(0.06f, 0.12f);
            p.StartColor = new Vector4(1f, 0.95f, 0.6f, 1f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.Blend = ParticleBlend.Additive;
            p.SizeOverLifetime = AnimationCurve.Smooth((0f, 0f), (0.3f, 1f), (1f, 0f));
        });
        return o.AddComponent<TrophyTopPE>();
    }

    /// <summary>The decorative container, walls kinematic until <see cref="Container.Reveal"/>.</summary>
    public static Container BuildContainer(Scene scene, Transform? parent = null)
    {
        var prop = ContainerModel.Build();
        scene.BeginBuild();
        try
        {
            var root = new SceneObject(scene, "Container", parent);
            ContainerPiece Wall(string name)
            {
                var part = prop.Root.Get(name);
                var o = PropObjects.Instantiate(scene, part, root.Transform);
                o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                o.AddComponent<MeshCollider>(c => c.SetVertices(PropMeshes.HullPoints(part.Mesh!)));
                return o.AddComponent<ContainerPiece>();
            }
            var walls = new[] { "Bottom", "Front", "Right", "Left", "Rear", "Top" }.Select(Wall).ToArray();
            return root.AddComponent<Container>(c =>
            {
                c.bottom = walls[0];
                c.front = walls[1];
                c.right = walls[2];
                c.left = walls[3];
                c.rear = walls[4];
                c.top = walls[5];
            });
        }
        finally
        {
            scene.EndBuild();
        }
    }
}
