namespace Capeworks.Game.Services;

/// <summary>One game-service leaderboard: its tab title, the unit of its scores and what it counts.</summary>
public sealed record ServiceLeaderboard(string Id, string Title, string Unit, string Source);
