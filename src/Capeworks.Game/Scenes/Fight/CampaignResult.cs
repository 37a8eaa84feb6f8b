namespace Capeworks.Game.Scenes.Fight;

/// <summary>One mission of a campaign run: won or not, after how many tries, and the game time all tries took.</summary>
public sealed record CampaignResult(int Level, int Mission, bool Won, int Tries, double GameSeconds);
