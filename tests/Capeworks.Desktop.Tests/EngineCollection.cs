namespace Capeworks.Desktop.Tests;

/// <summary>
/// Tests that start the engine share its class-wide state (the running engine, the game's
/// `instance` references), so they run one at a time in this collection.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
