namespace Capeworks.Game.Fight;

/// <summary>What super power <see cref="Power"/> (1..5) does in a fight: its name on the fight's power button and the fighter's operations its button calls.</summary>
public sealed record SuperPowerMove(int Power, string Name, IReadOnlyList<SuperPowerCall> Calls);
