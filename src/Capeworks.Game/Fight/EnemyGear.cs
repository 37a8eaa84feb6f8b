using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>One gear piece an enemy wears: the slot, the male model's gear code and the piece's colour.</summary>
public sealed record EnemyGear(string Slot, string Code, Color Color);
