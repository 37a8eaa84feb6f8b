/*
 * Starts the built program as a separate process on a private X display, sends it clicks and keys
 * through xdotool, and judges the result by its console output, window geometry, saved placement
 * or screenshot. A test first boots the scene in a headless host to learn where a widget lies in
 * virtual coordinates, and OnScreen maps that point to a screen pixel of the real window. The
 * constructor puts the display's name in a static that Game.Start reads, so it must be set before
 * a game is started. Game wraps the process, and its order of use matters: wait for the window,
 * wait for the scene's log line, focus, then send events.
 */
using System.Diagnostics;
using System.Numerics;
using Capeworks.Desktop.Hosting;
using Capeworks.Desktop.Window;
using Capeworks.Platform.Automation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

/// <summary>
/// The program in a real window receiving real X events (xdotool): a click whose press and release
/// arrive together, F11, letters typed into a text field. Each must take effect in the game.
/// Where the widgets are is found by laying the same scene out headless.
/// </summary>
[Collection("Engine")]
public sealed class WindowEventTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly PrivateDisplay _display = PrivateDisplay.Start(1920, 1080);

    /// <summary>
    /// Field initialisers run before this body, so the display is already up when its name is
    /// published. The name is static and holds for the whole process until Dispose clears it.
    /// </summary>
    public WindowEventTests() => XDisplay.Display = _display.Name;

    public void Dispose()
    {
        // The name goes first, so that nothing started later is pointed at a display that is gone.
        XDisplay.Display = "";
        _display.Dispose();
        _dir.Dispose();
    }

    [WindowFact]
    public void A_click_loads_the_tutorial_F11_covers_the_screen_and_back_and_Alt_Enter_too()
    {
        Assert.True(XDisplay.HasXdotool, "xdotool is needed for the window event tests (apt-get install xdotool; scripts/setup.sh installs it)");
        // The headless host is gone again before the game starts; only the coordinate is kept.
        var button = WidgetCentre("MainMenu", "TutorialButton");
        using var game = Game.Start(_dir.File("data"), "--skip-intro");
        XDisplay.WaitForWindow(GameWindow.Title, game.Id, TimeSpan.FromSeconds(30));
        // A window alone does not show that the menu is there, so the click waits for the scene's
        // log line as well.
        Assert.True(game.WaitForLog("Loaded scene \"MainMenu\""), game.Output());
        var before = game.Geometry();

        // The menu is laid out on a portrait screen of 1080 × 1920, whatever the shape of the
        // window.
        var (x, y) = OnScreen(before, new Vector2(1080, 1920), button);
        game.Focus();
        XDisplay.ClickAt(x, y);
        Assert.True(game.WaitForLog("Loaded scene \"LevelTutorial\""), "the click did not reach the button\n" + game.Output());
        // The new scene must leave the window's size alone; the pause gives a resize time to show
        // before it is measured.
        Thread.Sleep(300);
        Assert.Equal((before.Width, before.Height), (game.Geometry().Width, game.Geometry().Height));

        game.Focus();
        XDisplay.Xdotool("key", "F11");
        Assert.True(game.WaitForLog("Full screen on"), game.Output());
        // xdotool prints width and height with a space between and a line end after them, such as
        // "1920 1080". Trimmed, it can be compared with the string built from the window's
        // geometry.
        var screen = XDisplay.Xdotool("getdisplaygeometry").Trim();
        Assert.True(XDisplay.WaitUntil(() => $"{game.Geometry().Width} {game.Geometry().Height}" == screen, TimeSpan.FromSeconds(5)),
            $"full screen is {game.Geometry()}, the screen {screen}");
        game.Focus();
        XDisplay.Xdotool("key", "F11");
        Assert.True(game.WaitForLog("Full screen off"), game.Output());
        Assert.True(XDisplay.WaitUntil(() => game.Geometry().Width == before.Width, TimeSpan.FromSeconds(5)), $"back at {game.Geometry()}, was {before}");

        game.Focus();
        XDisplay.Xdotool("key", "alt+Return");
        // Split gives one part more than the text has matches. F11 has logged the line once
        // already, so WaitForLog would succeed at once; three parts mean it came a second time.
        Assert.True(XDisplay.WaitUntil(() => game.Output().Split("Full screen on").Length == 3, TimeSpan.FromSeconds(20)), "Alt+Enter did not go full screen\n" + game.Output());
        game.Stop();
    }

    [WindowFact]
    public void A_window_that_follows_the_orientation_turns_for_portrait_scenes_and_back_to_the_players_size()
    {
        Assert.True(XDisplay.HasXdotool, "xdotool is needed for the window event tests (apt-get install xdotool; scripts/setup.sh installs it)");
        var button = WidgetCentre("MainMenu", "TutorialButton");
        Directory.CreateDirectory(_dir.File("data"));
        // Saved before the start, so that the game finds it: a landscape size of 1000 × 562, which
        // the portrait menu must turn into 562 × 1000.
        new WindowPlacement { Width = 1000, Height = 562, FollowOrientation = true }.Save(_dir.File("data"));
        using var game = Game.Start(_dir.File("data"), "--skip-intro");
        XDisplay.WaitForWindow(GameWindow.Title, game.Id, TimeSpan.FromSeconds(30));
        Assert.True(game.WaitForLog("Loaded scene \"MainMenu\""), game.Output());
        Assert.True(XDisplay.WaitUntil(() => game.Geometry() is { Width: 562, Height: 1000 }, TimeSpan.FromSeconds(5)),
            $"the menu's window is {game.Geometry()}, not 562 x 1000");

        // The geometry is read after the turn; a pixel worked out from the landscape size would
        // miss the button.
        var (x, y) = OnScreen(game.Geometry(), new Vector2(1080, 1920), button);
        game.Focus();
        XDisplay.ClickAt(x, y);
        Assert.True(game.WaitForLog("Loaded scene \"LevelTutorial\""), game.Output());
        Assert.True(XDisplay.WaitUntil(() => game.Geometry() is { Width: 1000, Height: 562 }, TimeSpan.FromSeconds(5)),
            $"the tutorial's window is {game.Geometry()}, not 1000 x 562");
        game.Stop();
        // Read only after the game has ended, as the file is checked for what the game left there.
        // It must hold 1000 × 562 with following still on, although the window stood at 562 × 1000
        // for the menu.
        var saved = WindowPlacement.Load(_dir.File("data"), () => DateTime.Now, _ => { });
        Assert.Equal((1000, 562, true), (saved.Width, saved.Height, saved.FollowOrientation));
    }

    [WindowFact]
    public void Letters_typed_into_the_text_field_are_echoed()
    {
        Assert.True(XDisplay.HasXdotool, "xdotool is needed for the window event tests (apt-get install xdotool; scripts/setup.sh installs it)");
        // Both reference pictures are rendered in this process before the game starts, one with
        // the letters echoed and one without.
        var (field, echoButton, echoLabel, expected, blank) = HeadlessEcho("abc");
        var shot = _dir.File("echo.png");
        using (var game = Game.Start(_dir.File("data"), "--scene", "Sandbox", "--screenshot", shot))
        {
            XDisplay.WaitForWindow(GameWindow.Title, game.Id, TimeSpan.FromSeconds(30));
            Assert.True(game.WaitForLog("Loaded scene \"Sandbox\""), game.Output());
            var g = game.Geometry();
            // The Sandbox is laid out in landscape, 1920 × 1080, which is also the picture size
            // Difference counts on.
            var screen = new Vector2(1920, 1080);
            var (fx, fy) = OnScreen(g, screen, field);
            game.Focus();
            XDisplay.ClickAt(fx, fy);
            // The click must have given the field the keyboard before the first letter arrives, or
            // the letters go nowhere. The later pauses likewise let the typing and the echo take
            // effect before the next step.
            Thread.Sleep(300);
            XDisplay.Xdotool("type", "--delay", "60", "abc");
            Thread.Sleep(300);
            var (bx, by) = OnScreen(g, screen, echoButton);
            XDisplay.ClickAt(bx, by);
            Thread.Sleep(800);
            // The screenshot is written as the game ends, so it is stopped in an orderly way
            // before the file is read below.
            game.Stop();
        }

        var png = new Texture2D(1, 1);
        Assert.True(png.LoadImage(File.ReadAllBytes(shot)));
        var toExpected = Difference(png.Pixels, expected, echoLabel);
        var toBlank = Difference(png.Pixels, blank, echoLabel);
        // Were nothing echoed, the screenshot would match the blank picture and this difference
        // would be near 0, so the test ends here. The next check wants the echoed picture to be
        // more than twice as near: with 10 to the blank one, it must be below 5.
        Assert.True(toBlank > 3, $"the echoed and the empty label look alike ({toBlank:0.0}): the check would prove nothing");
        Assert.True(toExpected * 2 < toBlank,
            $"the echo label does not show the typed letters: difference {toExpected:0.0} to the echoed text, {toBlank:0.0} to the empty label");
    }

    /// <summary>Screen pixel of a virtual-screen point in a window whose picture is letterboxed.</summary>
    private static (int X, int Y) OnScreen((int X, int Y, int Width, int Height) window, Vector2 virtualSize, Vector2 point)
    {
        // The box gives a point relative to the window, bars included; the window's own position
        // is added to reach screen coordinates, rounded to whole pixels for the click.
        var box = Letterbox.Fit((int)virtualSize.X, (int)virtualSize.Y, window.Width, window.Height);
        var p = box.ToWindow(point);
        return (window.X + (int)MathF.Round(p.X), window.Y + (int)MathF.Round(p.Y));
    }

    /// <summary>Mean difference per channel inside <paramref name="rect"/> of two 1920 × 1080 captures.</summary>
    private static double Difference(byte[] a, byte[] b, System.Drawing.RectangleF rect)
    {
        long sum = 0;
        var n = 0;
        for (var y = (int)rect.Top; y < (int)rect.Bottom; y++)
            for (var x = (int)rect.Left; x < (int)rect.Right; x++)
                for (var c = 0; c < 3; c++)
                {
                    // Rows are 1920 pixels of four bytes, and c stops at 2, so the fourth byte is
                    // left out. Pixel (2, 1) starts at (1 × 1920 + 2) × 4 = 7688. The rectangle
                    // has to lie inside the picture.
                    var i = (y * 1920 + x) * 4 + c;
                    sum += Math.Abs(a[i] - b[i]);
                    n++;
                }
        // An empty rectangle gives 0 instead of 0 / 0; the caller's demand for more than 3 then
        // fails, so a label without area cannot pass.
        return n == 0 ? 0 : sum / (double)n;
    }

    /// <summary>
    /// The centre is worked out before the host is disposed at the end of the method, and it is a
    /// plain value that outlives it.
    /// </summary>
    private static Vector2 WidgetCentre(string scene, string name)
    {
        using var host = Boot(scene);
        return Find(name).GetScreenCenter();
    }

    /// <summary>The Sandbox laid out headless: where the field, the button and the label are, and the label's pixels with and without the echo.</summary>
    private static (Vector2 Field, Vector2 Button, System.Drawing.RectangleF Label, byte[] Echoed, byte[] Blank) HeadlessEcho(string text)
    {
        using var host = Boot("Sandbox");
        var field = Find("InputField").GetScreenCenter();
        var button = Find("EchoButton").GetScreenCenter();
        var label = Find("Echo").GetScreenRect();
        // Must come before the script runs, as the script changes the label in this same host.
        var blank = Capture(host);
        // The same steps the real window gets: click the field, type, click the button. The last
        // three frames let the label be drawn with its new text before it is captured.
        var failure = new ScriptRunner(["click Canvas/EchoPanel/InputField", "type " + text, "click Canvas/EchoPanel/EchoButton", "frames 3"]).RunHeadless(host);
        Assert.Null(failure);
        return (field, button, label, Capture(host), blank);
    }

    /// <summary>
    /// Draws the engine's present state without a window, so the caller must step the host first if
    /// something has changed.
    /// </summary>
    private static byte[] Capture(HeadlessHost host) =>
        host.Renderer.RenderOffscreen(RenderSystem.Install(host.Engine).BuildScreenList(host.Engine));

    /// <summary>
    /// Throws with the name when the scene lacks the object, where a null would only fail later.
    /// The cast limits it to UI objects, whose transform is a RectTransform.
    /// </summary>
    private static RectTransform Find(string name) =>
        (RectTransform)(GameObject.Find(name) ?? throw new InvalidOperationException($"no {name} in the scene")).Transform;

    /// <summary>
    /// The systems are installed before the scene boots, and a second of game time passes before
    /// positions are read. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Boot(string scene)
    {
        var host = new HeadlessHost(GameScenes.Create(), new EngineOptions { EchoLogToStandardError = false });
        EngineSystems.InstallAll(host.Engine);
        host.Engine.Boot(scene);
        host.AdvanceSeconds(1);
        return host;
    }

    /// <summary>The program in its window, its log followed through log.txt.</summary>
    private sealed class Game : IDisposable
    {
        private readonly Process _process;
        private readonly string _data;
        /// <summary>
        /// Appended to by the process's reader callbacks and read by the test, so each access holds
        /// a lock on it.
        /// </summary>
        private readonly System.Text.StringBuilder _output = new();

        private Game(Process process, string data)
        {
            _process = process;
            _data = data;
        }

        public static Game Start(string data, params string[] args)
        {
            // The dotnet host named by the environment is taken if that file exists, otherwise
            // whichever "dotnet" the PATH finds.
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
            var psi = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
            // With no display name set, the child simply inherits DISPLAY from this process.
            if (XDisplay.Display.Length > 0) psi.Environment["DISPLAY"] = XDisplay.Display;
            // The arguments shared by the tests come first, the caller's after them. The quit
            // after 60 seconds bounds a game that is never stopped. ArgumentList passes each one
            // whole, so a path with spaces needs no quoting.
            foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "capeworks.dll"), "--data-dir", data, "--mute", "--quit-after", "60" }.Concat(args))
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            var game = new Game(p, data);
            // Both streams are read all the time, as a full pipe would block the game. Data is
            // null at the end of a stream, which only adds an empty line.
            p.OutputDataReceived += (_, e) => { lock (game._output) game._output.AppendLine(e.Data); };
            p.ErrorDataReceived += (_, e) => { lock (game._output) game._output.AppendLine(e.Data); };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return game;
        }

        public int Id => _process.Id;

        /// <summary>Raises the game's window and gives it the keyboard before events are sent to it.</summary>
        public void Focus() => XDisplay.Focus(XDisplay.WaitForWindow(GameWindow.Title, Id, TimeSpan.FromSeconds(10)));

        /// <summary>Where the game's window is, found afresh each time (a window id can change under a window system).</summary>
        public (int X, int Y, int Width, int Height) Geometry()
        {
            // Four tries in all: the filter lets the failures of attempts 0, 1 and 2 pass into a
            // short sleep, and the fourth reaches the test. Each try looks the window up again.
            for (var attempt = 0; ; attempt++)
            {
                try
                {
                    return XDisplay.Geometry(XDisplay.WaitForWindow(GameWindow.Title, Id, TimeSpan.FromSeconds(10)));
                }
                catch (Xunit.Sdk.XunitException) when (attempt < 3)
                {
                    Thread.Sleep(200);
                }
            }
        }

        /// <summary>
        /// Searches everything printed since the start, so a line logged before the call counts as
        /// well. After 20 seconds it returns false and leaves the failure message to the caller.
        /// </summary>
        public bool WaitForLog(string text) => XDisplay.WaitUntil(() => Output().Contains(text, StringComparison.Ordinal), TimeSpan.FromSeconds(20));

        public string Output()
        {
            lock (_output) return _output.ToString();
        }

        /// <summary>Ends the game as a desktop does at log-out (SIGTERM): it saves and leaves its screenshot.</summary>
        public void Stop()
        {
            if (_process.HasExited) return;
            // Process.Kill would end the game with no chance to save, so the signal is sent
            // through the kill command. Only a game still running after 20 seconds is killed.
            Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!_process.WaitForExit(20_000)) _process.Kill(entireProcessTree: true);
            // The overload without a timeout also waits until the redirected output has been read
            // to its end, which the timed one does not.
            _process.WaitForExit();
        }

        public void Dispose()
        {
            // After Stop there is nothing left to kill. When an assertion has failed earlier, the
            // game is ended at once, without its orderly exit.
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            _process.Dispose();
            _ = _data;
        }
    }
}
