namespace Capeworks.Game.Services;

/// <summary>One row of a leaderboard: a player name's best score and the day it was reached.</summary>
public sealed record ProfileScore(string Name, long Score, DateTime Date);
