using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Animation;

/// <summary>One engine runs at a time (Engine.Current is process-wide), so these tests never run beside others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialEngineCollection
{
    public const string Name = "Animation and physics engine";
}
