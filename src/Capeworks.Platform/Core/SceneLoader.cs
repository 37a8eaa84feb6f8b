namespace Capeworks.Platform.Core;

/// <summary>The game's way to load scenes and ask which one is active.</summary>
public static class SceneLoader
{
    public static void LoadScene(string name) => Engine.Require().Scenes.LoadScene(name);

    public static void LoadScene(int buildIndex) => Engine.Require().Scenes.LoadScene(buildIndex);

    public static Scene GetActiveScene() => Engine.Require().Scenes.Active;
}
