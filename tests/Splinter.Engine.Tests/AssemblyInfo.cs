// Each engine test makes its own host or scene, in a session of its own thread's, so the tests run side by side
// (each case on its own, see tests/Shared/CaseByCaseFramework.cs). The few that start the whole program in this
// process (its console, every game's log, the environment) name the collection below, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Splinter.Engine.Tests;

/// <summary>
/// Tests that start the whole program in this process (they own the console and hear every game's log, or change
/// its environment).
/// </summary>
[CollectionDefinition(nameof(WholeProcess), DisableParallelization = true)]
public sealed class WholeProcess;
