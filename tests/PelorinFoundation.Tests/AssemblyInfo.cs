// The services are process-wide singletons bound to one engine at a time, so the tests of this
// assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
