// Worlds are process-wide (World.Current), so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
