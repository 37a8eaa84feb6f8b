namespace Capeworks.Game.GameState;

/// <summary>A milestone mission: winning it sets the stored achievement count to <see cref="Achievements"/> after logging <see cref="Log"/>.</summary>
public sealed record AchievementMilestone(int Mission, int Achievements, IReadOnlyList<string> Log);
