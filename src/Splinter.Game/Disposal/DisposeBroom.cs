using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Crates;
using Splinter.Game.Fx;

namespace Splinter.Game.Disposal;

/// <summary>
/// The broom that sweeps across the platform on choose-a-crate levels and carries every sweepable thing it
/// touches with it until the sweep ends.
/// </summary>
public sealed class DisposeBroom : Component
{
    public static DisposeBroom? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<DisposeBroom?> instInSession = new(initial: null);

    public Transform transform = null!;
    public BoxCollider boxCollider = null!;
    public MeshRenderer[] meshRenderers = [];
    public Transform viewTransform = null!;
    public Vector3 viewRotFrom;
    public Vector3 viewRotTo;
    public Vector3 viewRotDiff;
    public AnimationCurve viewScaleCurve = AnimationCurve.Constant(0, 1, 1);
    public float sweepTime = 1.5f;
    public Vector3 leftPos;
    public Vector3 rightPos;
    public Vector3 posFrom;
    public Vector3 posDiff;
    /// <summary>How far past the view's side edge the broom's middle must be for all of it to be out of view.</summary>
    public float reachPastEdge = 1.1f;
    public TweenValue tweenSweep = null!;
    public readonly MyList<ISweepable> sweepables = new(10);
    public ISweepable? sweepable;
    public Vector3 rotInversed = new(0f, 180f, 0f);

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        boxCollider = GetComponent<BoxCollider>()!;
        rightPos = new Vector3(-leftPos.X, leftPos.Y, leftPos.Z);
        viewRotDiff = viewRotTo - viewRotFrom;
        tweenSweep = new TweenValue(0f, 1f, sweepTime, SweepStep, null);
        Disable();
    }

    // The sweep's end hands the swept crates back to the crates controller's pools. The broom stops out of
    // view and is put away: its trigger left on would freeze the next levels' debris flying past it.
    protected override void OnFirstFrame() => tweenSweep.onComplete = OnSweepEnd;

    private void OnSweepEnd()
    {
        Disable();
        CratesController.inst?.DisableUnusedCrates();
    }

    /// <summary>
    /// The sweep's ends: the scene's, or further out where a wide window shows more of the sides, so the broom
    /// comes in and leaves out of view at every window shape.
    /// </summary>
    public float SweepReach()
    {
        float reach = MathF.Abs(leftPos.X);
        var cam = Camera.Main;
        if (cam == null) return reach;
        var middle = cam.WorldToScreenPoint(new Vector3(0f, leftPos.Y, leftPos.Z));
        if (middle.Z <= 0f) return reach;
        var ray = cam.ScreenPointToRay(new Vector2(cam.PixelWidth, middle.Y));
        if (MathF.Abs(ray.Direction.Z) < 1e-5f) return reach;
        float t = (leftPos.Z - ray.Origin.Z) / ray.Direction.Z;
        float edge = MathF.Abs(ray.Origin.X + ray.Direction.X * t);
        return MathF.Max(reach, edge + reachPastEdge);
    }

    /// <summary>Sweep across the platform; <paramref name="inverse"/> runs from left to right with the broom turned.</summary>
    public void Sweep(bool inverse)
    {
        sweepables.Drop();
        Enable();
        SoundPlayer.inst?.PlayBroomSound();
        float reach = SweepReach();
        var left = leftPos with { X = -reach };
        var right = rightPos with { X = reach };
        Vector3 from, to;
        if (inverse)
        {
            transform.LocalEulerAngles = rotInversed;
            from = left;
            to = right;
        }
        else
        {
            transform.LocalEulerAngles = Vector3.Zero;
            from = right;
            to = left;
        }
        posFrom = from;
        posDiff = to - from;
        tweenSweep.Start();
    }

    private void SweepStep(float v)
    {
        float b = Easing.InCubic.inst.Evaluate(v);
        transform.LocalPosition = posFrom + posDiff * b;
        viewTransform.LocalEulerAngles = viewRotFrom + viewRotDiff * b;
        viewTransform.LocalScale = Vector3.One * viewScaleCurve.Evaluate(v);
        for (int i = 0; i < sweepables.Count; i++) sweepables[i].OnBroomUpdate();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        sweepable = other.SceneObject.GetComponent<ISweepable>() ?? other.AttachedRigidbody?.SceneObject.GetComponent<ISweepable>();
        sweepable?.MountToBroom();
    }

    public void Mount(ISweepable s) => sweepables.Add(s);

    public void Enable()
    {
        boxCollider.Enabled = true;
        foreach (var r in meshRenderers) r.Enabled = true;
    }

    public void Disable()
    {
        boxCollider.Enabled = false;
        foreach (var r in meshRenderers) r.Enabled = false;
    }
}
