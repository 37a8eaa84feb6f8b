using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// Development scenes, reached with --scene NAME; they follow the game's scenes in the build list
/// (build index 8 on), so they never move a level's index. To add one, add a line to
/// <see cref="All"/>, for example ("Sandbox", SandboxScene.Build).
/// </summary>
public static class DevScenes
{
    public static IReadOnlyList<(string Name, Action<Scene> Build)> All { get; } =
    [
        (SandboxScene.Name, SandboxScene.Build),
        (BenchScene.Name, BenchScene.Build),
        (WardrobeScene.Name, WardrobeScene.Build),
        (EffectsScene.Name, EffectsScene.Build),
        (ServicesDemoScene.Name, ServicesDemoScene.Build),
        .. LineupScene.Scenes,
        .. PoseSheetScene.Scenes,
        (ShelfIconsScene.Name, ShelfIconsScene.Build),
        .. IntroScene.Scenes,
        .. SuperPowerShowcase.Scenes,
    ];
}
