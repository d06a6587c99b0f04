/*
 * Builds ten kinds of trophy from prop models and holds the models and shatter shapes they draw
 * on. A public Build method takes its prop, makes a root object, hangs the fitted model, halo or
 * effects and the loose pieces under it, and ends by adding the trophy component with references
 * to what it just made. Pieces come from a TrophyShape for the kinds that shatter; the ice cream
 * uses its bites, the coin heap its coins, and the bicycle and rover their segments. Names tie the
 * steps together: lookups and animation paths find objects by the names the prop gives them, so a
 * part renamed in a prop model must be renamed here too.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content;
using Splinter.Game.Content.Cache;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Content.Props;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Disposal;
using Splinter.Game.Fx;
using Splinter.Game.Ui;

namespace Splinter.Game.Trophies;

/// <summary>
/// Builds the trophy kinds with moving parts from their props: each trophy object holds a "Model" child that
/// fits the prop into the trophy's frame (as <see cref="TrophyShape"/> fits the shatter pieces), the prop's parts
/// under it with their pivots, a halo, the pieces, effects and animators, and the trophy component last, so
/// every child exists when the trophy sets itself up.
/// </summary>
public static partial class TrophyBuilder
{
    /// <summary>
    /// Halo tints as red, green, blue and alpha. Gold goes to the cup, coin heap, bicycle and
    /// rover, the softer one to the flashlight and pop-it; the ice cream and dalgona pass tints of
    /// their own, and the tin can and boot get no halo.
    /// </summary>
    private static readonly Vector4 GoldGlow = new(1f, 0.82f, 0.4f, 0.55f);
    private static readonly Vector4 SoftGlow = new(1f, 0.95f, 0.8f, 0.45f);

    // The trophies' models, one copy each made ahead on a worker for the first scene build.
    private static readonly ModelAhead<CupTrophyModel> cupModel = new(CupTrophyModel.Build);
    private static readonly ModelAhead<FlashlightTrophyModel> flashlightModel = new(FlashlightTrophyModel.Build);
    private static readonly ModelAhead<IceCreamTrophyModel> iceCreamModel = new(IceCreamTrophyModel.Build);
    private static readonly ModelAhead<PopItTrophyModel> popItModel = new(PopItTrophyModel.Build);
    private static readonly ModelAhead<SquidDalgonaTrophyModel> squidDalgonaModel = new(SquidDalgonaTrophyModel.Build);
    private static readonly ModelAhead<CoinHeapTrophyModel> coinHeapModel = new(CoinHeapTrophyModel.Build);
    private static readonly ModelAhead<BicycleTrophyModel> bicycleModel = new(BicycleTrophyModel.Build);
    private static readonly ModelAhead<RoverTrophyModel> roverModel = new(RoverTrophyModel.Build);
    private static readonly ModelAhead<TinCanTrophyModel> tinCanModel = new(TinCanTrophyModel.Build);
    private static readonly ModelAhead<TornBootTrophyModel> tornBootModel = new(TornBootTrophyModel.Build);

    /// <summary>The trophies' models to make ahead on workers, in the order the scene build takes them.</summary>
    internal static IEnumerable<Action> ModelsAhead =>
    [
        cupModel.MakeAhead, flashlightModel.MakeAhead, iceCreamModel.MakeAhead, popItModel.MakeAhead, squidDalgonaModel.MakeAhead, coinHeapModel.MakeAhead, bicycleModel.MakeAhead, roverModel.MakeAhead, tinCanModel.MakeAhead, tornBootModel.MakeAhead,
    ];

    /// <summary>
    /// A shape starts from its own Build call, not from the prop that the trophy's builder takes
    /// and, for the dalgona, rearranges. The string is the shape's key in the cache, so it must
    /// differ from kind to kind. A shape added here also belongs in KindShatteredShapes below, or
    /// it is missing from that list.
    /// </summary>
    private static readonly CachedAhead<TrophyShape> cupShape = new(() => TrophyShapeCacheForm.GetOrMake("Cup", () => TrophyShape.FromProp(CupTrophyModel.Build())));
    private static readonly CachedAhead<TrophyShape> flashlightShape = new(() => TrophyShapeCacheForm.GetOrMake("Flashlight", () => TrophyShape.FromProp(FlashlightTrophyModel.Build())));
    private static readonly CachedAhead<TrophyShape> popItShape = new(() => TrophyShapeCacheForm.GetOrMake("PopIt", () => TrophyShape.FromProp(PopItTrophyModel.Build())));
    private static readonly CachedAhead<TrophyShape> dalgonaShape = new(() => TrophyShapeCacheForm.GetOrMake("SquidDalgona", () => TrophyShape.FromProp(SquidDalgonaTrophyModel.Build())));
    private static readonly CachedAhead<TrophyShape> tinCanShape = new(() => TrophyShapeCacheForm.GetOrMake("TinCan", () => TrophyShape.FromProp(TinCanTrophyModel.Build())));
    private static readonly CachedAhead<TrophyShape> bootShape = new(() => TrophyShapeCacheForm.GetOrMake("TornBoot", () => TrophyShape.FromProp(TornBootTrophyModel.Build())));

    // The other kinds' shattered shapes; with the default trophy's they make ShatteredShapes.
    private static IEnumerable<CachedAhead<TrophyShape>> KindShatteredShapes => [cupShape, flashlightShape, popItShape, dalgonaShape, tinCanShape, bootShape];

    // The show overshoots its size a little and settles; the turn is quick, then eases into place.
    private static AnimationCurve ScaleCurve() => AnimationCurve.Smooth((0f, 0f), (0.4f, 1.1f), (0.7f, 0.97f), (1f, 1f));
    /// <summary>
    /// Unlike the scale, the turn has no key above 1: it covers 0.9 of the way in the first 55% of
    /// the time and the last tenth in the rest.
    /// </summary>
    private static AnimationCurve RotateCurve() => AnimationCurve.Smooth((0f, 0f), (0.55f, 0.9f), (1f, 1f));
    /// <summary>
    /// Peaks at 1.05 before settling at 1, so applied to DemoRise the trophy would climb to about
    /// 1.52 and sink back to 1.45.
    /// </summary>
    private static AnimationCurve DemonstrateCurve() => AnimationCurve.Smooth((0f, 0f), (0.55f, 1.05f), (1f, 1f));

    /// <summary>The same fit as the shatter pieces get: centred on the middle of the solid meshes, at most 0.54 across.</summary>
    private static (Vector3 Center, float Scale) FitOf(Prop prop)
    {
        // Transparent parts are left out, so a see-through shadow or glow reaching past the body
        // neither shifts the centre nor shrinks the trophy.
        var groups = PropMeshes.Flatten(prop.Root, p => p.Material.Kind != MaterialKind.Transparent);
        // The box starts inside out, so the first mesh's bounds replace both corners. The prop
        // needs at least one solid mesh: with none, the corners stay inverted and the scale
        // collapses to zero.
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var (_, mesh) in groups)
        {
            var (a, b) = mesh.Bounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        var size = max - min;
        // Dividing by the longest side keeps the proportions, and the cap at 1 means a small prop
        // is never enlarged. With the extent of 0.54, a prop 1.08 long gets scale 0.5, while one
        // 0.3 long keeps scale 1.
        return ((min + max) / 2, MathF.Min(1f, TrophyShape.MaxExtent / MathF.Max(size.X, MathF.Max(size.Y, size.Z))));
    }

    private static SceneObject Root(Scene scene, string name) => new(scene, name);

    /// <summary>The "Model" child with the prop's parts under it.</summary>
    private static Transform Model(Scene scene, SceneObject root, Prop prop, Func<PropPart, Material?>? materialFor = null)
    {
        var (center, k) = FitOf(prop);
        var model = new SceneObject(scene, "Model", root.Transform);
        // The offset is multiplied by the scale because a child's position is not affected by its
        // own scale. A point p lands at p * k - center * k, so the prop's centre falls on the
        // trophy's origin: with centre height 0.4 and k 0.5 the model sits at -0.2, and 0.4 * 0.5
        // - 0.2 = 0.
        model.Transform.LocalPosition = -center * k;
        model.Transform.LocalScale = new Vector3(k);
        // The children of the prop's root are instantiated, not the root node itself, so a mesh or
        // offset placed on that node would not be carried over by this loop.
        foreach (var child in prop.Root.Children) PropObjects.Instantiate(scene, child, model.Transform, materialFor);
        return model.Transform;
    }

    private static Halo AddHalo(Scene scene, SceneObject root, Vector4 colour, float size = 1.25f)
    {
        var o = new SceneObject(scene, "Halo", root.Transform);
        return Halo.AddTo(o, colour, size);
    }

    /// <summary>The shape's shatter pieces, hidden children of the trophy at its origin.</summary>
    private static TrophyPiece[] Pieces(Scene scene, SceneObject root, TrophyShape shape, Func<MaterialHint, Material> material)
    {
        var pieces = new TrophyPiece[shape.Pieces.Count];
        for (int i = 0; i < pieces.Length; i++)
        {
            // The hint picks the material through the callback. Passing the trophy's
            // MaterialSet.Of lets a piece share the very material of the whole model's part, so
            // the look does not change when the trophy breaks.
            var (hint, data) = shape.Pieces[i];
            pieces[i] = PieceObject(scene, root.Transform, "Piece" + i, PropMeshes.ToMesh(data, shape.Name + " piece " + i), material(hint));
        }
        return pieces;
    }

    /// <summary>
    /// Makes one loose piece, for shattered shapes and ice cream bites alike. The body starts
    /// kinematic, so the piece stays where it is put instead of falling as soon as the scene runs.
    /// The mesh filter goes on before the collider, and TrophyPiece comes last, when the renderer,
    /// body, collider and disposer are already there.
    /// </summary>
    private static TrophyPiece PieceObject(Scene scene, Transform parent, string name, Mesh mesh, Material material)
    {
        var p = new SceneObject(scene, name, parent);
        p.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        p.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        p.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        p.AddComponent<MeshCollider>();
        p.AddComponent<Disposer>(d => d.pausable = true);
        return p.AddComponent<TrophyPiece>();
    }

    /// <summary>Materials shared by a trophy's parts and pieces, one per hint.</summary>
    private sealed class MaterialSet
    {
        /// <summary>
        /// Keyed by the hint's equality: two parts whose hints compare equal get the same Material
        /// instance, so a change made to that material shows on both.
        /// </summary>
        private readonly Dictionary<MaterialHint, Material> byHint = new();
        private readonly string name;

        public MaterialSet(string name) { this.name = name; }

        public Material Of(MaterialHint hint)
        {
            // The count is read before the new entry is stored, so names number from zero: the
            // first material of a set called "Cup" is "Cup 0", the next "Cup 1".
            if (!byHint.TryGetValue(hint, out var m)) byHint[hint] = m = PropMeshes.ToMaterial(hint, name + " " + byHint.Count);
            return m;
        }

        /// <summary>
        /// A part without a mesh is a bare pivot and gets null, which also keeps it from using up a
        /// material and a number in the set.
        /// </summary>
        public Material? For(PropPart p) => p.Mesh == null ? null : Of(p.Material);
    }

    // Shown in a crate of a choice (the crate at its choice scale), a trophy rises clear of the rim of the tallest
    // crate and grows past its boxed size, so it can be told apart from the others at a glance.
    private static readonly Vector3 DemoRise = new(0f, 1.45f, 0f);
    /// <summary>
    /// A prop at the full 0.54 extent is shown about 0.73 across, before the crate's own scale.
    /// </summary>
    private const float DemoScale = 1.35f;

    /// <summary>
    /// Applies the shared motion values to a trophy and hands it back. Builders call it first in
    /// their set-up callback, so a kind's own motion values, such as the ice cream's lean, are set
    /// after it and stand.
    /// </summary>
    private static T Setup<T>(T t) where T : TrophyDefault
    {
        Tune(t.motion);
        return t;
    }

    /// <summary>The show's and the demonstration's shape, the same for every kind.</summary>
    private static void Tune(TrophyMotion m)
    {
        // The curves are built anew on each call, so a trophy holds its own and changing one does
        // not reach the others. SetupMulti comes here directly; the coin heap has no part in this
        // and sets its curves itself.
        m.scaleCurve = ScaleCurve();
        m.rotateCurve = RotateCurve();
        m.demonstrateCurve = DemonstrateCurve();
        m.demonstratePosDiff = DemoRise;
        m.scaleToDemo = DemoScale;
    }

    /// <summary>
    /// A wrong name throws in Deep. The node found must also carry a mesh, as the renderer is taken
    /// to be present.
    /// </summary>
    private static MeshRenderer RendererOf(Transform model, string name) => Deep(model, name).SceneObject.GetComponent<MeshRenderer>()!;

    /// <summary>The first transform of this name below <paramref name="t"/>, depth first; a missing one is a content error.</summary>
    private static Transform Deep(Transform t, string name) => FindDeep(t, name) ?? throw new KeyNotFoundException($"No '{name}' under '{t.SceneObject.Name}'.");

    private static Transform? FindDeep(Transform t, string name)
    {
        // A child is compared before its own children, and its whole branch is searched before the
        // next sibling. With children A and X, where A also holds an X, the result is the X inside
        // A. The starting transform itself is not compared, and null means that nothing below it
        // matched.
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.SceneObject.Name == name) return c;
            var f = FindDeep(c, name);
            if (f != null) return f;
        }
        return null;
    }

    // ---- single trophies ----

    public static TrophyCup BuildCup(Scene scene)
    {
        var prop = cupModel.Take();
        var root = Root(scene, prop.Name);
        var mats = new MaterialSet(prop.Name);
        var model = Model(scene, root, prop, mats.For);
        var halo = AddHalo(scene, root, GoldGlow);
        // The sparkles hang on the model's "Emitter" pivot, so they start wherever the prop places
        // it and follow its fit.
        var emitter = new SceneObject(scene, "Sparkles", model.Find("Emitter"));
        var ps = emitter.AddComponent<ParticleSystem>(CupSparkles);
        // Model and pieces draw on the same MaterialSet, so equal hints in the two give one shared
        // material.
        var pieces = Pieces(scene, root, cupShape.Take(), mats.Of);
        var body = RendererOf(model, "Body");
        return root.AddComponent<TrophyCup>(t =>
        {
            Setup(t);
            t.meshRenderer = body;
            t.pieces = pieces;
            t.halo = halo;
            t.particleSystem = ps;
        });
    }

    public static TrophyFlashlight BuildFlashlight(Scene scene)
    {
        var prop = flashlightModel.Take();
        var root = Root(scene, prop.Name);
        var mats = new MaterialSet(prop.Name);
        // The fit is done by hand here rather than through Model, because Model would instantiate
        // the body and lens as separate objects. The result is the same: a child named "Model", a
        // name the clip paths below rely on.
        var (center, k) = FitOf(prop);
        var model = new SceneObject(scene, "Model", root.Transform);
        model.Transform.LocalPosition = -center * k;
        model.Transform.LocalScale = new Vector3(k);
        // Body and lens are one renderer, the lens its second material: the light is that material's colour.
        var bodyGroups = PropMeshes.Flatten(prop.Root, p => p.Name is "Body" or "Lens");
        // These materials come from ToMultiMesh and not from mats, so the body and lens have
        // instances apart from those of the pieces. Changing the lens colour therefore leaves the
        // pieces' materials alone.
        var (bodyMesh, bodyMaterials) = PropMeshes.ToMultiMesh(bodyGroups, prop.Name);
        var bodyObject = new SceneObject(scene, "Body", model.Transform);
        bodyObject.AddComponent<MeshFilter>(f => f.Mesh = bodyMesh);
        var body = bodyObject.AddComponent<MeshRenderer>(r => r.SharedMaterials = bodyMaterials);
        var switchObject = PropObjects.Instantiate(scene, prop.Root.Get("Switch"), model.Transform, mats.For);
        var shadowObject = PropObjects.Instantiate(scene, prop.Root.Get("Shadow"), model.Transform, mats.For);
        var shadow = shadowObject.GetComponent<MeshRenderer>()!;
        shadow.CastShadows = false;
        var beam = new SceneObject(scene, "Beam", model.Transform);
        // The cone is turned to lie along the x axis and moved to start at x = -0.985, so the mesh
        // holds its place and the beam object can stay at the model's zero.
        var beamMesh = Shapes.Cone(0.2f, 0.75f, 28).Transformed(Pose.Matrix(new Vector3(-0.985f, 0f, 0f), new Vector3(0f, 0f, -90f)));
        // The gradient along x is a scratch value: the loop below reads its first channel and
        // rewrites it as alpha, at most 0.6. The beam so goes from clear at x = -0.98 to 0.6 at x
        // = -0.24, while the vertex colour turns white and leaves the tint to the material.
        VertexColors.Gradient(beamMesh, Vector3.UnitX, -0.98f, -0.24f, 0f, 1f);
        for (int i = 0; i < beamMesh.VertexCount; i++)
        {
            var c = beamMesh.Colors[i];
            beamMesh.Colors[i] = new Vector4(1f, 1f, 1f, c.X * 0.6f);
        }
        beam.AddComponent<MeshFilter>(f => f.Mesh = PropMeshes.ToMesh(beamMesh, "Flashlight beam"));
        var beamRenderer = beam.AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterial = new Material(Shader.Transparent, "Flashlight beam") { Color = new Color(1f, 0.95f, 0.7f, 1f), EmissionColor = new Color(0.9f, 0.8f, 0.5f) };
            r.CastShadows = false;
            // Starts off; the switch clip turns the beam on.
            r.Enabled = false;
        });
        var halo = AddHalo(scene, root, SoftGlow);
        var pieces = Pieces(scene, root, flashlightShape.Take(), mats.Of);

        var clip = new AnimationClip("Flashlight switch");
        // The button goes down and back at the click, and again at the second click 1.8 s on.
        var up = switchObject.Transform.LocalPosition;
        var down = up - new Vector3(0f, 0.012f, 0f);
        clip.AddPosition("Model/Switch", (0f, up), (0.06f, down), (0.16f, up), (1.8f, up), (1.86f, down), (1.96f, up));
        // The beam's switch is held at 1 over the clip's 2 seconds, which covers the second click
        // and the button's return at 1.96.
        clip.AddSwitch<MeshRenderer>("Model/Beam", AnimationCurve.Constant(0f, 2f, 1f));
        var controller = new AnimatorController();
        controller.AddTrigger("switchOn");
        var off = controller.AddState("Off");
        var on = controller.AddState("On", clip);
        off.AddTransition(on).When("switchOn");
        // Clip paths start at the object that holds the animator, hence "Model/Switch" from the
        // root. It is built disabled and has to be enabled before the "switchOn" trigger can play
        // anything; no transition leads back to "Off".
        root.AddComponent<Animator>(a => { a.Controller = controller; a.Enabled = false; });
        var switchRenderer = switchObject.GetComponent<MeshRenderer>()!;

        return root.AddComponent<TrophyFlashlight>(t =>
        {
            Setup(t);
            t.meshRenderer = body;
            t.shadowRenderer = shadow;
            t.switchRenderer = switchRenderer;
            t.beamRenderer = beamRenderer;
            t.pieces = pieces;
            t.halo = halo;
        });
    }

    public static TrophyIceCream BuildIceCream(Scene scene)
    {
        var prop = iceCreamModel.Take();
        var root = Root(scene, prop.Name);
        var mats = new MaterialSet(prop.Name);
        var (center, k) = FitOf(prop);
        // Row-vector order: move first, then scale, so p becomes (p - center) * k, the same
        // placement that Model gives through position and scale.
        var fit = Matrix4x4.CreateTranslation(-center) * Matrix4x4.CreateScale(k);
        var halo = AddHalo(scene, root, new Vector4(1f, 0.75f, 0.85f, 0.5f));
        // Pieces, particles and the prop's bites share one index: burst i belongs to bite i.
        var pieces = new TrophyPiece[prop.Bites.Count];
        var particles = new ParticleSystem?[prop.Bites.Count];
        for (int i = 0; i < pieces.Length; i++)
        {
            var bite = prop.Bites[i];
            // A bite rests at the trophy's origin, its mesh already in place, so it rises from zero.
            var mesh = bite.Mesh!.Transformed(bite.LocalMatrix * fit);
            pieces[i] = PieceObject(scene, root.Transform, bite.Name, PropMeshes.ToMesh(mesh, bite.Name), mats.Of(bite.Material));
            var burst = new SceneObject(scene, "Particles" + i, root.Transform);
            // The burst follows the bite's fitted pivot, raised by 0.15 in trophy units, after the
            // scale. With centre height 0.5 and k 0.5, a bite at height 0.9 maps to 0.2 and its
            // burst starts at 0.35.
            burst.Transform.LocalPosition = Vector3.Transform(bite.LocalPosition, fit) + new Vector3(0f, 0.15f, 0f);
            var colour = bite.Material.BaseColor;
            particles[i] = burst.AddComponent<ParticleSystem>(ps => BiteBurst(ps, colour));
        }
        return root.AddComponent<TrophyIceCream>(t =>
        {
            Setup(t);
            t.pieces = pieces;
            t.particles = particles;
            t.halo = halo;
            // It leans towards the player in the box and when shown, so the top scoop shows.
            t.motion.demonstrateRot = new Vector3(-12f, 0f, 0f);
        });
    }

    public static TrophyPopIt BuildPopIt(Scene scene)
    {
        var prop = popItModel.Take();
        var root = Root(scene, prop.Name);
        var mats = new MaterialSet(prop.Name);
        var model = Model(scene, root, prop, mats.For);
        var halo = AddHalo(scene, root, SoftGlow);
        var pieces = Pieces(scene, root, popItShape.Take(), mats.Of);
        var plate = model.Find("Plate")!;
        // The bubbles keep the prop's order, not the order of the plate's children, and are found
        // by name under "Plate".
        var bones = prop.Bubbles.Select(b => plate.Find(b.Name)!).ToArray();
        // The board comes first, so the renderer of bones[i] is smr[i + 1].
        var smr = new[] { plate.Find("Board")! }.Concat(bones).Select(b => b.SceneObject.GetComponent<MeshRenderer>()!).ToArray();
        return root.AddComponent<TrophyPopIt>(t =>
        {
            Setup(t);
            t.smr = smr;
            t.bones = bones;
            t.pieces = pieces;
            t.halo = halo;
        });
    }

    public static TrophySquidDalgona BuildSquidDalgona(Scene scene)
    {
        var prop = squidDalgonaModel.Take();
        // The tin's mesh goes onto its pivot, and the umbrella's offset into its mesh, so that the case and the
        // umbrella rest at their pivots' zero, which the show moves them from.
        var caseNode = prop.Root.Get("Case");
        var tin = caseNode.Get("Tin");
        caseNode.Mesh = tin.Mesh;
        caseNode.Material = tin.Material;
        // Without this the tin would be drawn twice, once on the case and once as its child.
        caseNode.Children.Remove(tin);
        var umbrellaNode = caseNode.Get("UmbrellaPiece");
        // Moving the offset from the node into the vertices leaves the umbrella where it was only
        // if the node has no rotation or scale of its own and no children, since those would not
        // follow the vertices.
        umbrellaNode.Mesh = umbrellaNode.Mesh!.Transformed(Matrix4x4.CreateTranslation(umbrellaNode.LocalPosition));
        umbrellaNode.LocalPosition = Vector3.Zero;

        var root = Root(scene, prop.Name);
        var mats = new MaterialSet(prop.Name);
        var model = Model(scene, root, prop, mats.For);
        var halo = AddHalo(scene, root, new Vector4(1f, 0.7f, 0.6f, 0.5f));
        var pieces = Pieces(scene, root, dalgonaShape.Take(), mats.Of);
        // Searches the whole model, because the cap, round piece and umbrella lie at different
        // depths. TrophyPart is added to the object already instantiated, which is why Model has
        // to run first.
        TrophyPart Part(string name) => Deep(model, name).SceneObject.AddComponent<TrophyPart>();
        var casePart = Part("Case");
        var capPart = Part("CapShell");
        var roundPart = Part("RoundPiece");
        var umbrellaPart = Part("UmbrellaPiece");

        var clip = new AnimationClip("Dalgona lid");
        var opened = SquidDalgonaTrophyModel.CapOpened;
        // The lid swings past its opening, falls short and settles: an opening of 100 degrees
        // would pass through 108 and 95 before resting at 100. The clip turns the "Cap" pivot,
        // while the part handed to the trophy is the "CapShell" mesh.
        clip.AddEuler("Model/Case/Cap", (0f, Vector3.Zero), (0.3f, opened * 1.08f), (0.45f, opened * 0.95f), (0.6f, opened));
        var controller = new AnimatorController();
        controller.AddTrigger("openCap");
        var closed = controller.AddState("Closed");
        var open = controller.AddState("Open", clip);
        closed.AddTransition(open).When("openCap");
        // On the root, since the clip's path begins at "Model". Disabled until the trophy needs
        // it.
        root.AddComponent<Animator>(a => { a.Controller = controller; a.Enabled = false; });

        return root.AddComponent<TrophySquidDalgona>(t =>
        {
            Setup(t);
            t.dalgonaCase = casePart;
            t.dalgonaCaseCap = capPart;
            t.dalgonaPieceRound = roundPart;
            t.dalgonaPieceUmbrella = umbrellaPart;
            t.pieces = pieces;
            t.halo = halo;
            // The case sinks back a little as the umbrella slides out toward the player, wobbling, and stays out.
            t.umbrellaCurvePos = AnimationCurve.Smooth((0f, 0f), (0.35f, 0.075f), (0.7f, 0.06f), (1f, 0.065f));
            t.umbrellaCurveRot = AnimationCurve.Smooth((0f, 0f), (0.25f, 0.6f), (0.5f, -0.4f), (0.75f, 0.2f), (1f, 0f));
            t.caseOpenSound = GameSounds.Clip(SoundNames.CaseOpen);
            t.cookieCrackSound = GameSounds.Clip(SoundNames.CookieCrack);
        });
    }

    // ---- trash ----

    public static TrophyTinCan BuildTinCan(Scene scene)
    {
        var prop = tinCanModel.Take();
        var root = Root(scene, prop.Name);
        var mats = new MaterialSet(prop.Name);
        var model = Model(scene, root, prop, mats.For);
        var pieces = Pieces(scene, root, tinCanShape.Take(), mats.Of);
        var flies = Flies(scene, model);
        var smoke = new SceneObject(scene, "SmokePE", model.Find("Smoke")).AddComponent<ParticleSystem>(Stink);
        // The can and the lid are separate renderers, as the lid turns on its own pivot; both are
        // handed over so that the trophy can treat them together.
        var smr = new[] { RendererOf(model, "Can"), RendererOf(model, "LidDisc") };

        var clip = new AnimationClip("Tin can lid");
        var ajar = TinCanTrophyModel.LidAjar;
        // Keys are multiples of the resting angle: for 20 degrees the lid would go to 25, back to
        // 16 and stop at 20. The first key is zero, so the pivot has to be unrotated in the prop
        // or the lid would jump as the clip starts.
        clip.AddEuler("Model/Lid", (0f, Vector3.Zero), (0.25f, ajar * 1.25f), (0.45f, ajar * 0.8f), (0.65f, ajar));
        var controller = new AnimatorController();
        controller.AddTrigger("open");
        var closed = controller.AddState("Closed");
        closed.AddTransition(controller.AddState("Open", clip)).When("open");
        root.AddComponent<Animator>(a => { a.Controller = controller; a.Enabled = false; });

        return root.AddComponent<TrophyTinCan>(t =>
        {
            Setup(t);
            t.smr = smr;
            // The same pivot that the clip turns, so code moving it while the animator is enabled
            // would compete with the clip.
            t.boneCapTransform = model.Find("Lid");
            t.pieces = pieces;
            t.fliesPE = flies;
            t.smokePE = smoke;
        });
    }

    public static TrophyTornBoot BuildTornBoot(Scene scene)
    {
        var prop = tornBootModel.Take();
        var root = Root(scene, prop.Name);
        var mats = new MaterialSet(prop.Name);
        var model = Model(scene, root, prop, mats.For);
        var pieces = Pieces(scene, root, bootShape.Take(), mats.Of);
        var flies = Flies(scene, model);
        var smoke = new SceneObject(scene, "SmokePE", model.Find("Smoke")).AddComponent<ParticleSystem>(Stink);
        // The upper, cuff and sole are looked up by name at any depth, so the sole's mesh is found
        // below its "Sole" pivot too.
        var smr = new[] { RendererOf(model, "Boot"), RendererOf(model, "Cuff"), RendererOf(model, "SoleSlab") };
        return root.AddComponent<TrophyTornBoot>(t =>
        {
            Setup(t);
            t.smr = smr;
            // No animator is made for the boot: the trophy gets the pivot, its two end rotations
            // and a curve between them. Curve values above 1 carry the sole past the torn
            // rotation, 1.15 being 15% too far.
            t.boneTransform = model.Find("Sole");
            t.boneRotStd = Vector3.Zero;
            t.boneRotTorn = TornBootTrophyModel.SoleTorn;
            // The sole drops open, flaps back a little and hangs.
            t.tearCurve = AnimationCurve.Smooth((0f, 0f), (0.25f, 1.15f), (0.45f, 0.8f), (0.65f, 1.05f), (0.85f, 0.95f), (1f, 1f));
            t.rotHidden = new Vector3(0f, 0f, 0f);
            t.pieces = pieces;
            t.fliesPE = flies;
            t.smokePE = smoke;
        });
    }

    // ---- the coin heap ----

    public static TrophyCoins BuildCoins(Scene scene)
    {
        var prop = coinHeapModel.Take();
        var root = Root(scene, prop.Name);
        // One gold material serves the whole heap; the callback below ignores the part it is asked
        // about.
        var material = PropMeshes.ToMaterial(Palette.GoldMetal, "Coin");
        var halo = AddHalo(scene, root, GoldGlow, 1.4f);
        var coins = new Coin[prop.Coins.Count];
        for (int i = 0; i < coins.Length; i++)
        {
            var part = prop.Coins[i];
            // Coins hang directly on the root without a "Model" child or FitOf, so the heap keeps
            // the size and place that the prop gives it and is not held to the 0.54 extent.
            var o = PropObjects.Instantiate(scene, part, root.Transform, _ => material);
            o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            o.AddComponent<MeshCollider>();
            o.AddComponent<Disposer>(d => d.pausable = true);
            coins[i] = o.AddComponent<Coin>();
        }
        return root.AddComponent<TrophyCoins>(t =>
        {
            // Coins has its own set-up instead of Setup: the curves and the rise are fields of the
            // component itself, and its show overshoots slightly more, to 1.12.
            t.coins = coins;
            t.halo = halo;
            t.scaleCurve = AnimationCurve.Smooth((0f, 0f), (0.35f, 1.12f), (0.65f, 0.96f), (1f, 1f));
            t.demonstrateCurve = DemonstrateCurve();
            t.demonstratePosDiff = DemoRise;
            t.sound_coinsShow = GameSounds.Clip(SoundNames.CoinsShow);
            t.sounds_coinAdded = GameSounds.List(SoundNames.CoinAdded);
        });
    }

    // ---- multi-part ----

    private static MultiplePart[] MultiParts(Scene scene, Transform model, IReadOnlyList<TrophySegmentPart> segmentParts, Material matStd)
    {
        var parts = new MultiplePart[segmentParts.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var sp = segmentParts[i];
            // The segment's object was already made by Model, so this adds components to it
            // instead of creating a new one. Its name has to match a child of the model, and
            // results keep the order of segmentParts.
            var o = model.Find(sp.Part.Name)!.SceneObject;
            o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            // The collider is given the hull points of the part's mesh outright, so a segment part
            // must have a mesh of its own.
            o.AddComponent<MeshCollider>(c => c.SetVertices(PropMeshes.HullPoints(sp.Part.Mesh!)));
            o.AddComponent<Disposer>(d => d.pausable = true);
            parts[i] = o.AddComponent<MultiplePart>(p =>
            {
                // Segment numbers must fit a signed byte: beyond 127 the cast would wrap, turning
                // 130 into -126.
                p.segmentID = (sbyte)sp.Segment;
                p.hidedPos = sp.HidedPos;
            });
        }
        return parts;
    }

    private static void SetupMulti(TrophyMultiple t, MultiplePart[] parts, Halo halo, Material matStd, string name)
    {
        t.parts = parts;
        t.halo = halo;
        t.matStd = matStd;
        // A ghost material is made for each trophy, so recolouring it does not touch another one.
        // Its colour begins at zero, alpha included; the pale blue to show is handed over
        // separately as matHighlightColorStd.
        t.matHighlight = new Material(Shader.Transparent, name + " ghost") { Color = new Color(0f, 0f, 0f, 0f), EmissionColor = new Color(0.25f, 0.4f, 0.55f) };
        t.matHighlightColorStd = new Vector4(0.65f, 0.88f, 1f, 0.55f);
        Tune(t.motion);
    }

    public static TrophyBicycle BuildBicycle(Scene scene)
    {
        var prop = bicycleModel.Take();
        var root = Root(scene, prop.Name);
        var matStd = PropMeshes.ToMaterial(Palette.Plastic(Palette.White), prop.Name);
        // The bicycle is a single white plastic throughout: meshes get the same material, which is
        // also the matStd given to the trophy, and pivots get none.
        var model = Model(scene, root, prop, p => p.Mesh == null ? null : matStd);
        var halo = AddHalo(scene, root, GoldGlow, 1.4f);
        var parts = MultiParts(scene, model, prop.Parts, matStd);
        // Three nested pivots kept inside the rear wheel: the outer carries the animator, the
        // middle slides and the inner tilts. Splitting slide and tilt lets the clip key each with
        // one simple track.
        var outer = model.Find("RearWheel")!.Find("RideOuter")!;
        var middle = outer.Find("RideMiddle")!;
        var inner = middle.Find("RideInner")!;

        // A wheelie about the rear wheel's contact point, wheels and pedals turning, then back down.
        string body = "RideMiddle/RideInner/" + prop.Name + "/Model/";
        var clip = new AnimationClip("Bicycle ride");
        // The front lifts to 26 degrees by 0.35 s, holds near 20, dips 3 degrees past level on
        // landing and comes to rest at 1.45 s, when the other tracks end as well.
        clip.AddEuler("RideMiddle/RideInner", (0f, Vector3.Zero), (0.35f, new Vector3(26f, 0f, 0f)), (0.9f, new Vector3(20f, 0f, 0f)), (1.25f, new Vector3(-3f, 0f, 0f)), (1.45f, Vector3.Zero));
        clip.AddPosition("RideMiddle", (0f, Vector3.Zero), (0.35f, new Vector3(0f, 0f, -0.04f)), (1.45f, new Vector3(0f, 0f, -0.1f)));
        // These ends pass half a turn, so they mean spinning only when read as plain angles: as an
        // orientation, -300 degrees equals 60 the other way.
        clip.AddEuler(body + "RearWheel", (0f, Vector3.Zero), (1.45f, new Vector3(-300f, 0f, 0f)));
        clip.AddEuler(body + "FrontWheel", (0f, Vector3.Zero), (1.45f, new Vector3(-420f, 0f, 0f)));
        clip.AddEuler(body + "Crank", (0f, Vector3.Zero), (1.45f, new Vector3(-160f, 0f, 0f)));
        var controller = new AnimatorController();
        controller.AddTrigger("ride");
        var still = controller.AddState("Still");
        still.AddTransition(controller.AddState("Ride", clip)).When("ride");
        // The ride's paths reach the bicycle only once it hangs under the riding pivots: the controller is handed
        // over at the first ride.
        var animator = outer.SceneObject.AddComponent<Animator>(a => a.Enabled = false);

        return root.AddComponent<TrophyBicycle>(t =>
        {
            SetupMulti(t, parts, halo, matStd, prop.Name);
            t.ride.animator = animator;
            t.rideController = controller;
            t.tempParentOuter = outer;
            t.middleTransform = middle;
            t.tempParentInner = inner;
            // Runs from 1 to 0, the opposite of the show's curve: slow at first, then the trophy
            // shrinks to nothing.
            t.ride.scaleHideCurve = AnimationCurve.Smooth((0f, 1f), (0.55f, 0.85f), (1f, 0f));
        });
    }

    public static TrophyRover BuildRover(Scene scene)
    {
        var prop = roverModel.Take();
        var root = Root(scene, prop.Name);
        var matStd = PropMeshes.ToMaterial(Palette.Plastic(Palette.White), prop.Name);
        var model = Model(scene, root, prop, p => p.Mesh == null ? null : matStd);
        var halo = AddHalo(scene, root, GoldGlow, 1.4f);
        var parts = MultiParts(scene, model, prop.Parts, matStd);

        // It rocks on its axle as if revving, wheels spinning, and settles.
        var clip = new AnimationClip("Rover drive");
        // Both halves of the body use this one set of keys, so they swing as one piece. The swings
        // alternate in sign and die down: 14, 9, 5, 2 and then 0 degrees.
        var rock = new[] { (0f, Vector3.Zero), (0.25f, new Vector3(-14f, 0f, 0f)), (0.55f, new Vector3(9f, 0f, 0f)), (0.85f, new Vector3(-5f, 0f, 0f)), (1.1f, new Vector3(2f, 0f, 0f)), (1.3f, Vector3.Zero) };
        clip.AddEuler("Model/RightPart", rock);
        clip.AddEuler("Model/LeftPart", rock);
        // The wheels turn 220 degrees in the first 0.6 s and just 40 more in the remaining 0.7 s,
        // so they run down as the rocking settles. Left and right carry equal keys to stay in
        // step.
        clip.AddEuler("Model/RightWheel", (0f, Vector3.Zero), (0.6f, new Vector3(-220f, 0f, 0f)), (1.3f, new Vector3(-260f, 0f, 0f)));
        clip.AddEuler("Model/LeftWheel", (0f, Vector3.Zero), (0.6f, new Vector3(-220f, 0f, 0f)), (1.3f, new Vector3(-260f, 0f, 0f)));
        var controller = new AnimatorController();
        controller.AddTrigger("drive");
        var still = controller.AddState("Still");
        still.AddTransition(controller.AddState("Drive", clip)).When("drive");
        // Unlike the bicycle's, this animator sits on the root and has its controller from the
        // start, since the paths begin at "Model", which is already in place.
        root.AddComponent<Animator>(a => { a.Controller = controller; a.Enabled = false; });

        return root.AddComponent<TrophyRover>(t =>
        {
            SetupMulti(t, parts, halo, matStd, prop.Name);
            t.ride.scaleHideCurve = AnimationCurve.Smooth((0f, 1f), (0.6f, 0.8f), (1f, 0f));
            t.partsRotCurve = AnimationCurve.Smooth((0f, 0f), (0.3f, 1.15f), (0.6f, 0.95f), (1f, 1f));
            t.soundDemo = GameSounds.Clip(SoundNames.RoverDemo);
            t.soundRideAway = GameSounds.Clip(SoundNames.RoverRideAway);
        });
    }

    // The swarm is made for a find seen from afar; round a trophy in front of the camera it buzzes closer in.
    private static FliesPE_Controller Flies(Scene scene, Transform model)
    {
        var o = new SceneObject(scene, "FliesPE", model.Find("Flies"));
        // Offset and size are in the model's units, so the fit shrinks them as well: with k 0.5
        // the swarm ends up at 0.225 of its size.
        o.Transform.LocalPosition = new Vector3(0f, -0.15f, 0f);
        o.Transform.LocalScale = new Vector3(0.45f);
        return o.AddComponent<FliesPE_Controller>();
    }

    // ---- particle looks ----

    private static void CupSparkles(ParticleSystem ps)
    {
        ps.MaxParticles = 30;
        // World space leaves the sparkles where they were thrown while the trophy moves on.
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.05f;
        ps.StartLifetime = new FloatRange(0.6f, 1.1f);
        ps.StartSpeed = new FloatRange(0.8f, 1.6f);
        ps.StartSize = new FloatRange(0.05f, 0.11f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.StartColor = new ColorRange(ParticleLooks.Rgb(1f, 0.85f, 0.35f), ParticleLooks.Rgb(1f, 1f, 0.8f));
        ps.GravityModifier = 0.25f;
        ps.Drag = 1.6f;
        ps.Blend = ParticleBlend.Additive;
        ps.Sprite = SpriteShapes.Icon(IconKind.Sparkle);
        ps.SizeOverLifetime = AnimationCurve.Smooth((0f, 0.3f), (0.2f, 1f), (1f, 0f));
        ps.Duration = 0.05f;
        // One burst of 26 at time zero, under the limit of 30. Replayed while these still live, up
        // to 1.1 s, the system has room for four more.
        ps.Bursts.Add(new ParticleBurst(0f, 26));
    }

    private static void BiteBurst(ParticleSystem ps, Vector4 colour)
    {
        ps.MaxParticles = 16;
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.05f;
        ps.StartLifetime = new FloatRange(0.35f, 0.6f);
        ps.StartSpeed = new FloatRange(0.8f, 1.8f);
        ps.StartSize = new FloatRange(0.04f, 0.08f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-300f, 300f);
        // Shards range from the bite's own colour to 40% of the way to white, alpha included:
        // (0.5, 0, 0, 1) gives at most (0.7, 0.4, 0.4, 1).
        ps.StartColor = new ColorRange(colour, Vector4.Lerp(colour, Vector4.One, 0.4f));
        ps.GravityModifier = 0.8f;
        ps.Drag = 1f;
        ps.Sprite = SpriteShapes.Icon(IconKind.Shard);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        ps.Duration = 0.05f;
        ps.Bursts.Add(new ParticleBurst(0f, 14));
    }

    private static void Stink(ParticleSystem ps)
    {
        ps.MaxParticles = 14;
        ps.Space = ParticleSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.06f;
        ps.StartLifetime = new FloatRange(1.2f, 1.8f);
        ps.StartSpeed = new FloatRange(0.05f, 0.15f);
        ps.StartSize = new FloatRange(0.1f, 0.18f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-40f, 40f);
        ps.StartColor = new ColorRange(ParticleLooks.Rgba(0.62f, 0.7f, 0.42f, 0.5f), ParticleLooks.Rgba(0.75f, 0.78f, 0.6f, 0.4f));
        // Negative gravity makes the puffs drift upwards instead of falling.
        ps.GravityModifier = -0.05f;
        ps.Sprite = SpriteShapes.Glow(64, 1.6f);
        // White keys leave the puff's tint alone and change its alpha: it fades in over the first
        // fifth of its life and is clear again at the end, so it neither pops up nor vanishes
        // abruptly.
        ps.ColorOverLifetime = new ColorGradient((0f, new Vector4(1f, 1f, 1f, 0f)), (0.2f, Vector4.One), (1f, new Vector4(1f, 1f, 1f, 0f)));
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        ps.Looping = true;
        ps.Duration = 1f;
        // Six a second, living at most 1.8 s, keep about 11 puffs alive, below the limit of 14.
        // Raising the rate or lifetime much would reach that limit and make the stream uneven.
        ps.EmissionRate = 6f;
    }
}
