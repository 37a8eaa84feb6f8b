using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Services;

/// <summary>
/// The persistent leaderboard component. A second copy removes only itself (its object stays).
/// Its show button opens the leaderboards overlay while signed in.
/// </summary>
public sealed class ServicesLeaderboard : Component
{
    private static ServicesLeaderboard? _instance;

    static ServicesLeaderboard() => StaticResets.Register(static () => _instance = null);

    public static ServicesLeaderboard? Live => _instance.IsAlive() ? _instance : null;

    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            Destroy(this);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => GameServicesSignIn.SignIn();

    // A button that logs and opens nothing is a button that does not work: it opens the overlay.
    public void showLeaderboardUI()
    {
        if (GameServicesSignIn.AskedToShowLeaderboard()) GameServicesSignIn.Client.ShowLeaderboardUI();
    }
}
