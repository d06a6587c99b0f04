namespace Splinter.Engine;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons (or torque in newton metres), spread over the next physics step and divided by mass.</summary>
    Force,
    /// <summary>A continuous acceleration, spread over the next physics step; mass is ignored.</summary>
    Acceleration,
    /// <summary>An instantaneous change of momentum: velocity changes by impulse / mass at once.</summary>
    Impulse,
    /// <summary>An instantaneous change of velocity; mass is ignored.</summary>
    VelocityChange,
}
