// Every run's state is owned by its engine and reached per thread, so test classes run side by side; the few that
// change what the whole process shares are in the collections of Fixtures/ProcessWide and Fixtures/ConsoleSwap.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
