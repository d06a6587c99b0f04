using Splinter.Engine;

namespace Splinter.Game.Beaters;

/// <summary>
/// The contract of every striking tool. A beater animates the controller's envelope, not itself: armed, it
/// hangs under the envelope and moves with it; between levels it rests in the parking slot.
/// </summary>
public abstract class AbstractBeater : Component
{
    public Transform transform = null!;
    public bool isSaw;
    /// <summary>The slowest beat (one phase), also the arm-up time and the controller's approach and aim times.</summary>
    public float beatDurationLow = 0.15f;
    public float beatDurationTop = 0.045f;
    /// <summary>Seconds of holding that take the beat from low to top.</summary>
    public float beatDurationIncreaseTime = 4f;
    public float beatDurationDiff;
    /// <summary>The controller's lean-off z for this beater.</summary>
    public float approachPulledZ = -0.3f;
    /// <summary>Run by the controller's unhiding; may be null.</summary>
    public Action? onUnhide;

    /// <summary>Builds the beater's tweens and leaves it hidden and parked.</summary>
    public abstract void Init();

    /// <summary>Shows it, sets the envelope's standard pose and returns the parking slot's local pose for it.</summary>
    public abstract void Activate(out System.Numerics.Vector3 idlePos, out System.Numerics.Vector3 idleRot);

    public abstract void Deactivate();

    public abstract void StartAttacking();

    public abstract void StopAttacking();

    /// <summary>The duration of each following strike and pull-off phase.</summary>
    public abstract void SetBeatDuration(float d);

    /// <summary>Flies from the parking slot into the envelope.</summary>
    public abstract void ArmUp();

    /// <summary>Flies back to the parking slot, driving the controller's hide motion.</summary>
    public abstract void Disarm();
}
