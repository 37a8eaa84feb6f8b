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

    /// <summary>
    /// Whether a run that starts in <paramref name="scene"/> (null: the boot scene) may play the game's sounds
    /// or show its painted pictures, and so wants them made on workers as it starts. Every scene may but the
    /// Bench: it measures the engine's frame, shows none of them and is left only by quitting, and seconds of
    /// synthesis and painting beside its frames would be measured with them.
    /// </summary>
    public static bool NeedsGameContent(string? scene) => scene != BenchScene.Name;
}
