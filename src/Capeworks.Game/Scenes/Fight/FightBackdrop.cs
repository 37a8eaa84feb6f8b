/*
 * Builds the scenery behind a fight from a place name. Build is the way in: it picks a palette,
 * makes a root object with a gradient sky and two empty shape layers, lets the painter of that
 * place fill them, and adds the floor last. Some painters use the Windows helper and the Scatter
 * number source, which run on fixed seeds; no state is kept between calls. Within a layer, later
 * shapes are taken to lie over earlier ones; between layers the Z values decide.
 */
using System.Numerics;
using Capeworks.Game.Fight;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// The five places of the fight, each drawn in three layers behind the fighters: a far layer (sky and
/// the distant skyline), a near layer (the props around the arena) and the floor the fighters stand on.
/// Drawn from shapes, so every place stays sharp at any window size.
/// </summary>
internal static partial class FightBackdrop
{
    /// <summary>The world box the camera shows (centre and half size), which the layers fill.</summary>
    public static readonly Vector2 ViewCentre = new(0, FightStage.CameraY);

    /// <summary>
    /// A larger Z lies further back: sky 45, suns 42, far 40, near 30, floor 20. The floor
    /// therefore covers what props and light shafts draw below y = 0.
    /// </summary>
    public const float FarZ = 40f;
    public const float NearZ = 30f;
    public const float FloorZ = 20f;

    /// <summary>How far behind the fighters the far and near layers seem to stand when the camera moves.</summary>
    public const float FarDepth = 60f;
    /// <summary>
    /// Smaller than FarDepth, so the props seem nearer than the skyline when the camera moves.
    /// These depths are for movement; the Z values above settle what covers what.
    /// </summary>
    public const float NearDepth = 12f;

    /// <summary>The floor and the long strips of the layers reach this far either side, for a camera that follows the fight.</summary>
    private const float Reach = 14f;

    /// <summary>The floor goes down this far, below what a pulled-back camera shows.</summary>
    private const float FloorBottom = -2.6f;

    /// <summary>
    /// Filled by position, so the order of the nine colours matters. Its FloorBottom is a colour,
    /// while the class constant of the same name is a height; Floor uses both.
    /// </summary>
    private sealed record Palette(Color SkyTop, Color SkyBottom, Color Far, Color FarLight, Color Near, Color NearLight, Color FloorTop, Color FloorBottom, Color Line);

    /// <summary>
    /// Unknown names, and null, take the last arm, just as they take the default case in Build. A
    /// new place needs an entry in both switches; with one missing it would get the colours or the
    /// shapes of Orbital.
    /// </summary>
    private static Palette PaletteOf(string place) => place switch
    {
        TrainingPlace => TrainingPalette,
        "Harbour" => new(Color.FromHex(0x2B1B4A), Color.FromHex(0xF08A4B), Color.FromHex(0x3B2A55), Color.FromHex(0xFFD27A),
            Color.FromHex(0x1E2235), Color.FromHex(0xE8A23C), Color.FromHex(0x4A4E5C), Color.FromHex(0x24262F), Color.FromHex(0x6C7080)),
        "Downtown" => new(Color.FromHex(0x0A0F2E), Color.FromHex(0x34286B), Color.FromHex(0x1B2150), Color.FromHex(0xFFE28A),
            Color.FromHex(0x121633), Color.FromHex(0x4FD1FF), Color.FromHex(0x3A3F52), Color.FromHex(0x1A1C26), Color.FromHex(0xFFD23F)),
        "Foundry" => new(Color.FromHex(0x2A0B0B), Color.FromHex(0xB8431C), Color.FromHex(0x3D1612), Color.FromHex(0xFF8A2B),
            Color.FromHex(0x24100C), Color.FromHex(0xFFB347), Color.FromHex(0x4A3A34), Color.FromHex(0x1E1411), Color.FromHex(0xFF6A1A)),
        "Skyline" => new(Color.FromHex(0x3A1C5C), Color.FromHex(0xF26B8A), Color.FromHex(0x4B2A6E), Color.FromHex(0xFFE6A8),
            Color.FromHex(0x24173A), Color.FromHex(0x9AF2FF), Color.FromHex(0x5B5566), Color.FromHex(0x2B2633), Color.FromHex(0xC8C0D6)),
        _ => new(Color.FromHex(0x02030A), Color.FromHex(0x141B4D), Color.FromHex(0x2A2F6B), Color.FromHex(0xB8A4FF),
            Color.FromHex(0x1A1D33), Color.FromHex(0x52F2E0), Color.FromHex(0x4A5068), Color.FromHex(0x1B1E2B), Color.FromHex(0x52F2E0)),
    };

    /// <param name="parallax">Layers that keep their depth as a moving fight camera goes by (the fight scenes).</param>
    public static void Build(string place, bool parallax = false)
    {
        var p = PaletteOf(place);
        var root = new GameObject("Backdrop");
        var sky = Sky(root.Transform, p);
        var far = Layer(root.Transform, "FarLayer", FarZ);
        var near = Layer(root.Transform, "NearLayer", NearZ);
        // The floor gets no parallax component, so it stays put with the ground the fighters stand
        // on. The suns are children of the far layer and move along with it.
        if (parallax)
        {
            sky.AddComponent<ParallaxLayer>().depth = float.PositiveInfinity;
            far.GameObject.AddComponent<ParallaxLayer>().depth = FarDepth;
            near.GameObject.AddComponent<ParallaxLayer>().depth = NearDepth;
        }
        switch (place)
        {
            case "Harbour": Harbour(far, near, p); break;
            case "Downtown": Downtown(far, near, p); break;
            case "Foundry": Foundry(far, near, p); break;
            case "Skyline": Skyline(far, near, p); break;
            case TrainingPlace: Training(far, near, p); break;
            default: Orbital(far, near, p); break;
        }
        Floor(root.Transform, p, place);
    }

    /// <summary>
    /// Paints a vertical gradient into a small texture and stretches it over the view. Both columns
    /// hold the same colours, since the gradient changes with height alone.
    /// </summary>
    private static GameObject Sky(Transform parent, Palette p)
    {
        const int height = 128;
        var texture = new Texture2D(2, height) { Name = "sky" };
        for (var y = 0; y < height; y++)
        {
            // y = 0 gives SkyBottom and y = 127 gives SkyTop. The power of 0.8 brings the top
            // colour in sooner: at y = 64 the mix is about 0.58 instead of 0.50.
            var c = Color.Lerp(p.SkyBottom, p.SkyTop, MathF.Pow(y / (height - 1f), 0.8f)).ToColor32();
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        texture.Apply();
        var obj = new GameObject("Sky");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        // The scale below counts 100 texels as one world unit. The 2 texels of width become 3.2 *
        // half.X, 1.6 times the view, and the 128 of height become 2.2 * half.Y, 1.1 times the
        // view. The 2 is the texture's width written out by hand, so it has to change with the
        // texture.
        var half = FightStage.ViewHalfSize;
        obj.Transform.Position = new Vector3(0, ViewCentre.Y, FarZ + 5);
        // One texel column stretched over the whole view.
        obj.Transform.LocalScale = new Vector3(half.X * 3.2f / 2f * 100f / 1f, half.Y * 2.2f / height * 100f, 1);
        obj.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(texture);
        return obj;
    }

    /// <summary>
    /// Makes an empty shape layer at depth z. The position is set after the parent, so a sun under
    /// the far layer is placed by its own z and not by a sum of both.
    /// </summary>
    private static ShapeRenderer Layer(Transform parent, string name, float z)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.Position = new Vector3(0, 0, z);
        return obj.AddComponent<ShapeRenderer>();
    }

    /// <summary>
    /// Lays the floor from y = 0, the line the fighters stand on, down to the constant FloorBottom:
    /// first the bands, then the bright edge, then the lines running to the front, each over the
    /// ones before.
    /// </summary>
    private static void Floor(Transform parent, Palette p, string place)
    {
        var floor = Layer(parent, "Floor", FloorZ);
        const float bottom = FloorBottom;
        // Bands darkening towards the front, a bright edge where the fighters stand.
        const int bands = 7;
        for (var i = 0; i < bands; i++)
        {
            // With the bottom at -2.6 a band is about 0.371 high: band 0 starts at 0, band 1 at
            // -0.371, and band 6 ends at -2.6.
            var top = -i * (0 - bottom) / bands;
            // The extra 0.01 of height makes neighbouring bands overlap, so no gap shows between
            // them.
            var box = floor.AddRoundedBox(new Vector2(0, top - (0 - bottom) / bands / 2), new Vector2(Reach * 2, (0 - bottom) / bands + 0.01f), 0);
            // Divides by 6, not 7, so the last band reaches the full FloorBottom colour.
            box.FillColor = Color.Lerp(p.FloorTop, p.FloorBottom, i / (bands - 1f));
        }
        floor.AddRoundedBox(new Vector2(0, -0.015f), new Vector2(Reach * 2, 0.03f), 0).FillColor = p.Line.WithAlpha(0.8f);
        for (var i = -11; i <= 11; i++)
        {
            var x = i * 0.9f;
            // The lines fan out towards the viewer: for i = 2 one starts at x = 1.8 and ends at
            // 3.06, while its width grows from 0.04 to 0.1. The middle one stays upright.
            floor.AddPolygon([new(x - 0.02f, 0), new(x + 0.02f, 0), new(x * 1.7f + 0.05f, bottom), new(x * 1.7f - 0.05f, bottom)]).FillColor = p.Line.WithAlpha(place == "Downtown" ? 0.35f : 0.18f);
        }
    }

    /// <summary>
    /// Scatters lit windows over a grid with steps of 0.13 by 0.16, from x0, y0 up to but not
    /// including x1, y1. The density is the chance of a cell being lit; the same seed, box and
    /// density give the same windows.
    /// </summary>
    private static void Windows(ShapeRenderer r, float x0, float x1, float y0, float y1, Color light, int seed, float density = 0.45f)
    {
        var rng = new Scatter(seed);
        // A dark cell takes one number, a lit one a second for its brightness (0.55 to 0.95). A
        // changed density or box can therefore shift the pattern of the cells that follow.
        for (var y = y0; y < y1; y += 0.16f)
            for (var x = x0; x < x1; x += 0.13f)
                if (rng.Next() < density) r.AddRoundedBox(new Vector2(x, y), new Vector2(0.06f, 0.08f), 0).FillColor = light.WithAlpha(0.55f + 0.4f * rng.Next());
    }

    private static void Harbour(ShapeRenderer far, ShapeRenderer near, Palette p)
    {
        // A layer of its own at Z 42, between the sky and the far layer, so the sea strip added
        // next hides the sun below y = 0.9.
        Layer(far.Transform, "Sun", FarZ + 2).AddCircle(new Vector2(1.6f, 1.2f), 0.7f).FillColor = Color.FromHex(0xFFD27A).WithAlpha(0.85f);
        far.AddRoundedBox(new Vector2(0, 0.45f), new Vector2(Reach * 2, 0.9f), 0).FillColor = Color.FromHex(0x2E3F6B);
        for (var i = 0; i < 6; i++) far.AddRoundedBox(new Vector2(-4 + i * 1.6f, 0.6f + (i % 2) * 0.05f), new Vector2(0.9f, 0.02f), 0).FillColor = p.FarLight.WithAlpha(0.5f);
        float[] heights = [1.2f, 1.6f, 1.0f, 1.9f, 1.3f, 1.5f, 1.1f];
        // The blocks stand on the sea's top edge at 0.9: a height of 1.9 gives a centre of 1.85
        // and a span from 0.9 to 2.8.
        for (var i = 0; i < heights.Length; i++)
            far.AddRoundedBox(new Vector2(-4.2f + i * 1.4f, 0.9f + heights[i] / 2), new Vector2(0.9f, heights[i]), 0.02f).FillColor = p.Far;
        // Container cranes and stacked crates on the quay.
        foreach (var x in new[] { -3.4f, 2.9f })
        {
            near.AddRoundedBox(new Vector2(x, 1.6f), new Vector2(0.14f, 3.2f), 0).FillColor = p.Near;
            near.AddPolygon([new(x - 0.2f, 3.05f), new(x + 1.9f, 3.05f), new(x + 1.9f, 3.2f), new(x - 0.2f, 3.2f)]).FillColor = p.Near;
            near.AddCapsule(new Vector2(x + 1.6f, 3.05f), new Vector2(x + 1.6f, 2.2f), 0.015f).FillColor = p.Near;
            near.AddCircle(new Vector2(x + 0.05f, 3.28f), 0.05f).FillColor = p.NearLight;
        }
        Color[] crates = [Color.FromHex(0x9B3B2E), Color.FromHex(0x2E6B8F), Color.FromHex(0x3C7A3A)];
        // Crate 1 is lifted by 0.5; crates 3 and 4 jump 6.2 to the right, to x = 3.65 and 4.2. The
        // colours repeat after three.
        for (var i = 0; i < 5; i++)
            near.AddRoundedBox(new Vector2(-4.2f + i * 0.55f + (i > 2 ? 6.2f : 0), 0.28f + (i == 1 ? 0.5f : 0)), new Vector2(0.5f, 0.5f), 0.02f).FillColor = crates[i % 3].WithAlpha(0.9f);
    }

    private static void Downtown(ShapeRenderer far, ShapeRenderer near, Palette p)
    {
        far.AddCircle(new Vector2(-2.6f, 3.4f), 0.32f).FillColor = Color.FromHex(0xF4F1DE);
        var rng = new Scatter(7);
        // The stars come before the towers, which cover those that fall behind them.
        for (var i = 0; i < 40; i++) far.AddCircle(new Vector2(-4.3f + 8.6f * rng.Next(), 2.6f + 1.4f * rng.Next()), 0.012f).FillColor = Color.White.WithAlpha(0.7f);
        float[] h = [2.2f, 3.0f, 1.8f, 2.6f, 3.3f, 2.0f, 2.8f, 1.6f, 2.4f];
        for (var i = 0; i < h.Length; i++)
        {
            var x = -4.4f + i * 1.1f;
            far.AddRoundedBox(new Vector2(x, h[i] / 2), new Vector2(0.95f, h[i]), 0).FillColor = p.Far;
            // The tower's index is the seed, so each tower has its own pattern and a new height
            // for one leaves the windows of the others as they are.
            Windows(far, x - 0.38f, x + 0.4f, 0.3f, h[i] - 0.1f, p.FarLight, i, 0.35f);
        }
        // A lit billboard and street lamps.
        near.AddRoundedBox(new Vector2(2.4f, 2.5f), new Vector2(1.6f, 0.7f), 0.05f).FillColor = p.Near;
        var board = near.AddRoundedBox(new Vector2(2.4f, 2.5f), new Vector2(1.45f, 0.56f), 0.04f);
        board.FillColor = p.NearLight.WithAlpha(0.35f);
        board.OutlineWidth = 0.03f;
        board.OutlineColor = p.NearLight;
        foreach (var x in new[] { -3.2f, 0.2f, 3.6f })
        {
            near.AddCapsule(new Vector2(x, 0), new Vector2(x, 1.9f), 0.035f).FillColor = p.Near;
            near.AddCapsule(new Vector2(x, 1.9f), new Vector2(x + 0.3f, 1.95f), 0.03f).FillColor = p.Near;
            near.AddCircle(new Vector2(x + 0.32f, 1.9f), 0.07f).FillColor = Color.FromHex(0xFFE28A);
        }
    }

    private static void Foundry(ShapeRenderer far, ShapeRenderer near, Palette p)
    {
        for (var i = 0; i < 5; i++)
        {
            var x = -3.6f + i * 1.8f;
            far.AddRoundedBox(new Vector2(x, 1.8f), new Vector2(0.32f, 3.6f), 0.02f).FillColor = p.Far;
            far.AddCircle(new Vector2(x + 0.1f, 3.8f + (i % 2) * 0.1f), 0.35f).FillColor = Color.FromHex(0x5A3A33).WithAlpha(0.55f);
            far.AddCircle(new Vector2(x + 0.4f, 4.05f), 0.28f).FillColor = Color.FromHex(0x5A3A33).WithAlpha(0.4f);
        }
        // Comes after the chimneys, whose lower 1.6 units it covers, and before the windows, which
        // would vanish under it.
        far.AddRoundedBox(new Vector2(0, 0.8f), new Vector2(Reach * 2, 1.6f), 0).FillColor = p.Far;
        Windows(far, -4.3f, 4.3f, 0.3f, 1.4f, p.FarLight, 3, 0.25f);
        // Glowing vats and girders.
        foreach (var x in new[] { -3.3f, 3.3f })
        {
            near.AddRoundedBox(new Vector2(x, 0.45f), new Vector2(1.1f, 0.9f), 0.08f).FillColor = p.Near;
            near.AddEllipse(new Vector2(x, 0.92f), new Vector2(0.5f, 0.08f)).FillColor = p.NearLight;
        }
        near.AddRoundedBox(new Vector2(0, 3.4f), new Vector2(Reach * 2, 0.16f), 0).FillColor = p.Near;
        for (var i = -4; i <= 4; i++) near.AddCapsule(new Vector2(i * 1.05f, 3.32f), new Vector2(i * 1.05f + 0.5f, 3.48f), 0.025f).FillColor = p.Near;
        near.AddCapsule(new Vector2(-0.6f, 3.3f), new Vector2(-0.6f, 2.5f), 0.02f).FillColor = p.Near;
        near.AddRoundedBox(new Vector2(-0.6f, 2.4f), new Vector2(0.5f, 0.24f), 0.04f).FillColor = p.NearLight.WithAlpha(0.8f);
    }

    private static void Skyline(ShapeRenderer far, ShapeRenderer near, Palette p)
    {
        Layer(far.Transform, "Sun", FarZ + 2).AddCircle(new Vector2(2.2f, 0.9f), 0.9f).FillColor = Color.FromHex(0xFFB38A).WithAlpha(0.8f);
        float[] h = [1.1f, 1.8f, 0.9f, 2.4f, 1.4f, 2.0f, 1.0f, 1.6f];
        for (var i = 0; i < h.Length; i++)
        {
            var x = -4.2f + i * 1.2f;
            far.AddRoundedBox(new Vector2(x, h[i] / 2), new Vector2(0.8f, h[i]), 0).FillColor = p.Far;
            far.AddCapsule(new Vector2(x, h[i]), new Vector2(x, h[i] + 0.35f), 0.012f).FillColor = p.Far;
            far.AddCircle(new Vector2(x, h[i] + 0.36f), 0.025f).FillColor = Color.FromHex(0xFF4A4A);
        }
        // The rooftop: a parapet, a water tower, a vent.
        near.AddRoundedBox(new Vector2(0, 0.22f), new Vector2(Reach * 2, 0.44f), 0).FillColor = p.Near;
        near.AddRoundedBox(new Vector2(-3.3f, 1.55f), new Vector2(0.9f, 0.8f), 0.12f).FillColor = p.Near;
        // The legs run from the parapet's top at 0.44 to 1.2, a little way into the tank, whose
        // underside is at 1.15.
        foreach (var dx in new[] { -0.35f, 0.35f }) near.AddCapsule(new Vector2(-3.3f + dx, 0.44f), new Vector2(-3.3f + dx, 1.2f), 0.03f).FillColor = p.Near;
        near.AddPolygon([new(-3.8f, 1.95f), new(-2.8f, 1.95f), new(-3.3f, 2.3f)]).FillColor = p.Near;
        near.AddRoundedBox(new Vector2(3.4f, 0.75f), new Vector2(0.7f, 0.6f), 0.05f).FillColor = p.Near;
        near.AddRoundedBox(new Vector2(3.4f, 0.75f), new Vector2(0.5f, 0.06f), 0).FillColor = p.NearLight.WithAlpha(0.7f);
    }

    private static void Orbital(ShapeRenderer far, ShapeRenderer near, Palette p)
    {
        var rng = new Scatter(11);
        // A star takes four numbers in a fixed order: x, y, radius, brightness. Adding or moving a
        // draw changes the star field from there on.
        for (var i = 0; i < 70; i++)
            far.AddCircle(new Vector2(-4.3f + 8.6f * rng.Next(), -0.2f + 4.2f * rng.Next()), 0.008f + 0.012f * rng.Next()).FillColor = Color.White.WithAlpha(0.4f + 0.5f * rng.Next());
        far.AddCircle(new Vector2(-2.4f, 2.9f), 1.0f).FillColor = Color.FromHex(0x3B5BDB);
        far.AddEllipse(new Vector2(-2.6f, 3.1f), new Vector2(0.6f, 0.25f), 0.3f).FillColor = Color.FromHex(0x5C7CFA).WithAlpha(0.7f);
        var ring = far.AddEllipse(new Vector2(-2.4f, 2.9f), new Vector2(1.6f, 0.3f), -0.2f);
        // A clear fill leaves just the outline, so the planet shows through the ring.
        ring.FillColor = new Color(0, 0, 0, 0);
        ring.OutlineWidth = 0.05f;
        ring.OutlineColor = p.FarLight.WithAlpha(0.6f);
        // The station's window frame and consoles.
        near.AddRoundedBox(new Vector2(0, 3.75f), new Vector2(Reach * 2, 0.4f), 0).FillColor = p.Near;
        foreach (var x in new[] { -4.0f, 4.0f }) near.AddRoundedBox(new Vector2(x, 1.8f), new Vector2(0.5f, 4.2f), 0).FillColor = p.Near;
        foreach (var x in new[] { -3.0f, 3.0f })
        {
            near.AddRoundedBox(new Vector2(x, 0.35f), new Vector2(1.0f, 0.7f), 0.06f).FillColor = p.Near;
            // The two consoles get the seeds -30 and 30, so their lights differ.
            Windows(near, x - 0.4f, x + 0.4f, 0.2f, 0.6f, p.NearLight, (int)(x * 10), 0.6f);
        }
    }

    /// <summary>A fixed scatter of numbers in 0..1 for the painted details: the same picture on every run, no game randomness used.</summary>
    private struct Scatter(int seed)
    {
        /// <summary>
        /// Seed 0 starts at 12345 and not at 0, which matters because the steps in Next turn a
        /// state of 0 into 0 again. The arithmetic relies on wrapping round in 32 bits, for
        /// negative seeds too.
        /// </summary>
        private uint _state = (uint)seed * 2654435761u + 12345u;

        /// <summary>
        /// One xorshift step. It changes the struct itself, so callers hold it in a plain local; a
        /// copy would run through the same numbers again.
        /// </summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // Keeps the low 24 bits and divides by 2 to the 24th, so results run from 0 to just
            // under 1 and fit a float exactly.
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
