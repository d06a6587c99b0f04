namespace Splinter.Engine;

/// <summary>The physics world as the frame loop sees it: one fixed step at a time.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Advances the world by <paramref name="step"/> seconds and delivers the contact and trigger hooks it found.</summary>
    void Simulate(float step);
}
