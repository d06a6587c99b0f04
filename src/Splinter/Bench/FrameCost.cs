namespace Splinter.Bench;

/// <summary>What one host frame cost: Stopwatch ticks, and managed bytes allocated on the game's thread.</summary>
public readonly record struct FrameCost(long Ticks, long Bytes, int Collections);
