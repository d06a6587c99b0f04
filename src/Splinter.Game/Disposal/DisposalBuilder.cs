/*
 * Assembles the scene objects for the two clean-up tools and fills in the fields their components
 * run on. Each tool has a root that carries its component and a child view that is animated
 * separately: the hoover's root stays at HooverPoint while its view swings, whereas the broom's
 * root itself travels and its view only tilts and scales. Both components work out differences or
 * mirrored positions from these poses in OnCreate, so the poses are handed over in the
 * AddComponent callbacks.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Disposal;

/// <summary>Builds the hoover and the broom from their props, with their poses and curves.</summary>
public static class DisposalBuilder
{
    /// <summary>Where the hoover's mouth stops, above the middle of the platform.</summary>
    public static readonly Vector3 HooverPoint = new(0f, 1.45f, 0f);

    public static DisposeHoover BuildHoover(Scene scene)
    {
        var prop = HooverModel.Build();
        var root = new SceneObject(scene, "DisposeHoover");
        root.Transform.Position = HooverPoint;
        // Only this view swings; the root must stay still because debris flies to its position. No
        // pose is set here, since DisposeHoover.OnCreate puts the view in its hidden pose.
        var view = new SceneObject(scene, "View", root.Transform);
        var cap = new SceneObject(scene, "Cap", view.Transform);
        var capPart = prop.Root.Get("Cap");
        var capRenderer = MultiRenderer(cap, capPart, "HooverCap");
        var hosePart = prop.Root.Get("Hose");
        var hose = new SceneObject(scene, "Hose", view.Transform);
        hose.Transform.LocalPosition = hosePart.LocalPosition;
        var hoseRenderer = MultiRenderer(hose, hosePart, "HooverHose");

        // Hangs from the root, not the view, so the dust stays at the mouth while the view swings
        // and scales.
        var dust = new SceneObject(scene, "Dust", root.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        var particles = dust.AddComponent<ParticleSystem>(p =>
        {
            // Looping keeps the dust coming until StopParticles is called. At 60 a second and
            // lifetimes averaging about 0.5 s, roughly 30 particles are alive at once.
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = 60f;
            p.StartLifetime = new FloatRange(0.35f, 0.7f);
            p.StartSpeed = new FloatRange(0.8f, 1.6f);
            p.StartSize = new FloatRange(0.07f, 0.16f);
            p.StartColor = new ColorRange(new Vector4(0.85f, 0.78f, 0.68f, 0.85f), new Vector4(1f, 0.95f, 0.88f, 0.6f));
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.25f;
            p.Space = ParticleSpace.World;
            p.Drag = 2f;
            p.SizeOverLifetime = AnimationCurve.Smooth((0f, 0.6f), (0.3f, 1f), (1f, 0.2f));
        });

        return root.AddComponent<DisposeHoover>(h =>
        {
            h.viewTransform = view.Transform;
            h.capTransform = cap.Transform;
            h.hoseTransform = hose.Transform;
            h.capRenderer = capRenderer;
            h.hoseRenderer = hoseRenderer;
            h.dirtParticles = particles;
            // Away: up to the right, smaller and tilted, so it swings down into view along the hose.
            h.hidedPos = new Vector3(2.6f, 2.3f, 0.4f);
            h.hidedRot = new Vector3(0f, 0f, -35f);
            h.hidedScale = new Vector3(0.7f);
            // Relative to the root, so zero rests the view exactly on HooverPoint.
            h.shownPos = Vector3.Zero;
            h.shownRot = Vector3.Zero;
            // A little dip below the rest height on arrival; leaving rises late.
            h.showCurve = AnimationCurve.Smooth((0f, 0f), (0.55f, 0.85f), (0.8f, 1.06f), (1f, 1f));
            // Its ends must stay 0 (hidden) and 1 (shown), or the view would jump when it starts
            // to leave.
            h.hideCurve = AnimationCurve.Smooth((0f, 0f), (0.5f, 0.3f), (1f, 1f));
        });
    }

    public static DisposeBroom BuildBroom(Scene scene)
    {
        var prop = BroomModel.Build();
        var root = new SceneObject(scene, "DisposeBroom");
        // Kinematic because SweepStep places the broom through its transform, and physics must not
        // move it as well.
        root.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        root.AddComponent<BoxCollider>(c =>
        {
            // A trigger reports what it touches without pushing it, and OnTriggerBegin then mounts
            // it. The box sits on the root, so the view's tilt and scale do not alter the swept
            // volume.
            c.IsTrigger = true;
            c.Center = BroomModel.SweepCenter;
            c.Size = BroomModel.SweepSize;
        });
        var view = PropObjects.Instantiate(scene, prop.Root.Get("View"), root.Transform);
        var renderers = new List<MeshRenderer>();
        view.GetComponentsInChildren(renderers, includeInactive: true);
        return root.AddComponent<DisposeBroom>(b =>
        {
            b.viewTransform = view.Transform;
            b.meshRenderers = renderers.ToArray();
            // Only the left end is given: OnCreate mirrors it to (2.4, 0.08, 0), and SweepReach
            // may move both ends further out.
            b.leftPos = new Vector3(-2.4f, 0.08f, 0f);
            b.viewRotFrom = new Vector3(0f, -12f, 8f);
            b.viewRotTo = new Vector3(0f, 12f, -8f);
            b.viewScaleCurve = AnimationCurve.Smooth((0f, 0.7f), (0.15f, 1f), (0.85f, 1f), (1f, 0.7f));
        });
    }

    private static MeshRenderer MultiRenderer(SceneObject o, PropPart part, string name)
    {
        // The part's own pose is the pivot's; its meshes are drawn in the pivot's frame.
        var groups = PropMeshes.Flatten(part);
        // The mesh and its materials come from one call and must be used as a pair.
        var (mesh, materials) = PropMeshes.ToMultiMesh(groups, name);
        o.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
    }
}
