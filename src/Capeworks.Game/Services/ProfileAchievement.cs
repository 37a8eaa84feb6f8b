namespace Capeworks.Game.Services;

/// <summary>Progress of one achievement in the profile: a percentage that never goes back, and when it reached 100.</summary>
public sealed record ProfileAchievement(double Percent, DateTime? Unlocked);
