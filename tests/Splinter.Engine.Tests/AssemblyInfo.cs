// Each engine test makes its own host or scene, in a session of its own thread's, so the test classes run side by
// side. The few that start the whole program in this process (its console, every game's log), or wait on the
// window system, name the collection below, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Splinter.Engine.Tests;

/// <summary>
/// Tests that start the whole program in this process (they own the console and hear every game's log), or play a
/// window and wait on the window system.
/// </summary>
[CollectionDefinition(nameof(WholeProcess), DisableParallelization = true)]
public sealed class WholeProcess;
