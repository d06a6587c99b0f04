using System.Collections;
using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>
/// The per-frame routine that advances one tween, as a timed sequence on the <see cref="TweenController"/>'s
/// object. Each tween owns exactly one driver, made once and reused for every start, so starting allocates
/// nothing. A start while the driver is still held by the scheduler (a tween broken off and started again
/// before the driver's next step, or started again from its own <c>onComplete</c> or <c>onBreak</c>) rewinds
/// that same driver instead of adding a second one: one tween never has two drivers stepping it.
/// </summary>
public abstract class TweenDriver : IEnumerator
{
    private SceneObject? host;
    private bool live;          // the scheduler holds this driver and steps it once a frame
    private bool done;          // the driver has ended; the scheduler lets go of it at its next step
    private bool awaitingFirst; // handed to the scheduler, which runs the first step at once
    private int lastStepFrame;
    private int epoch;
    private bool restartResult;

    /// <summary>Counts rewinds; a step compares it around each callback to learn whether the callback restarted the tween.</summary>
    protected int Epoch => epoch;

    /// <summary>Whether the driver goes on after the rewind made during the last callback.</summary>
    protected bool RestartResult => restartResult;

    /// <summary>The first step after a start: <c>onStart</c>, the run counter, then the step for the current state.</summary>
    protected abstract bool FirstStep();

    /// <summary>One step for the current state; false ends the driver.</summary>
    protected abstract bool Step();

    internal void Run(SceneObject hostObject)
    {
        if (IsLiveOn(hostObject))
        {
            Rewind();
            return;
        }
        host = hostObject;
        live = true;
        done = false;
        awaitingFirst = true;
        lastStepFrame = Time.FrameCount;
        hostObject.StartRoutine(this);
        // The scheduler refuses a host that is inactive; then no step ran.
        if (awaitingFirst)
        {
            awaitingFirst = false;
            live = false;
        }
    }

    private bool IsLiveOn(SceneObject hostObject) =>
        live && host == hostObject && !hostObject.IsDestroyed && hostObject.ActiveInHierarchy
        // A driver the scheduler still holds was stepped in this frame or the one before.
        && lastStepFrame >= Time.FrameCount - 1;

    private void Rewind()
    {
        epoch++;
        done = false;
        lastStepFrame = Time.FrameCount;
        restartResult = FirstStep();
        if (!restartResult) done = true;
    }

    public bool MoveNext()
    {
        if (done) return End();
        int frame = Time.FrameCount;
        bool more;
        if (awaitingFirst)
        {
            awaitingFirst = false;
            lastStepFrame = frame;
            more = FirstStep();
        }
        else if (frame == lastStepFrame)
        {
            // Started or rewound earlier in this frame: that was this frame's step.
            return true;
        }
        else
        {
            lastStepFrame = frame;
            more = Step();
        }
        return more && !done ? true : End();
    }

    private bool End()
    {
        done = true;
        live = false;
        return false;
    }

    object? IEnumerator.Current => null;

    void IEnumerator.Reset() => throw new NotSupportedException("A tween driver is rewound by starting its tween.");
}
