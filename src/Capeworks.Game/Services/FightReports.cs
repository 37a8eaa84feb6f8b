using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Services;

/// <summary>
/// What the fight tells the game services, one call per event, wherever the fight happens to be
/// played: nothing is recorded in the tutorial fight, as for every other record of progress.
/// </summary>
public static class FightReports
{
    public static void HitLanded() => Live()?.ReportHitLanded();

    public static void ComboBroken() => Live()?.ReportComboBroken();

    public static void EnemyDefeated() => Live()?.ReportEnemyDefeated();

    private static PluginManager? Live()
    {
        var manager = PluginManager.instance;
        if (!manager.IsAlive() || SceneLoader.GetActiveScene().Name == SceneNames.LevelTutorial) return null;
        return manager;
    }
}
