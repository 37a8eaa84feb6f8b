using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.Services;

/// <summary>
/// A scene with what the adverts need: the game state (the wallet), the advertising manager as the
/// main menu adds it, and a roster holder whose save asks for an interstitial. The data folder is
/// the fixture's own, so services.json can be written before the start.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly bool _keepFolder;

    /// <param name="folder">A data folder to use (and keep) instead of a fresh one: a second run on the first one's files.</param>
    public AdsFixture(string? servicesJson = null, PlatformServices? services = null, string? folder = null)
    {
        _keepFolder = folder is not null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "capeworks-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        if (servicesJson is not null) File.WriteAllText(Path.Combine(Folder, ServicesSwitches.FileName), servicesJson);
        Audio = new HeadlessAudioDevice();
        services ??= new PlatformServices();
        services.Audio = Audio;
        var list = new SceneBuildList()
            .Add("Menu", _ =>
            {
                new GameObject("GameState").AddComponent<SingletonManager>().content = GameStateContent.Shipped;
                ServicesObjects.AddTo();
                new GameObject("Roster").AddComponent<CharacterSaver>();
            })
            .Add("Level1", _ => new GameObject("Fight"))
            .Add("MainMenu", _ => ServicesObjects.AddTo());
        Host = new HeadlessHost(list, new EngineOptions
        {
            ThrowOnComponentError = true,
            EchoLogToStandardError = false,
            Seed = 3,
            DataFolder = Folder,
            Services = services,
            CaptureLog = true,
        });
        UiSystems.Install(Host.Engine);
        Host.Engine.Boot("Menu");
        Host.StepFrames(2);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public HeadlessAudioDevice Audio { get; }

    public AdsManager Ads => AdsManager.AdController!;

    public HouseAdScreen Screen => HouseAdScreen.instance!;

    public int Coins => Settings.GetInt(SettingKeys.Coins, SettingKeys.DefaultCoins);

    public IReadOnlyList<string> Log => Host.Engine.Log.CapturedLines;

    /// <summary>An active object under the root object <paramref name="root"/>, by path, or null.</summary>
    public static GameObject? Part(string root, string path)
    {
        var part = GameObject.Find(root)?.Transform.Find(path)?.GameObject;
        return part is not null && part.ActiveInHierarchy ? part : null;
    }

    public ServicesSwitches Switches() => HouseAds.SwitchesOf(Host.Engine);

    public bool Logged(string part) => Log.Any(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>The text of the label at <paramref name="path"/> under the root object <paramref name="root"/>.</summary>
    public static string? TextAt(string root, string path) =>
        Part(root, path)?.GetComponent<Platform.UI.Text>()?.Value;

    public void Key(string key)
    {
        Host.Engine.RawInput.KeysDown.Add(key);
        Host.Step();
        Host.Engine.RawInput.KeysDown.Remove(key);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_keepFolder) return;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
