// Engine statics (Time, Input) read from the current host, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
