using Capeworks.Platform;

namespace Capeworks.Desktop.Hosting;

/// <summary>
/// A stand-in build list so the host runs before the game's scenes are wired: a boot scene that
/// goes straight on to an empty "MainMenu".
/// </summary>
internal static class PlaceholderScenes
{
    public static SceneBuildList Create() => new SceneBuildList()
        .Add("Boot", _ => new GameObject("Boot").AddComponent<GoToMainMenu>())
        .Add("MainMenu", _ => new GameObject("MainMenu"));

    private sealed class GoToMainMenu : Component
    {
        protected override void Start() => SceneLoader.LoadScene("MainMenu");
    }
}
