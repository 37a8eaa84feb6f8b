using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;

namespace Capeworks.Game.Services;

/// <summary>
/// The persistent game-services component: signs the player in at start, reports achievements and
/// scores for the scenes' buttons, opens the achievements and leaderboards overlays, and turns the
/// game's progress into game-service achievements and leaderboard scores (see the Progress part).
/// A second copy destroys its own object.
/// </summary>
public sealed partial class PluginManager : Component
{
    public static PluginManager? instance;

    static PluginManager() => StaticResets.Register(static () => instance = null);

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        GameServicesSignIn.SignIn();
        if (GameServicesSignIn.Client is LocalGameServices local) local.AchievementUnlocked += OnAchievementUnlocked;
    }

    protected override void OnDestroy()
    {
        if (instance == this && Engine.Current?.Services.Get<Platform.Services.IGameServicesClient>() is LocalGameServices local)
        {
            local.AchievementUnlocked -= OnAchievementUnlocked;
            local.Flush();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (GameServicesSignIn.Client is LocalGameServices local) local.Flush();
    }

    public void UnlockScoreAchievement(string s) => GameServicesSignIn.UnlockScoreAchievement(s);

    public void postMyHighScore(long HighScore, string leaderboardId)
    {
        var client = GameServicesSignIn.Client;
        if (!client.IsAuthenticated) return;
        client.ReportScore(HighScore, leaderboardId, ok => Debug.Log(ok ? "Score posted Succesfully" : "Failed to post score"));
    }

    // Both show buttons used to log and open nothing; a button that does nothing is a fault, so
    // while signed in they open the game's own overlays.
    public void showLeaderboardUI()
    {
        if (GameServicesSignIn.AskedToShowLeaderboard()) GameServicesSignIn.Client.ShowLeaderboardUI();
    }

    public void showAchievementsUI()
    {
        if (GameServicesSignIn.AskedToShowLeaderboard()) GameServicesSignIn.Client.ShowAchievementsUI();
    }

    /// <summary>Renames the local profile (the settings' name field); false when signed out, not local, or empty once cleaned.</summary>
    public bool SetProfileName(string name) => GameServicesSignIn.Client is LocalGameServices local && local.Rename(name);

    private void OnAchievementUnlocked(string id)
    {
        if (GameServicesSignIn.Client is LocalGameServices local && local.Content.Achievement(id) is { } a)
            ServicesOverlay.Toast(a);
    }
}
