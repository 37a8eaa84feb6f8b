namespace Capeworks.Game.Fight;

/// <summary>One level: its place (the backdrop), the damage every enemy hit does there and its ten missions.</summary>
public sealed record LevelTuning(int Level, string Place, float EnemyDamage, IReadOnlyList<MissionTuning> Missions);
