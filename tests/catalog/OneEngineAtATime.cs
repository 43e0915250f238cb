// The local game and the enemy armies each run an engine, and a process holds one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
