using Capeworks.Game.Scenes;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Scenes;

/// <summary>
/// The game's real build list in a headless host with the widget event system, driven the way a
/// player drives it: clicks land on a widget's centre through the pointer.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(float videoSeconds = 0, string? dataFolder = null)
    {
        Video = new HeadlessVideoPlayer { DurationSeconds = videoSeconds };
        Notifications = new RecordingNotificationScheduler();
        Host = new HeadlessHost(GameBuildList.Create(), new EngineOptions
        {
            ThrowOnComponentError = true,
            EchoLogToStandardError = false,
            Seed = 7,
            DataFolder = dataFolder,
            Services = new PlatformServices { Video = Video, Notifications = Notifications },
        });
        UiSystems.Install(Host.Engine);
        Host.Engine.Log.StartCapture();
    }

    public HeadlessHost Host { get; }

    public HeadlessVideoPlayer Video { get; }

    public RecordingNotificationScheduler Notifications { get; }

    public string ActiveScene => SceneLoader.GetActiveScene().Name;

    /// <summary>Boots <paramref name="scene"/> and runs its first frame (the frame its Start calls come in).</summary>
    public GameFixture Boot(string scene)
    {
        Host.Engine.Boot(scene);
        Host.Step();
        return this;
    }

    /// <summary>Runs frames until <paramref name="scene"/> is active, then its first frame.</summary>
    public void RunUntilScene(string scene, float maxSeconds = 5)
    {
        Assert.True(Host.RunUntil(() => ActiveScene == scene, maxSeconds), $"\"{scene}\" did not load; active: {ActiveScene}");
        Host.Step();
    }

    /// <summary>An active object by path from a root, e.g. "Canvas/Wallet/Text".</summary>
    public GameObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = GameObject.Find(slash < 0 ? path : path[..slash]);
        Assert.True(root is not null, $"no active object \"{path}\"");
        if (slash < 0) return root;
        var found = root.Transform.Find(path[(slash + 1)..]);
        Assert.True(found is not null, $"no object \"{path}\"");
        return found.GameObject;
    }

    public string TextOf(string path) => Find(path).GetComponent<Text>()!.Value;

    /// <summary>Presses and releases the pointer on the centre of the widget at <paramref name="path"/> (two frames).</summary>
    public void Click(string path)
    {
        var raw = Host.Engine.RawInput;
        raw.PointerPosition = ((RectTransform)Find(path).Transform).GetScreenCenter();
        raw.LeftButton = true;
        Host.Step();
        raw.LeftButton = false;
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
