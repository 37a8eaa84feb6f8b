using System.Diagnostics;
using Capeworks.Game.Scenes;
using Capeworks.Platform.Automation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.UI;

namespace Capeworks.Bench.Figures;

/// <summary>
/// The main menu's own figures, headless in this process as `capeworks --headless` runs it: the
/// scene's build (the first in the process, with its pictures painted and the code compiled, and a
/// second one), the slowest frame while each menu opens from its door (the press, the door's hop,
/// the zoom and the menu's first frames), and a steady main-menu frame with the bytes it allocates.
/// Run with `dotnet run -c Release --project bench/Capeworks.Bench -- menu-figures`.
/// </summary>
public static class MenuFigures
{
    private static readonly (string Name, string Door, string Tab)[] s_menus =
    [
        ("headquarters", "Canvas/MainMenu/Panels/HQ/Door/Button", "Canvas/MainMenu/MenuBar/HQTab"),
        ("store", "Canvas/MainMenu/Panels/Store/Door/Button", "Canvas/MainMenu/MenuBar/StoreTab"),
        ("achievements", "Canvas/MainMenu/Panels/Achievements/Door/Button", "Canvas/MainMenu/MenuBar/AchievementsTab"),
        ("missions", "Canvas/MainMenu/Panels/Fight/Door/Button", "Canvas/MainMenu/MenuBar/FightTab"),
        ("creator (gender choice, then the zoom)", "Canvas/MainMenu/Panels/Create/Door/Button", "Canvas/MainMenu/MenuBar/CreateTab"),
    ];

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("capeworks-menu-figures-");
        try
        {
            using var host = new HeadlessHost(GameBuildList.Create(), new EngineOptions { DataFolder = folder.FullName, EchoLogToStandardError = false });
            EngineSystems.InstallAll(host.Engine);
            var watch = Stopwatch.StartNew();
            host.Engine.Boot("MainMenu");
            host.Step();
            var firstLoad = watch.Elapsed.TotalMilliseconds;
            host.StepFrames(120);
            watch.Restart();
            SceneLoader.LoadScene("MainMenu");
            host.Step();
            host.Step();
            var secondLoad = watch.Elapsed.TotalMilliseconds;
            host.StepFrames(120);
            Console.WriteLine($"main menu scene build, first in the process: {firstLoad:0.0} ms");
            Console.WriteLine($"main menu scene build, again:                {secondLoad:0.0} ms");

            foreach (var (name, door, tab) in s_menus)
            {
                Click(host, tab);
                host.StepFrames(40);
                var worst = 0.0;
                Press(host, door);
                for (var i = 0; i < 90; i++)
                {
                    watch.Restart();
                    host.Step();
                    worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
                    if (name.StartsWith("creator", StringComparison.Ordinal) && i == 30) Press(host, "Canvas/GenderSelection/Male");
                }
                Console.WriteLine($"slowest frame while the {name} opens: {worst:0.00} ms");
                Back(host);
            }

            host.StepFrames(120);
            const int frames = 600;
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.StepFrames(frames);
            var perFrameUs = watch.Elapsed.TotalMilliseconds * 1000 / frames;
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            Console.WriteLine($"steady main-menu frame: {perFrameUs:0.0} µs, {bytes:0} B allocated");
            return 0;
        }
        finally
        {
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static void Press(HeadlessHost host, string path)
    {
        if (ObjectPath.Find(host.Engine, path)?.Transform is not RectTransform rt) throw new InvalidOperationException("no widget " + path);
        var raw = host.Engine.RawInput;
        raw.PointerPosition = rt.GetScreenCenter();
        raw.LeftButton = true;
        host.Step();
        raw.LeftButton = false;
    }

    private static void Click(HeadlessHost host, string path)
    {
        Press(host, path);
        host.Step();
    }

    // Escape until the main screen is back (pop-ups first), then past the closing overlay.
    private static void Back(HeadlessHost host)
    {
        var raw = host.Engine.RawInput;
        for (var i = 0; i < 4; i++)
        {
            raw.KeysDown.Add("Escape");
            host.Step();
            raw.KeysDown.Remove("Escape");
            host.StepFrames(40);
        }
        var quit = ObjectPath.Find(host.Engine, "Canvas/PopUps/QuitAlert");
        if (quit is { ActiveSelf: true }) quit.SetActive(false);
        host.StepFrames(30);
    }
}
