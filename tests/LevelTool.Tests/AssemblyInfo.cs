// The game and the physics library keep statics: one engine at a time in this process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
