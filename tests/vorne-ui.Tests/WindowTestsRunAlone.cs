using Xunit;

// Every test here opens the one native window the process can hold: they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
