using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;

namespace Capeworks.Platform.Core;

/// <summary>
/// The running engine: clocks, scenes, scheduled calls, routines, storage, log and services.
/// One engine runs at a time; creating one clears the game's class-wide references.
///
/// One frame (<see cref="Step"/>), in this order:
///  1 input systems; 2 time advances; 3 pending Start calls; 4 fixed steps of 0.02 s scaled time
///  (FixedUpdate, then physics systems); 5 pointer systems; 6 Update; 7 due scheduled calls;
///  8 routines waiting on null, seconds or conditions; 9 animation systems; 10 LateUpdate;
///  11 render systems; 12 routines waiting for the end of the frame; 13 deferred destroys, then a
///  pending scene load, then the settings store written if anything changed.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? s_current;
    // The frame systems of each phase, indexed by the phase (every frame looks them up, phase by phase).
    private readonly List<IFrameSystem>?[] _systemsByPhase = new List<IFrameSystem>?[(int)FramePhase.Render + 1];
    private readonly bool _throw;
    private readonly string? _scratchFolder;
    private bool _saveFailing;

    public Engine(SceneBuildList buildList, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _throw = options.ThrowOnComponentError;
        NothingDrawn = options.NothingDrawn;
        s_current?.Dispose();
        StaticResets.RunAll();
        Log = new EngineLog { EchoToStandardError = options.EchoLogToStandardError };
        if (options.CaptureLog) Log.StartCapture();
        Services = options.Services;
        Random = new RandomSource(options.Seed);
        EffectsRandom = new RandomSource(options.Seed is { } seed ? unchecked(seed * 31 + 0x5EED) : null);
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Routines = new Routines(Clock, ReportError);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this, buildList);
        s_current = this;
        Debug.Current = Log;
        try
        {
            if (options.DataFolder is { } folder)
            {
                Directory.CreateDirectory(folder);
                Files = new FileStorage(folder);
                Log.OpenFile(folder);
                Settings = SettingsStore.Open(folder, () => Services.LocalClock.Now);
            }
            else
            {
                // A private scratch folder per engine, removed at Dispose, so tests never see each other's files.
                _scratchFolder = Path.Combine(Path.GetTempPath(), "capeworks-memory-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(_scratchFolder);
                Files = new FileStorage(_scratchFolder);
                Settings = new SettingsStore();
            }
        }
        catch
        {
            // A half-made engine must not stay current: the caller reports the failure and may try again.
            Log.Dispose();
            s_current = null;
            Debug.Current = null;
            DeleteScratchFolder();
            throw;
        }
        Storage.Settings.Current = Settings;
    }

    public static Engine? Current => s_current;

    public static Engine Require() => s_current ?? throw new InvalidOperationException("no engine is running");

    public Clock Clock { get; }

    public Scheduler Scheduler { get; }

    public Routines Routines { get; }

    internal Lifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    public SettingsStore Settings { get; }

    public FileStorage Files { get; }

    public EngineLog Log { get; }

    public RandomSource Random { get; }

    /// <summary>
    /// Random numbers for looks only (particle effects): seeded from the engine's seed like
    /// <see cref="Random"/>, but a stream of its own, so how many sparks fly never changes the game's draws.
    /// </summary>
    public RandomSource EffectsRandom { get; }

    public PlatformServices Services { get; }

    public Dictionary<string, Template> Templates { get; } = [];

    /// <summary>This frame's raw input, written by the host before <see cref="Step"/>.</summary>
    public RawInput RawInput { get; } = new();

    /// <summary>No frame of this run is drawn (<see cref="EngineOptions.NothingDrawn"/>).</summary>
    public bool NothingDrawn { get; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    public int ComponentCount => Lifecycle.ComponentCount;

    /// <summary>Screen orientation the game asked for; the host shapes its window after it.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        (_systemsByPhase[(int)phase] ??= []).Add(system);
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in _systemsByPhase)
            if (list is not null)
                foreach (var s in list)
                    if (s is T t) return t;
        return null;
    }

    /// <summary>Loads the first scene at once (by build index).</summary>
    public void Boot(int sceneIndex = 0)
    {
        if (sceneIndex < 0 || sceneIndex >= Scenes.BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(sceneIndex), $"no scene at build index {sceneIndex}");
        Scenes.LoadNow(sceneIndex);
        PersistSettings();
    }

    public void Boot(string sceneName)
    {
        var index = Scenes.BuildList.IndexOf(sceneName);
        if (index < 0) throw new ArgumentException($"scene \"{sceneName}\" is not in the build list");
        Boot(index);
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> unscaled seconds.</summary>
    public void Step(float frameSeconds)
    {
        RunSystems(FramePhase.Input);
        Clock.Advance(frameSeconds);
        Lifecycle.RunStarts();
        while (Clock.FixedAccumulator >= Clock.FixedStep - 1e-6f)
        {
            Clock.FixedAccumulator -= Clock.FixedStep;
            Clock.AdvanceFixedStep();
            Lifecycle.RunFixedUpdates();
            RunSystems(FramePhase.FixedStep);
        }
        RunSystems(FramePhase.Pointer);
        Lifecycle.RunUpdates();
        Scheduler.RunDue(_runScheduled ??= RunScheduled);
        Routines.RunFramePhase();
        RunSystems(FramePhase.Animation);
        Lifecycle.RunLateUpdates();
        RunSystems(FramePhase.Render);
        Routines.RunEndOfFramePhase();
        Lifecycle.ProcessDestroys();
        Scenes.ApplyPendingLoad();
        // After the load, so what the old scene's OnDestroy and the new scene's Awake wrote is in this frame's write.
        PersistSettings();
        Files.CompleteFinishedWrites();
        RawInput.EndFrame();
    }

    // One call each way, made once: a lambda taking the flag would be a new object at every change.
    private static readonly Action<Component> s_paused = static c => c.OnApplicationPause(true);
    private static readonly Action<Component> s_resumed = static c => c.OnApplicationPause(false);
    private static readonly Action<Component> s_focused = static c => c.OnApplicationFocus(true);
    private static readonly Action<Component> s_unfocused = static c => c.OnApplicationFocus(false);

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(paused ? s_paused : s_resumed);
        if (paused) PersistSettings();
    }

    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Lifecycle.Broadcast(focused ? s_focused : s_unfocused);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Writes the settings store if anything changed. A failure is logged, not thrown, once until a
    /// write succeeds again (the store stays dirty, so every later frame retries).
    /// </summary>
    public void PersistSettings()
    {
        try
        {
            Settings.Save();
            _saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) Log.Write("Settings could not be saved: " + ex.Message);
            _saveFailing = true;
        }
    }

    /// <summary>Logs a component's exception; answers false when the engine wants it rethrown.</summary>
    internal bool ReportError(Exception ex, Component source)
    {
        if (_throw) return false;
        Log.Write($"Exception in {source}: {ex}");
        return true;
    }

    /// <summary>Tells the components the application quits, persists the settings store and closes the log. Disposing an engine that is no longer current does nothing.</summary>
    public void Dispose()
    {
        if (s_current != this) return;
        // Components hear the quit first, so what they log or store on the way out is kept.
        try { Lifecycle.Broadcast(static c => c.OnApplicationQuit()); }
        catch (Exception ex) { Log.Write($"Exception while quitting: {ex}"); }
        // While the log still works, so a write that failed on the way out says so.
        Files.FinishPendingWrites();
        PersistSettings();
        Log.Dispose();
        s_current = null;
        Debug.Current = null;
        Storage.Settings.Current = null;
        DeleteScratchFolder();
    }

    private void DeleteScratchFolder()
    {
        if (_scratchFolder is null) return;
        try { Directory.Delete(_scratchFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // Cached so a frame does not allocate a new delegate for the scheduler.
    private Action<Component, Action>? _runScheduled;

    private void RunScheduled(Component owner, Action action)
    {
        try { action(); }
        catch (Exception ex) when (ReportError(ex, owner)) { }
    }

    private void RunSystems(FramePhase phase)
    {
        if (_systemsByPhase[(int)phase] is not { } list) return;
        foreach (var s in list) s.Run(this);
    }
}
