namespace Capeworks.Game.Progression;

/// <summary>A super power as the panel names and describes it.</summary>
public sealed record SuperPowerText(string Name, string Description);
