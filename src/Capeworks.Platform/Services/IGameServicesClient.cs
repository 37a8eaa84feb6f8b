namespace Capeworks.Platform.Services;

/// <summary>
/// The game-services client: sign-in, achievement progress, leaderboard scores and its screens.
/// Callbacks arrive on the engine's main thread.
/// </summary>
public interface IGameServicesClient
{
    bool IsAuthenticated { get; }

    /// <summary>Signs the local user in; <paramref name="done"/> says whether it worked.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Reports <paramref name="percent"/> (0..100) of an achievement; progress never goes back.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);

    void ReportScore(long score, string leaderboardId, Action<bool> done);

    void ShowAchievementsUI();

    void ShowLeaderboardUI();
}
