// Every scene test here touches the process-wide game state (the current level, the saved progress,
// the host objects), whichever collection it sits in, so the collections run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
