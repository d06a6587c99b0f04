namespace Splinter.Bench;

/// <summary>A scene of the bench could not be played as planned, so its figures would mean nothing.</summary>
public sealed class BenchFailure(string message) : Exception(message);
