using Capeworks.Platform.Core;

namespace Capeworks.Game.Services;

/// <summary>A component without behaviour: the game counts no hits for anyone.</summary>
public sealed class AnalyticsHits : Component
{
}
