namespace Capeworks.Game.Fight;

/// <summary>The player fighter's start health and the damage of its three hit classes, before the enemy's armour.</summary>
public sealed record PlayerStats(float Hp, float NormalDamage, float MediumDamage, float HeavyDamage);
