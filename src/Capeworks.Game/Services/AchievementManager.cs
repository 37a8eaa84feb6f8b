using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Services;

/// <summary>A game-services component made on demand: <see cref="Instance"/> finds the live one or creates it.</summary>
public sealed class AchievementManager : Component
{
    public const string ObjectName = "AchievementManager";

    private static AchievementManager? _instance;

    static AchievementManager() => StaticResets.Register(static () => _instance = null);

    /// <summary>The live instance: the one already found, else one in the loaded scenes, else a new object "AchievementManager".</summary>
    public static AchievementManager Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var engine = Engine.Require();
            foreach (var scene in new[] { engine.Scenes.Active, engine.Scenes.Persistent })
                foreach (var root in scene.GetRootGameObjects())
                    if (root.IsAlive() && root.GetComponentInChildren<AchievementManager>(includeInactive: true) is { } found && found.IsAlive())
                        return _instance = found;
            return _instance = new GameObject(ObjectName).AddComponent<AchievementManager>();
        }
    }

    protected override void Start() => GameServicesSignIn.SignIn();

    public void UnlockScoreAchievement(string s) => GameServicesSignIn.UnlockScoreAchievement(s);

    /// <summary>Opens the achievements overlay while signed in; nothing otherwise.</summary>
    public void ShowAchievements()
    {
        var client = GameServicesSignIn.Client;
        if (client.IsAuthenticated) client.ShowAchievementsUI();
    }
}
