using Capeworks.Desktop.Audio;
using Capeworks.Desktop.Launch;
using Capeworks.Desktop.Services;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Diagnostics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Services;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Hosting;

/// <summary>One run of the game: checks what the command line asked for, opens a host, boots, runs frames, shuts down cleanly.</summary>
internal static class GameSession
{
    public static int Run(LaunchOptions options, TextWriter error)
    {
        if (DataFolder.CheckWritable(options.DataDir) is { } why)
            return DataFolder.Refuse(error, options.DataDir, why);
        var strays = DataFolder.RemoveStrays(options.DataDir, [DesktopNotificationScheduler.FileName, Window.WindowPlacement.FileName]);
        var needsContent = Game.Scenes.DevScenes.NeedsGameContent(options.Scene);
        // The build list sets the sounds rendering on a worker; a run that never plays one skips it.
        if (!needsContent) Game.Art.Sounds.GameSounds.RenderNothingInBackground();
        var scenes = GameScenes.Create();
        if (options.Scene is { } name && scenes.IndexOf(name) < 0)
        {
            error.WriteLine($"capeworks: there is no scene \"{name}\"; the scenes are: {string.Join(", ", scenes.Names)}");
            return LaunchCommand.ExitUsage;
        }
        if (options.Script is { } missing && !File.Exists(missing))
        {
            error.WriteLine($"capeworks: the script \"{missing}\" does not exist");
            return LaunchCommand.ExitUsage;
        }
        if (!options.Headless && DisplayProblem() is { } noDisplay)
        {
            error.WriteLine($"capeworks: {noDisplay}; use --headless, or run under a virtual display (xvfb-run -a capeworks ...)");
            return LaunchCommand.ExitFailed;
        }

        ScriptHook? script = null;
        if (options.Script is { } scriptPath)
        {
            script = ScriptHook.Load(scriptPath, error, out var scriptExit);
            if (script is null) return scriptExit;
        }

        var folder = Path.GetFullPath(options.DataDir);
        var echo = ReferenceEquals(error, Console.Error);
        var services = new PlatformServices { Audio = new SilentAudioDevice() };
        if (!options.Headless) services.Browser = new DesktopBrowser();
        var engineOptions = new EngineOptions { DataFolder = folder, Seed = options.Seed, EchoLogToStandardError = echo, Services = services };

        using var signals = new ShutdownSignals();
        ISessionHost opened;
        try
        {
            opened = options.Headless ? new HeadlessSessionHost(scenes, engineOptions) : DesktopHost.Open(scenes, engineOptions, options);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or DllNotFoundException)
        {
            error.WriteLine($"capeworks: the game could not start: {e.Message}");
            return LaunchCommand.ExitFailed;
        }
        using var host = opened;
        var engine = host.Engine;
        if (!echo) engine.Log.LineWritten += error.WriteLine;
        if (strays.Count > 0) engine.Log.Write($"Removed what a stopped run left half written: {string.Join(", ", strays)}");
        try
        {
            // Made once the engine's log is open, so what it says about the schedule file lands in log.txt.
            var notifications = new DesktopNotificationScheduler(folder, services.LocalClock, new DesktopNotifier(useDesktop: !options.Headless).Show);
            services.Notifications = notifications;
            EngineSystems.InstallAll(engine);
            // Headless frames build no screen list unless something will look at it.
            var render = RenderSystem.Install(engine);
            if (options.Screenshot is not null) render.BuildScreenListEveryFrame = true;
            // The window always has the meter, for F3; headless only with --stats, whose overlay and
            // draw counts need each frame's list.
            if (!options.Headless || options.Stats) FrameMeter.Install(engine).Visible = options.Stats;
            if (options.Stats) render.BuildScreenListEveryFrame = true;
            engine.AddSystem(FramePhase.Input, notifications);
            if (options.Mission is { } m) Game.Fight.FightStart.Mission = m;
            if (options.Hero is { } h) Game.Fight.FightStart.Hero = h;
            // The boot scene starts the warm-up; a window that starts past it (--skip-intro, --scene) starts it
            // here, so the pictures painted when first drawn (the fight's portraits) are painted ahead on a
            // worker there too, not in the frame a defeated enemy's portrait first shows. Headless runs draw none.
            if (!options.Headless && needsContent) Game.Scenes.ContentWarmup.Begin();
            var start = options.Scene ?? (options.SkipIntro ? GameScenes.MainMenu : null);
            if (start is null) engine.Boot(0);
            else engine.Boot(start);
            var hooks = new List<IFrameHook>();
            var screenshots = new List<string>();
            if (script is not null)
            {
                // A script names its screenshots relative to where the program was started.
                script.ScreenshotHandler = name =>
                {
                    screenshots.Add(Path.GetFullPath(name));
                    render.RequestScreenList();
                };
                hooks.Add(script);
            }
            if (options.Autoplay is { } skill) hooks.Add(new BotHook(new Game.Fight.Bot.FightBot(skill)));
            // After the script and the bot, so a recording holds what the engine saw.
            if (options.Record is { } record) hooks.Add(new RecordHook(record, error));
            return SessionLoop.Run(host, options, signals, hooks, screenshots, error);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The settings are still persisted (the host's Dispose) and the reason lands in log.txt.
            engine.Log.Write($"The game stopped on an error: {e}");
            error.WriteLine($"capeworks: the game stopped on an error: {e.Message}");
            return LaunchCommand.ExitFailed;
        }
        finally
        {
            if (!echo) engine.Log.LineWritten -= error.WriteLine;
        }
    }

    /// <summary>Why no window can be opened here, or null when a display is there.</summary>
    private static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "there is no display to open a window on (DISPLAY is not set)"
            : null;
    }
}
