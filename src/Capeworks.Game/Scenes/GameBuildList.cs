using Capeworks.Game.Art.Sounds;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The game's scenes by build index: the boot scene at 0, "MainMenu" at 1, "LevelTutorial" at 2,
/// level L's fight scene at L + 2 (3..7), then the development scenes of <see cref="DevScenes"/>.
/// </summary>
public static class GameBuildList
{
    /// <summary>The build list; also sets the game's sounds rendering on workers, so they are ready before a scene plays them.</summary>
    public static SceneBuildList Create()
    {
        GameSounds.PrepareInBackground();
        var list = new SceneBuildList()
            .Add(SceneNames.Boot, BootScene.Build)
            .Add(SceneNames.MainMenu, MainMenuScene.Build)
            .Add(SceneNames.LevelTutorial, LevelTutorialScene.Build);
        for (var level = 1; level <= SettingKeys.LevelCount; level++)
        {
            var l = level;
            list.Add(SceneNames.Level(l), scene => LevelScene.Build(scene, l));
        }
        foreach (var (name, build) in DevScenes.All) list.Add(name, build);
        return list;
    }
}
