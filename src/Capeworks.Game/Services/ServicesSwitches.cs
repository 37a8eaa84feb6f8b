using Capeworks.Platform.Storage;

namespace Capeworks.Game.Services;

/// <summary>
/// services.json in the data folder: what the player (or a test) switched about the house services.
/// Interstitials and the banner on or off; each service "ready", "notReady", "unsupported" (the
/// second video-ad service only) or "fail"; the game services "ready" or "fail" (sign-in fails).
/// Written with the defaults when missing, so there is something to edit; a broken file is moved
/// aside with one log line and the defaults are used.
/// </summary>
public sealed class ServicesSwitches
{
    public const string FileName = "services.json";

    public bool Interstitials { get; set; } = true;

    public bool Banner { get; set; } = true;

    public ServiceState VideoAds { get; set; } = ServiceState.Ready;

    public ServiceState AdNetwork { get; set; } = ServiceState.Ready;

    public ServiceState GameServices { get; set; } = ServiceState.Ready;

    /// <summary>Reads the file in <paramref name="files"/>, writing the defaults when there is none or it was broken.</summary>
    public static ServicesSwitches Load(FileStorage files, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(files);
        var path = files.PathOf(FileName);
        var shape = OwnedJsonFile.Read<FileShape>(path, "Services file", now, Check);
        var switches = shape is null ? new ServicesSwitches() : new ServicesSwitches
        {
            Interstitials = shape.Interstitials,
            Banner = shape.Banner,
            VideoAds = Parse(shape.VideoAds),
            AdNetwork = Parse(shape.AdNetwork),
            GameServices = Parse(shape.GameServices),
        };
        if (shape is null) switches.Save(files);
        return switches;
    }

    /// <summary>Writes the switches as they are now (the settings panel's toggle, a fresh file).</summary>
    public bool Save(FileStorage files)
    {
        ArgumentNullException.ThrowIfNull(files);
        return OwnedJsonFile.Write(files.PathOf(FileName),
            new FileShape(Interstitials, Banner, Name(VideoAds), Name(AdNetwork), Name(GameServices)), "Services file");
    }

    public static string Name(ServiceState state) => state switch
    {
        ServiceState.Ready => "ready",
        ServiceState.NotReady => "notReady",
        ServiceState.Unsupported => "unsupported",
        _ => "fail",
    };

    private static ServiceState Parse(string name) => name switch
    {
        "ready" => ServiceState.Ready,
        "notReady" => ServiceState.NotReady,
        "unsupported" => ServiceState.Unsupported,
        "fail" => ServiceState.Fail,
        _ => throw new InvalidDataException($"\"{name}\" is no service state (ready, notReady, unsupported, fail)"),
    };

    private static void Check(FileShape s)
    {
        foreach (var (field, value, allowed) in new[]
                 {
                     ("videoAds", s.VideoAds, new[] { "ready", "notReady", "unsupported", "fail" }),
                     ("adNetwork", s.AdNetwork, new[] { "ready", "notReady", "fail" }),
                     ("gameServices", s.GameServices, new[] { "ready", "fail" }),
                 })
        {
            if (!allowed.Contains(value, StringComparer.Ordinal))
                throw new InvalidDataException($"{field} is \"{value}\"; it can be {string.Join(", ", allowed.Select(a => "\"" + a + "\""))}");
        }
    }

    private sealed record FileShape(bool Interstitials, bool Banner, string VideoAds, string AdNetwork, string GameServices);
}
