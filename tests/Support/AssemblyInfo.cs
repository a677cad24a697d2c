using Xunit;

// Every test makes its own engine, bound to its own flow, so test classes run side by side.
// Classes that open the one window a process may have, or change the process's environment
// (variables, the console), share the window collection and run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
