using Capeworks.Game.Scenes;
using Capeworks.Platform;
using Capeworks.Platform.Automation;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Sandbox;

/// <summary>A development scene of the game's build list in a headless host with every frame system the program installs.</summary>
internal sealed class SandboxFixture : IDisposable
{
    public SandboxFixture(string scene = SandboxScene.Name)
    {
        Host = new HeadlessHost(GameBuildList.Create(), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, Seed = 3 });
        EngineSystems.InstallAll(Host.Engine);
        Host.Engine.Log.StartCapture();
        Host.Engine.Boot(scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameObject Find(string path) => ObjectPath.Find(Engine, path) ?? throw new Xunit.Sdk.XunitException($"no object at {path}");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{path} has no {typeof(T).Name}");

    /// <summary>The path of a script file copied next to the tests.</summary>
    public static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    public void Dispose() => Host.Dispose();
}
