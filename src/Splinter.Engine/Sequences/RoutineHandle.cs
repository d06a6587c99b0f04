namespace Splinter.Engine;

/// <summary>Names a started timed sequence so it can be stopped or asked about. Default is no sequence.</summary>
public readonly record struct RoutineHandle(long Id)
{
    public static readonly RoutineHandle None = default;
    public bool IsNone => Id == 0;
}
