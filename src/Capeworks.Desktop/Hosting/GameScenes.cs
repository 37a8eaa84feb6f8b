using Capeworks.Game.GameState;
using Capeworks.Game.Scenes;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Hosting;

/// <summary>The scenes this program runs: the game's build list.</summary>
internal static class GameScenes
{
    public const string MainMenu = SceneNames.MainMenu;

    public static SceneBuildList Create() => GameBuildList.Create();
}
