using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.GameState;

/// <summary>Headless hosts for game-state tests: loud component errors, quiet log, a fixed seed.</summary>
internal static class TestHosts
{
    public static HeadlessHost Start(SceneBuildList buildList, PlatformServices? services = null, string? dataFolder = null) =>
        new(buildList, new EngineOptions
        {
            ThrowOnComponentError = true,
            EchoLogToStandardError = false,
            Seed = 1234,
            Services = services ?? new PlatformServices(),
            DataFolder = dataFolder,
        });

    /// <summary>A host running one scene "Test" built by <paramref name="build"/>.</summary>
    public static HeadlessHost Single(Action<Scene> build, PlatformServices? services = null, string? dataFolder = null)
    {
        var host = Start(new SceneBuildList().Add("Test", build), services, dataFolder);
        host.Engine.Boot("Test");
        return host;
    }
}
