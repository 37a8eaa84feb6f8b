using Capeworks.Platform.Core;

// One engine runs at a time (Engine.Current and the game's class-wide references are process-wide),
// so the tests of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
