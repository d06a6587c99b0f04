namespace Splinter.Engine;

/// <summary>Stopwatch ticks of a world's steps so far, part by part, for measurements.</summary>
public sealed class PhysicsStepParts
{
    /// <summary>Changes taken in, and bodies brought to their transforms, before the library's step.</summary>
    public long Before;
    /// <summary>Bounds and pairs brought up to date for poses written in place.</summary>
    public long Refresh;
    /// <summary>The library's own step.</summary>
    public long Library;
    /// <summary>Poses read back into transforms, landings.</summary>
    public long After;
    /// <summary>Trigger overlaps, and the game's collision and trigger hooks.</summary>
    public long Hooks;
    public long Steps;
    /// <summary>Steps that went to the worker threads.</summary>
    public long Threaded;

    public PhysicsStepParts Copy() => (PhysicsStepParts)MemberwiseClone();

    /// <summary>This total less <paramref name="earlier"/>.</summary>
    public PhysicsStepParts Since(PhysicsStepParts earlier) => new()
    {
        Before = Before - earlier.Before,
        Refresh = Refresh - earlier.Refresh,
        Library = Library - earlier.Library,
        After = After - earlier.After,
        Hooks = Hooks - earlier.Hooks,
        Steps = Steps - earlier.Steps,
        Threaded = Threaded - earlier.Threaded,
    };

    /// <summary>Adds <paramref name="other"/> into this total.</summary>
    public void Add(PhysicsStepParts other)
    {
        Before += other.Before;
        Refresh += other.Refresh;
        Library += other.Library;
        After += other.After;
        Hooks += other.Hooks;
        Steps += other.Steps;
        Threaded += other.Threaded;
    }
}
