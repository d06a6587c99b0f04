// Each game test builds its own host, whose session holds the whole game's state, so the tests run side by side
// (each case on its own, see tests/Shared/CaseByCaseFramework.cs). The few that start the whole program in this
// process or change what every game shares name the collection below, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Splinter.Game.Tests;

/// <summary>
/// Tests that start the whole program in this process (they own the console and hear every game's log) or change
/// what every game shares (the environment, the crate kinds built ahead), or weigh the whole process's heap.
/// </summary>
[CollectionDefinition(nameof(WholeProcess), DisableParallelization = true)]
public sealed class WholeProcess;
