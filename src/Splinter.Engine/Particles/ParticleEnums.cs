namespace Splinter.Engine;

/// <summary>Where new particles start: one point, inside a sphere, or from a disc along a cone around local +z.</summary>
public enum ParticleShape { Point, Sphere, Cone }

/// <summary>Whether live particles move with the system's object (local) or stay where they were born (world).</summary>
public enum ParticleSpace { Local, World }

public enum ParticleBlend { Alpha, Additive }
