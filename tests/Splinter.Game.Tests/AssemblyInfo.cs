// The game keeps its state in statics, so the test classes share the assembly's one collection and run one at a
// time. A class that touches no static state in this process (a window test, whose game runs in a child process,
// or a test on plain data) names a collection of its own, [Collection(nameof(TheClass))], and runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
