using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Services;

/// <summary>
/// What the three game-services components share: the client, the sign-in at start and the report
/// of an achievement at 100 with its fixed log lines. No retry is made; every report checks the
/// sign-in again and silently does nothing while signed out.
/// </summary>
public static class GameServicesSignIn
{
    public static IGameServicesClient Client => LocalGameServices.Of(Engine.Require());

    public static void SignIn()
    {
        var client = Client;
        if (client.IsAuthenticated) return;
        client.Authenticate(ok => Debug.Log(ok ? "User Authenticated" : "Authentication failed."));
    }

    public static void UnlockScoreAchievement(string s)
    {
        Debug.Log("Please unlock my first achievemenst");
        var client = Client;
        if (!client.IsAuthenticated) return;
        client.ReportProgress(s, 100, ok => Debug.Log(ok ? "Score10 Achievement Unlocked" : "Score10 achievement failed to be unlocked"));
    }

    /// <summary>Logs the fixed line of the show buttons and asks for the sign-in state, as the buttons always did.</summary>
    public static bool AskedToShowLeaderboard()
    {
        Debug.Log("Please show the leader board");
        return Client.IsAuthenticated;
    }
}
