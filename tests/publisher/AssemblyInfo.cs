// The SDK keeps its logger, exception switch and configuration in static state, as it does in the game.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
