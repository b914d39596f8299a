// The game state is one object for the whole program run, as in the game; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
