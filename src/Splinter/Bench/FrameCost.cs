namespace Splinter.Bench;

/// <summary>
/// What one host frame cost: Stopwatch ticks, managed bytes allocated on the game's thread, the ticks of it
/// spent in physics work (steps and motion switches), and the bytes of it allocated inside the physics library's steps.
/// </summary>
public readonly record struct FrameCost(long Ticks, long Bytes, int Collections, long PhysicsTicks = 0, long LibraryBytes = 0);
