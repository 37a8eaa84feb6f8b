
namespace Capeworks.Platform.Services;

/// <summary>The backends an engine talks to. The headless set records what it was asked.</summary>
public sealed class PlatformServices
{
    public IAudioDevice Audio { get; set; } = new HeadlessAudioDevice();

    public IVideoPlayer Video { get; set; } = new HeadlessVideoPlayer();

    public INotificationScheduler Notifications { get; set; } = new RecordingNotificationScheduler();

    public IBrowser Browser { get; set; } = new RecordingBrowser();

    public ILocalClock LocalClock { get; set; } = new SystemLocalClock();

    /// <summary>Further services by type (renderer, input source, ad and game-service backends).</summary>
    public Dictionary<Type, object> Extra { get; } = [];

    public T? Get<T>() where T : class => Extra.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void Set<T>(T service) where T : class => Extra[typeof(T)] = service;
}
