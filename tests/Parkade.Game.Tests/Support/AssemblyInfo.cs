// The game state and the runtime are one per thread, so the test classes run side by side; the tests of
// one class run one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
