using Capeworks.Platform;

namespace Capeworks.Desktop.Hosting;

/// <summary>The scenes this program runs.</summary>
internal static class GameScenes
{
    public const string MainMenu = "MainMenu";

    public static SceneBuildList Create() => PlaceholderScenes.Create();
}
