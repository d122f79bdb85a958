// The game's class-wide events are static, as the game was written; runs in parallel would hear each other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
