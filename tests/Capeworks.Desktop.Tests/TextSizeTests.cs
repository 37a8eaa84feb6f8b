using System.Drawing;
using Capeworks.Desktop.Hosting;
using Capeworks.Desktop.Window;
using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

namespace Capeworks.Desktop.Tests;

/// <summary>
/// Text stays readable on a small laptop screen: on a 1280 × 800 desktop the default window fits the
/// virtual screen at well under its own size, and every line a scene draws must still come out at
/// least <see cref="MinimumPixels"/> tall there. Measured headless on each scene's own screen list,
/// with the letterbox the window would use, so it needs no display.
/// </summary>
[Collection("Engine")]
public sealed class TextSizeTests
{
    private const float MinimumPixels = 12f;


    [Fact]
    public void No_scene_draws_text_under_12_px_in_the_default_window_of_a_1280_by_800_screen()
    {
        var (windowWidth, windowHeight) = WindowShape.Default(landscape: true, 1280, 800);
        var faults = new List<string>();
        // Every scene of the build list but the boot scene, which only plays a film.
        foreach (var name in GameScenes.Create().Names.Skip(1))
        {
            var (size, text) = SmallestShown(name, windowWidth, windowHeight, banner: false);
            if (size < MinimumPixels) faults.Add($"{name}: \"{text}\" at {size:0.0} px");
        }
        Assert.True(faults.Count == 0, $"in a {windowWidth} x {windowHeight} window:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Level1")]
    public void The_advert_banner_is_readable_over_a_menu_and_over_a_fight(string scene)
    {
        var (windowWidth, windowHeight) = WindowShape.Default(landscape: true, 1280, 800);
        var (size, text) = SmallestShown(scene, windowWidth, windowHeight, banner: true);
        Assert.True(size >= MinimumPixels, $"{scene} with the banner: \"{text}\" at {size:0.0} px");
    }

    /// <summary>The smallest line the scene's screen list shows (inside its clip and the screen, not transparent), in window pixels.</summary>
    private static (float Pixels, string Text) SmallestShown(string scene, int windowWidth, int windowHeight, bool banner)
    {
        using var host = new HeadlessHost(GameScenes.Create(), new EngineOptions { EchoLogToStandardError = false, Seed = 1 });
        EngineSystems.InstallAll(host.Engine);
        // The advert screen is the main menu's; a fight with the banner is reached from the menu.
        host.Engine.Boot(banner ? "MainMenu" : scene);
        host.AdvanceSeconds(1.5f);
        if (banner && scene != "MainMenu")
        {
            SceneLoader.LoadScene(scene);
            host.AdvanceSeconds(1.5f);
        }
        if (banner)
        {
            var screen = HouseAdScreen.instance ?? throw new Xunit.Sdk.XunitException("no house advert screen in " + scene);
            screen.ShowBanner();
            host.AdvanceSeconds(0.5f);
            Assert.True(screen.IsBannerShowing);
        }
        var list = RenderSystem.Install(host.Engine).BuildScreenList(host.Engine);
        var scale = Letterbox.Fit(list.Width, list.Height, windowWidth, windowHeight).Scale;
        var smallest = (Pixels: float.MaxValue, Text: "");
        var clips = new Stack<RectangleF>();
        var clip = new RectangleF(0, 0, list.Width, list.Height);
        foreach (ref readonly var cmd in list.Commands)
        {
            switch (cmd.Kind)
            {
                case DrawCommandKind.PushClip:
                    clips.Push(clip);
                    clip = RectangleF.Intersect(clip, cmd.Clip);
                    break;
                case DrawCommandKind.PopClip when clips.Count > 0:
                    clip = clips.Pop();
                    break;
                case DrawCommandKind.Text when cmd.Text is { Length: > 0 } && !string.IsNullOrWhiteSpace(cmd.Text) && cmd.Color.a > 0:
                    var line = new RectangleF(cmd.Position.X, cmd.Position.Y, Math.Max(1, host.Renderer.MeasureText(cmd.Text, cmd.Size).X), cmd.Size);
                    if (!clip.IntersectsWith(line)) break;
                    if (cmd.Size * scale < smallest.Pixels) smallest = (cmd.Size * scale, cmd.Text);
                    break;
            }
        }
        return smallest;
    }
}
