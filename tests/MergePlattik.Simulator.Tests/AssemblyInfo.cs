// One headless game per process at a time: the game's managers and class-wide events are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
