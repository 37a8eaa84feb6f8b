/*
 * Runs the `dev` subcommands in process through Program.Run and judges them by exit code, captured
 * text and the files they leave behind. Output goes to a temporary folder that lives for one test,
 * because xunit builds a new instance for each test and disposes it afterwards.
 */
using Capeworks.Game.Art.Sounds;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

[Collection("Engine")]
public sealed class DevCommandTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Export_audio_writes_every_sound_as_a_wav_and_prints_its_levels()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(["dev", "export-audio", _dir.File("sounds")], output, error);

        Assert.True(code == 0, error.ToString());
        foreach (var sound in GameSounds.All)
        {
            var bytes = File.ReadAllBytes(_dir.File($"sounds/{sound.Name}.wav"));
            var samples = WavFile.DecodePcm16(bytes, out var rate);
            Assert.Equal(44100, rate);
            Assert.True(SoundLevels.Measure(samples, rate).PeakDb <= -1, sound.Name);
            // The space after the name keeps a sound from passing on the line of another sound
            // whose name merely begins with its own.
            Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith(sound.Name + " ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Export_icon_writes_a_png_of_the_size_asked_and_refuses_a_silly_size()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, Program.Run(["dev", "export-icon", _dir.File("icon.png"), "--size", "64"], output, error));
        Assert.Equal((64, 64), PngHeader.Size(File.ReadAllBytes(_dir.File("icon.png"))));
        // 5000 lies above the upper bound of 1024, so the command ends with the usage code 2
        // instead of 0.
        Assert.Equal(2, Program.Run(["dev", "export-icon", _dir.File("big.png"), "--size", "5000"], output, error));
        Assert.Contains("--size must be from 16 to 1024", error.ToString());
    }
}
