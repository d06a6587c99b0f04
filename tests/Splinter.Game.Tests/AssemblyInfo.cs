// The engine keeps time, input and the active scene in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
