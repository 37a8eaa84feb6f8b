using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>One enemy kind: its object name, the title the HUD shows, its stats and its look.</summary>
public sealed record EnemyStats(int Kind, string Name, string Title, float Health, float ArmorDetection, float AttackProbability,
    float BlockProbability, float Scale, Color Skin, IReadOnlyList<EnemyGear> Gear, bool ArmouredAttacks = false)
{
    public bool IsBoss => Kind > 3;
}
