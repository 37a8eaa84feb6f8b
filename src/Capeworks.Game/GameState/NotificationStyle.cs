namespace Capeworks.Game.GameState;

/// <summary>How every return notification looks: ticker text, small icon with its tint, large icon.</summary>
public sealed record NotificationStyle(string Ticker, string SmallIcon, float[] SmallIconColor, string LargeIcon);
