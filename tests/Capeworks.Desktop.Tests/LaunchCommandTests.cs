/*
 * Checks how LaunchCommand turns arguments into LaunchOptions, without starting the game. Invoke
 * hands it a callback that stores the options and returns 0, so a test can see both the exit code
 * and what the game would have been given. Arguments that are refused, and --help, must never
 * reach that callback.
 */
using Capeworks.Desktop.Launch;
using Capeworks.Platform.Core;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

public sealed class LaunchCommandTests
{
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();
    /// <summary>
    /// Stays null until the callback runs, which is how tests tell that nothing was launched.
    /// </summary>
    private LaunchOptions? _launched;

    private int Invoke(params string[] args) =>
        new LaunchCommand(o => { _launched = o; return 0; }, _out, _err).Invoke(args);

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--seed", "1.5")]
    [InlineData("--scene")]
    [InlineData("--screenshot")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("stray-word")]
    [InlineData("roster")]
    [InlineData("roster", "frob")]
    [InlineData("roster", "import")]
    public void Bad_arguments_print_the_problem_and_the_usage_and_exit_2(params string[] args)
    {
        Assert.Equal(LaunchCommand.ExitUsage, Invoke(args));
        Assert.Null(_launched);
        var err = _err.ToString();
        Assert.Contains("Usage:", err);
        // An index of 0 would mean that the usage came with no problem described before it.
        Assert.True(err.IndexOf("Usage:", StringComparison.Ordinal) > 0, "the problem comes before the usage");
    }

    [Theory]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--quit-after soon", "--quit-after needs a number of seconds")]
    [InlineData("--screenshot out.jpg", "its name must end in .png (not \"out.jpg\")")]
    [InlineData("--screenshot shot", "its name must end in .png")]
    public void A_bad_value_is_named_in_words_without_type_names(string args, string expected)
    {
        // Arguments are split at spaces, so no value in the cases above may contain one.
        // 99999999999 is a whole number but does not fit in 32 bits, and it gets the same message
        // as "x".
        Assert.Equal(LaunchCommand.ExitUsage, Invoke(args.Split(' ')));
        Assert.Null(_launched);
        // Looks just at the text before the usage, where the problem is described.
        var problem = _err.ToString().Split("Usage:")[0];
        Assert.Contains(expected, problem);
        Assert.DoesNotContain("System.", problem);
        // .NET writes generic type names with a backtick and a count, as in Nullable`1, so this
        // catches a raw type name in the message.
        Assert.DoesNotContain("`1", problem);
    }

    [Fact]
    public void A_screenshot_name_in_capitals_is_still_a_png_name()
    {
        // The seed may be negative, and -7 must be read as its value although it begins with a
        // dash like an option.
        Assert.Equal(0, Invoke("--screenshot", "SHOT.PNG", "--seed", "-7"));
        Assert.Equal("SHOT.PNG", _launched!.Screenshot);
        Assert.Equal(-7, _launched.Seed);
    }

    [Fact]
    public void Every_option_reaches_the_game()
    {
        Assert.Equal(0, Invoke("--data-dir", "/tmp/d", "--headless", "--quit-after", "2.5", "--scene", "Sandbox", "--skip-intro", "--mute",
            "--fullscreen", "--seed", "42", "--screenshot", "s.png", "--script", "a.txt", "--record", "r.txt"));
        // The options are compared as a whole, so those not passed, such as Stats and Uncapped,
        // must also keep their defaults.
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/d", Headless = true, QuitAfter = 2.5, Scene = "Sandbox", SkipIntro = true, Mute = true, Fullscreen = true,
            Seed = 42, Screenshot = "s.png", Script = "a.txt", Record = "r.txt",
        }, _launched);
    }

    [Fact]
    public void Stats_and_uncapped_reach_the_game()
    {
        Assert.Equal(0, Invoke("--stats", "--uncapped"));
        Assert.True(_launched!.Stats && _launched.Uncapped);
        // The second call goes through a new command with no arguments, so both switches must be
        // off again and not carried over.
        Assert.Equal(0, Invoke());
        Assert.False(_launched!.Stats || _launched.Uncapped);
    }

    [Fact]
    public void Without_options_the_game_runs_windowed_in_the_user_data_folder()
    {
        Assert.Equal(0, Invoke());
        Assert.Equal(DataFolder.DefaultPath(), _launched!.DataDir);
        Assert.EndsWith("capeworks", _launched.DataDir);
        Assert.False(_launched.Headless || _launched.Fullscreen || _launched.Mute);
        // Null, not 0, stands for no time limit given.
        Assert.Null(_launched.QuitAfter);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        Assert.Equal(0, Invoke("--help"));
        var help = _out.ToString();
        foreach (var option in new[] { "--data-dir", "--headless", "--quit-after", "--scene", "--skip-intro", "--mute", "--windowed", "--fullscreen", "--seed", "--screenshot", "--script", "--record", "roster" })
            Assert.Contains(option, help);
        // Help ends with 0 like a launch does, so the exit code alone would not show that the game
        // stayed shut.
        Assert.Null(_launched);
    }
}
