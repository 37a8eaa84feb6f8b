namespace Capeworks.Game.Fight;

/// <summary>One mission: its enemy sequence (decimal digits, kinds 1..8) and its coin reward.</summary>
public sealed record MissionTuning(int Enemies, int Coins);
