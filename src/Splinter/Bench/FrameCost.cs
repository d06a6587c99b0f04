namespace Splinter.Bench;

/// <summary>
/// What one host frame cost: Stopwatch ticks, managed bytes allocated on the game's thread, and the ticks of it
/// spent in physics work (steps and motion switches).
/// </summary>
public readonly record struct FrameCost(long Ticks, long Bytes, int Collections, long PhysicsTicks = 0);
