using Capeworks.Platform.Core;

namespace Capeworks.Game.Services;

/// <summary>A component without behaviour: the game sends no analytics.</summary>
public sealed class AnalyticsInit : Component
{
}
