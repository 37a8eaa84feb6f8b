using Capeworks.Platform.Hosting;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests;

/// <summary>Small scene fixtures: a host over a build list made in the test, loud about component errors.</summary>
internal static class TestScenes
{
    public static EngineOptions Options(string? dataFolder = null, bool captureLog = true, int? seed = null) => new()
    {
        ThrowOnComponentError = true,
        EchoLogToStandardError = false,
        DataFolder = dataFolder,
        CaptureLog = captureLog,
        Seed = seed,
    };

    /// <summary>A host with the given scenes (index 0 first), booted into the first one.</summary>
    public static HeadlessHost Boot(params (string Name, Action<Scene> Build)[] scenes) => Boot(Options(), scenes);

    public static HeadlessHost Boot(EngineOptions options, params (string Name, Action<Scene> Build)[] scenes)
    {
        var host = new HeadlessHost(BuildList(scenes), options);
        host.Engine.Boot(0);
        return host;
    }

    /// <summary>A host with one scene made by <paramref name="build"/>, booted.</summary>
    public static HeadlessHost Boot(Action<Scene> build) => Boot(("Main", build));

    public static SceneBuildList BuildList(params (string Name, Action<Scene> Build)[] scenes)
    {
        var list = new SceneBuildList();
        foreach (var (name, build) in scenes) list.Add(name, build);
        return list;
    }

    public static void Empty(Scene scene) { }
}
