using Capeworks.Platform.Rendering;

namespace Capeworks.Platform.Effects;

/// <summary>
/// The built-in particle pictures, white with the shape in alpha so a particle's colour tints them.
/// Painted once per process on first use and shared by every emitter, so emitters of one look batch
/// together.
/// </summary>
public static class ParticleTextures
{
    public const int Size = 64;

    private static readonly Lazy<Texture2D> s_glow = new(() => Paint("Particle Glow", Glow));
    private static readonly Lazy<Texture2D> s_disc = new(() => Paint("Particle Disc", Disc));
    private static readonly Lazy<Texture2D> s_puff = new(() => Paint("Particle Puff", Puff));
    private static readonly Lazy<Texture2D> s_ring = new(() => Paint("Particle Ring", Ring));
    private static readonly Lazy<Texture2D> s_star = new(() => Paint("Particle Star", Star));

    /// <summary>The picture of <paramref name="look"/>; null for <see cref="ParticleLook.Square"/>, which draws untextured.</summary>
    public static Texture2D? For(ParticleLook look) => look switch
    {
        ParticleLook.Glow => s_glow.Value,
        ParticleLook.Disc => s_disc.Value,
        ParticleLook.Puff => s_puff.Value,
        ParticleLook.Ring => s_ring.Value,
        ParticleLook.Star => s_star.Value,
        _ => null,
    };

    // Each painter answers the coverage (0..1) at a point of the square, x and y in -1..1.
    private static Texture2D Paint(string name, Func<float, float, float> coverage)
    {
        var t = new Texture2D(Size, Size) { Name = name };
        var px = t.Pixels;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size * 2 - 1;
                var v = (y + 0.5f) / Size * 2 - 1;
                var a = Math.Clamp(coverage(u, v), 0f, 1f);
                var i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255);
            }
        t.Apply();
        return t;
    }

    private static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    // A bright core with a long soft falloff: reads as light on a dark scene and as a haze on a bright one.
    private static float Glow(float x, float y)
    {
        var r = Radius(x, y);
        if (r >= 1) return 0;
        var f = 1 - r;
        return f * f * (0.55f + 0.45f * f);
    }

    private static float Disc(float x, float y) => Math.Clamp((0.92f - Radius(x, y)) * Size / 2, 0, 1);

    // A thin bright band with a faint halo either side, so a growing shock wave stays light, not heavy.
    private static float Ring(float x, float y)
    {
        var d = MathF.Abs(Radius(x, y) - 0.86f);
        var band = Math.Clamp((0.055f - d) * Size / 2, 0, 1);
        var halo = MathF.Max(0, 1 - d / 0.14f);
        return MathF.Max(band, halo * halo * 0.45f);
    }

    private static float Star(float x, float y)
    {
        var r = Radius(x, y);
        var core = MathF.Max(0, 1 - r * 2.2f);
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var spikes = MathF.Max(MathF.Max(0, 1 - ax) * MathF.Max(0, 1 - ay * 9), MathF.Max(0, 1 - ay) * MathF.Max(0, 1 - ax * 9));
        return MathF.Min(1, core * core + spikes * spikes);
    }

    // A round puff whose edge is broken by a few fixed lumps, so a cloud of them does not look like dots.
    private static float Puff(float x, float y)
    {
        var r = Radius(x, y);
        var angle = MathF.Atan2(y, x);
        var edge = 0.78f + 0.09f * MathF.Sin(angle * 5 + 0.7f) + 0.05f * MathF.Sin(angle * 9 + 2.1f);
        var inner = 0.9f + 0.1f * MathF.Sin(x * 7.3f + 1.3f) * MathF.Sin(y * 6.1f + 0.4f);
        var f = Math.Clamp((edge - r) / 0.35f, 0, 1);
        return f * f * (3 - 2 * f) * inner;
    }
}
