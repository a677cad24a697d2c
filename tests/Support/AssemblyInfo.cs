using Xunit;

// The engine has one current world at a time, as the game code expects: tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
