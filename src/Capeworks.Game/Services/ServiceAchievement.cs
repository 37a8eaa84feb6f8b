namespace Capeworks.Game.Services;

/// <summary>One game-service achievement: what the overlays show and what earns it (<see cref="Goal"/> reaching <see cref="Target"/>).</summary>
public sealed record ServiceAchievement(string Id, string Title, string Description, string Goal, int Target);
