using Capeworks.Game.Art.Sounds;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Menus;

/// <summary>The menu music's bars: soft pad chords with a plucked arpeggio over them (C, A minor, F, G).</summary>
internal static class MenuMusicBars
{
    private static readonly double[][] s_chords =
    [
        [261.63, 329.63, 392.00],
        [220.00, 261.63, 329.63],
        [174.61, 220.00, 261.63],
        [196.00, 246.94, 293.66],
    ];

    private static readonly Lazy<float[]> s_loop = new(Render);

    /// <summary>The loop (four bars), rendered once; each call a clip of its own, as audio backends keep a handle on a clip.</summary>
    public static AudioClip Loop => new("menu-music", s_loop.Value, Synth.SampleRate);

    private static float[] Render()
    {
        var bar = (int)(MenuMusic.BarSeconds * Synth.SampleRate);
        var loop = new float[bar * s_chords.Length];
        for (var b = 0; b < s_chords.Length; b++)
        {
            var buffer = Synth.Buffer(MenuMusic.BarSeconds);
            foreach (var f in s_chords[b])
            {
                var note = f / 2;
                Synth.AddSweep(buffer, _ => note, t => 0.12 * Math.Min(1, t / 0.3) * Math.Min(1, (MenuMusic.BarSeconds - t) / 0.3));
            }
            for (var step = 0; step < 8; step++)
            {
                var f = s_chords[b][step % 3] * (step >= 4 ? 2 : 1);
                Synth.AddSweep(buffer, _ => f, Synth.Pluck(0.1, 0.005, 0.18), step * MenuMusic.BarSeconds / 8);
            }
            Array.Copy(buffer, 0, loop, b * bar, Math.Min(bar, buffer.Length));
        }
        return Synth.Finish(loop, 0.5f);
    }
}
