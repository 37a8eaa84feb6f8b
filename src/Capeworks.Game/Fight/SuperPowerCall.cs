namespace Capeworks.Game.Fight;

/// <summary>One call a super power's button makes on the player fighter: the operation's name and its string argument, if it takes one.</summary>
public sealed record SuperPowerCall(string Operation, string? Argument);
