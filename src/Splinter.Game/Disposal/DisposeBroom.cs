using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Fx;
using Splinter.Game.Anim;
using Splinter.Game.Crates;

namespace Splinter.Game.Disposal;

/// <summary>
/// The broom that sweeps across the platform on choose-a-crate levels and carries every sweepable thing it
/// touches with it until the sweep ends.
/// </summary>
public sealed class DisposeBroom : Component
{
    public static DisposeBroom? inst;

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

    // The sweep's end hands the swept crates back to the crates controller's pools. The broom stays where it
    // stopped, but its trigger goes off: left on, it would freeze the next levels' debris flying past it.
    protected override void OnFirstFrame() => tweenSweep.onComplete = OnSweepEnd;

    private void OnSweepEnd()
    {
        boxCollider.Enabled = false;
        CratesController.inst?.DisableUnusedCrates();
    }

    /// <summary>Sweep across the platform; <paramref name="inverse"/> runs from left to right with the broom turned.</summary>
    public void Sweep(bool inverse)
    {
        sweepables.Drop();
        Enable();
        SoundPlayer.inst?.PlayBroomSound();
        Vector3 from, to;
        if (inverse)
        {
            transform.LocalEulerAngles = rotInversed;
            from = leftPos;
            to = rightPos;
        }
        else
        {
            transform.LocalEulerAngles = Vector3.Zero;
            from = rightPos;
            to = leftPos;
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

    internal static void ResetStatics() => inst = null;
}
