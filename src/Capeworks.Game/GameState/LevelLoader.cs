using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.GameState;

/// <summary>Loads the scene a button or caller names.</summary>
public sealed class LevelLoader : Component
{
    public void LoadLevel(string levelName) => SceneLoader.LoadScene(levelName);
}
