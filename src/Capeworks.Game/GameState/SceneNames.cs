using System.Globalization;

namespace Capeworks.Game.GameState;

/// <summary>
/// The game's scene vocabulary. "MainMenu" and "LevelTutorial" are loaded by name; level L's
/// fight scene sits at build index L + 2 and is loaded by that index.
/// </summary>
public static class SceneNames
{
    /// <summary>The scene the application starts in (build index 0).</summary>
    public const string Boot = "Boot";

    public const string MainMenu = "MainMenu";

    /// <summary>The fight tutorial; the fight code recognises it by this name and records nothing there.</summary>
    public const string LevelTutorial = "LevelTutorial";

    public const int BootIndex = 0;

    public const int MainMenuIndex = 1;

    public const int LevelTutorialIndex = 2;

    /// <summary>Build index of level <paramref name="level"/>'s fight scene (1..5 → 3..7).</summary>
    public static int LevelBuildIndex(int level) => level + 2;

    /// <summary>Name of level <paramref name="level"/>'s fight scene, "Level1".."Level5".</summary>
    public static string Level(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);
}
