using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Art.Effects;

/// <summary>
/// Particle pictures the built-in looks do not have: a healing plus, a chunk of rock and a leaf, white
/// in alpha (a particle's colour tints them), with a darker rim painted into the colour so they read
/// as solid things. Painted once, shared by every effect.
/// </summary>
public static class EffectTextures
{
    private const int Size = 64;

    private static readonly Lazy<Texture2D> s_plus = new(() => Paint("Effect Plus", Plus));
    private static readonly Lazy<Texture2D> s_chunk = new(() => Paint("Effect Chunk", Chunk));
    private static readonly Lazy<Texture2D> s_leaf = new(() => Paint("Effect Leaf", PaintLeaf));

    public static Texture2D HealPlus => s_plus.Value;

    public static Texture2D RockChunk => s_chunk.Value;

    public static Texture2D Leaf => s_leaf.Value;

    // A painter answers (coverage, brightness) at a point with x and y in -1..1.
    private static Texture2D Paint(string name, Func<float, float, (float Cover, float Light)> paint)
    {
        var t = new Texture2D(Size, Size) { Name = name };
        var px = t.Pixels;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var (cover, light) = paint((x + 0.5f) / Size * 2 - 1, 1 - (y + 0.5f) / Size * 2);
                var i = (y * Size + x) * 4;
                var l = (byte)MathF.Round(Math.Clamp(light, 0, 1) * 255);
                px[i] = px[i + 1] = px[i + 2] = l;
                px[i + 3] = (byte)MathF.Round(Math.Clamp(cover, 0, 1) * 255);
            }
        t.Apply();
        return t;
    }

    private static float Edge(float distanceInside) => Math.Clamp(distanceInside * Size / 2, 0, 1);

    // A rounded plus with a soft glow around it.
    private static (float, float) Plus(float x, float y)
    {
        const float arm = 0.24f;
        const float reach = 0.72f;
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var inBar = MathF.Max(MathF.Min(arm - ax, reach - ay), MathF.Min(arm - ay, reach - ax));
        var solid = Edge(inBar);
        var glow = MathF.Max(0, 1 - MathF.Sqrt(x * x + y * y)) * 0.35f;
        var light = 0.82f + 0.18f * Math.Clamp(inBar / arm, 0, 1);
        return (MathF.Max(solid, glow), solid > 0 ? light : 1f);
    }

    // An irregular six-sided stone, lit from the upper left.
    private static (float, float) Chunk(float x, float y)
    {
        var angle = MathF.Atan2(y, x);
        var r = MathF.Sqrt(x * x + y * y);
        var edge = 0.78f + 0.12f * MathF.Cos(angle * 3 + 0.6f) + 0.07f * MathF.Sin(angle * 5 + 1.9f);
        var inside = edge - r;
        var light = 0.55f + 0.45f * Math.Clamp(0.5f - 0.5f * (x - y) / 1.2f, 0, 1);
        if (inside < 0.12f) light *= 0.6f;
        return (Edge(inside), light);
    }

    // A pointed leaf with a pale middle vein.
    private static (float, float) PaintLeaf(float x, float y)
    {
        var half = 0.42f * MathF.Max(0, 1 - y * y / 0.78f);
        var inside = MathF.Min(half - MathF.Abs(x), 0.88f - MathF.Abs(y));
        var light = MathF.Abs(x) < 0.04f ? 1f : 0.75f + 0.2f * (1 - MathF.Abs(x) / 0.42f);
        return (Edge(inside), light);
    }
}
