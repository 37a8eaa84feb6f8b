using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Services;

/// <summary>
/// Where the advertising manager gets its two services: those the engine was given (a test's
/// doubles), else the house services, made once per engine with the screen that shows them and the
/// switches of services.json.
/// </summary>
public static class HouseAds
{
    public const string ScreenObjectName = "HouseAds";

    /// <summary>The switches of services.json for <paramref name="engine"/>, read once.</summary>
    public static ServicesSwitches SwitchesOf(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var switches = engine.Services.Get<ServicesSwitches>();
        if (switches is not null) return switches;
        switches = ServicesSwitches.Load(engine.Files, engine.Services.LocalClock.Now);
        engine.Services.Set(switches);
        return switches;
    }

    /// <summary>The screen house adverts are shown on, made once and kept across scene loads.</summary>
    public static HouseAdScreen ScreenOf(AdsContent content)
    {
        if (HouseAdScreen.instance is { } live && live.IsAlive()) return live;
        var screen = new GameObject(ScreenObjectName).AddComponent<HouseAdScreen>();
        screen.content = content;
        return screen;
    }

    public static (IVideoAdService VideoAds, IAdNetwork AdNetwork) ServicesOf(Engine engine, AdsContent content)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var services = engine.Services;
        var videoAds = services.Get<IVideoAdService>();
        var adNetwork = services.Get<IAdNetwork>();
        if (videoAds is null || adNetwork is null)
        {
            var screen = ScreenOf(content);
            var switches = SwitchesOf(engine);
            if (videoAds is null)
            {
                videoAds = new HouseVideoAds(screen, switches, content);
                services.Set(videoAds);
            }
            if (adNetwork is null)
            {
                adNetwork = new HouseAdNetwork(screen, switches, content);
                services.Set(adNetwork);
            }
        }
        return (videoAds, adNetwork);
    }
}
