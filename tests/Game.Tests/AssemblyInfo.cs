// The game keeps its hub, progress record and managers in statics, as the game's design has
// them; tests of this assembly therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
