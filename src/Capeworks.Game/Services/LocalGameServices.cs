using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Services;

/// <summary>
/// The game-services client, made locally: signing in opens (or starts) the profile in the data
/// folder under the system user's name; reports raise achievement progress and enter leaderboard
/// scores there, and the profile is written atomically, on a worker, after each frame in which something
/// changed. Its screens are the game's own overlays. services.json set to "fail" makes every sign-in fail.
/// Callbacks come in a later frame, on the main thread.
/// </summary>
public sealed class LocalGameServices : IGameServicesClient
{
    private readonly FileStorage _files;
    private readonly ILocalClock _clock;
    private readonly ServicesSwitches _switches;
    private readonly string _systemUser;
    private bool _savePending;

    public LocalGameServices(FileStorage files, ILocalClock clock, ServicesSwitches switches, string systemUser, GameServicesContent content)
    {
        _files = files;
        _clock = clock;
        _switches = switches;
        _systemUser = systemUser;
        Content = content;
    }

    public GameServicesContent Content { get; }

    /// <summary>The signed-in profile, or null while signed out.</summary>
    public LocalProfile? Profile { get; private set; }

    public bool IsAuthenticated => Profile is not null;

    /// <summary>Raised (in a later frame) when a report takes an achievement to 100.</summary>
    public event Action<string>? AchievementUnlocked;

    /// <summary>The client of <paramref name="engine"/>: the one it was given, else a local one made now.</summary>
    public static IGameServicesClient Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<IGameServicesClient>() is { } given) return given;
        var local = new LocalGameServices(engine.Files, engine.Services.LocalClock, HouseAds.SwitchesOf(engine), Environment.UserName, GameServicesContent.Shipped);
        engine.Services.Set<IGameServicesClient>(local);
        return local;
    }

    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Profile is null && _switches.GameServices != ServiceState.Fail)
        {
            _files.FinishWrite(LocalProfile.FileName);
            var path = _files.PathOf(LocalProfile.FileName);
            Profile = LocalProfile.Read(path, _clock.Now, Content.LeaderboardSize);
            if (Profile is null)
            {
                Profile = new LocalProfile(_systemUser);
                SaveSoon();
            }
        }
        var ok = Profile is not null;
        ServiceCallbacks.Post(() => done(ok));
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var ok = Profile is not null && Content.Achievement(achievementId) is not null;
        if (ok && Profile!.ReportProgress(achievementId, percent, _clock.Now))
        {
            Debug.Log($"Achievement unlocked: {Content.Achievement(achievementId)!.Title}");
            ServiceCallbacks.Post(() => AchievementUnlocked?.Invoke(achievementId));
        }
        if (ok) SaveSoon();
        ServiceCallbacks.Post(() => done(ok));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var ok = Profile is not null && Content.Leaderboard(leaderboardId) is not null;
        if (ok && Profile!.ReportScore(leaderboardId, score, _clock.Now, Content.LeaderboardSize)) SaveSoon();
        ServiceCallbacks.Post(() => done(ok));
    }

    public void ShowAchievementsUI() => ServicesOverlay.Open(ServicesOverlay.Tab.Achievements);

    public void ShowLeaderboardUI() => ServicesOverlay.Open(ServicesOverlay.Tab.Leaderboards);

    /// <summary>Changes the profile's name (the settings' name field); false when signed out or the name is empty once cleaned.</summary>
    public bool Rename(string name)
    {
        if (Profile is null || !Profile.Rename(name)) return false;
        SaveSoon();
        return true;
    }

    /// <summary>
    /// Writes the profile if anything is waiting (the end of the frame, or quitting). What it holds is
    /// copied here; the encoding and the write, with its two flushes to disk, go on a worker, so a record
    /// set in the middle of a combo holds up no frame. A failed write is logged in a later frame; the engine
    /// waits for a write under way as it shuts down, and signing in again reads the file only once it is written.
    /// </summary>
    public void Flush()
    {
        if (!_savePending || Profile is null) return;
        _savePending = false;
        var encode = Profile.FileBytesAsOfNow();
        var path = _files.PathOf(LocalProfile.FileName);
        try
        {
            _files.WriteAllBytesInBackground(LocalProfile.FileName, encode, e => OwnedJsonFile.LogSaveFailure(LocalProfile.What, path, e));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OwnedJsonFile.LogSaveFailure(LocalProfile.What, path, e);
        }
    }

    // Reports come in bursts (a win reports a dozen things): one write for all of them.
    private void SaveSoon()
    {
        if (_savePending) return;
        _savePending = true;
        ServiceCallbacks.Post(Flush);
    }
}
