using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests;

/// <summary>
/// Game tests share the engine's class-wide state (the running engine, the game's `instance`
/// references), so they run one at a time in this collection.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
