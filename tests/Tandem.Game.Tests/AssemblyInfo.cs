// Game statics (instances, events, shared services) outlive scenes and hosts, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
