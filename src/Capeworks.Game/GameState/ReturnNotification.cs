namespace Capeworks.Game.GameState;

/// <summary>One of the notifications that invite the player back, scheduled when the game goes to the background.</summary>
public sealed record ReturnNotification(long DelaySeconds, string Title, string Message);
