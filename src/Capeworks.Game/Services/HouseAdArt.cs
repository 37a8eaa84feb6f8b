using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Moves;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shelf;
using Capeworks.Game.Art.Wardrobe;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Services;

/// <summary>
/// The pictures house adverts are made of, all drawn by the game itself: hero portraits (a model
/// dressed in one of the wardrobe's outfits, in a fighting stance, rendered once off to the side of
/// the world and kept), gear pieces as the shelf shows them, and the five super powers.
/// </summary>
public static class HouseAdArt
{
    public const int PortraitWidth = 360;
    public const int PortraitHeight = 540;

    /// <summary>Where the model stands while it is captured: far from anything a scene shows.</summary>
    private static readonly Vector3 s_stage = new(-5000f, -5000f, 0f);

    private static readonly Dictionary<(bool Woman, string Outfit, bool Mirrored), Sprite> s_portraits = [];

    // Each capture stands apart: a model captured earlier in the same frame is only removed at its end.
    private static int s_captures;

    /// <summary>The super powers in the order of their buttons, with the colour their card glows in.</summary>
    public static IReadOnlyList<(string Name, Color Glow)> SuperPowers { get; } =
    [
        ("The silver torch", Color.FromHex(0xD9E4F5)),
        ("MegaBane wave", Color.FromHex(0x38C6F4)),
        ("Fiery Hell", Color.FromHex(0xFF6A2B)),
        ("Hyper Machine", Color.FromHex(0x7CF06B)),
        ("Indigo puma bolt", Color.FromHex(0x8B6BFF)),
    ];

    private static readonly Lazy<Sprite> s_ring = new(MakeRing);

    /// <summary>A white ring on a transparent square: the countdown's dial, swept by a radial fill.</summary>
    public static Sprite Ring => s_ring.Value;

    private static Sprite MakeRing()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, mipChain: false) { Name = "ring" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                // Anti-aliased edges, about a pixel wide, inside and out.
                var a = Math.Clamp((1f - r) * size / 2f, 0f, 1f) * Math.Clamp((r - 0.74f) * size / 2f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1, 1, 1, a).ToColor32());
            }
        texture.Apply();
        return Sprite.FromTexture(texture);
    }

    private static readonly Lazy<Sprite> s_star = new(MakeStar);

    /// <summary>A white five-pointed star on a transparent square: the achievements' badge.</summary>
    public static Sprite Star => s_star.Value;

    private static Sprite MakeStar()
    {
        const int size = 128;
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Pixel rows count from the top here, so the first point (straight up) has the smallest y.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = (i % 2 == 0 ? 0.48f : 0.2f) * size;
            points[i] = new Vector2(size / 2f + r * MathF.Cos(angle), size / 2f + r * MathF.Sin(angle) + 0.03f * size);
        }
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, mipChain: false) { Name = "star" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Four by four samples a pixel: an edge without stairs.
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                        if (Inside(points, new Vector2(x + (sx + 0.5f) / 4, y + (sy + 0.5f) / 4))) hits++;
                texture.SetPixel(x, y, new Color(1, 1, 1, hits / 16f).ToColor32());
            }
        texture.Apply();
        return Sprite.FromTexture(texture);
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// A hero of the wardrobe, full figure on a transparent background, facing the viewer or (mirrored)
    /// the other way; made once per outfit and side.
    /// </summary>
    public static Sprite Portrait(bool woman, int outfit, bool mirrored = false)
    {
        var outfits = woman ? Outfits.Woman : Outfits.Male;
        var o = outfits[((outfit % outfits.Count) + outfits.Count) % outfits.Count];
        lock (s_portraits)
        {
            if (s_portraits.TryGetValue((woman, o.Name, mirrored), out var cached)) return cached;
            var texture = mirrored ? Mirror(Portrait(woman, outfit).Texture) : Capture(woman, o);
            var sprite = Sprite.FromTexture(texture);
            sprite.Name = (woman ? "Heroine_" : "Hero_") + o.Name + (mirrored ? "_Mirrored" : "");
            s_portraits[(woman, o.Name, mirrored)] = sprite;
            return sprite;
        }
    }

    private static Texture2D Mirror(Texture2D source)
    {
        var texture = new Texture2D(source.Width, source.Height, TextureFormat.RGBA32, mipChain: false) { Name = source.Name + "_Mirrored" };
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++)
                texture.SetPixel(source.Width - 1 - x, y, source.GetPixel32(x, y));
        texture.Apply();
        return texture;
    }

    /// <summary>The shelf picture of a gear piece (male catalogue unless <paramref name="woman"/>).</summary>
    public static Sprite Gear(bool woman, string code) => ShelfPictures.For(woman, code);

    /// <summary>Gear codes worth showing off: the pieces of the first outfits, one per slot, mixed.</summary>
    public static IReadOnlyList<(bool Woman, string Code)> ShowcaseGear { get; } =
    [
        (false, "Cape_Classic"), (false, "Helmet_Visor"), (true, "Tiara_Star"), (false, "Jetpack_Rocket"),
        (false, "Gauntlet_Tech"), (true, "Mask_Cat"), (false, "Wings_Bat"), (false, "Boots_Winged"),
    ];

    private static Texture2D Capture(bool woman, Outfits.Outfit outfit)
    {
        var root = new GameObject("HouseAdStage");
        root.Transform.Position = s_stage + new Vector3(20f * s_captures++, 0, 0);
        var rig = woman ? CharacterRig.BuildWoman(root.Transform) : CharacterRig.BuildMale(root.Transform);
        Outfits.Dress(rig, outfit);
        rig.Idle.Amount = 0f;
        rig.ApplyPose(FightPoses.Guard);
        rig.Expression = FaceExpression.Determined;
        var cam = new GameObject("HouseAdCamera");
        cam.Transform.SetParent(root.Transform, worldPositionStays: false);
        cam.Transform.LocalPosition = new Vector3(0, 1.1f, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1.32f;
        camera.BackgroundColor = new Color(0, 0, 0, 0);
        camera.TargetTexture = new RenderTexture(PortraitWidth, PortraitHeight, 24);
        try
        {
            var texture = CameraCapture.Capture(camera, PortraitWidth, PortraitHeight, TextureFormat.RGBA32);
            texture.Name = outfit.Name;
            return texture;
        }
        finally
        {
            GameObject.Destroy(root);
        }
    }
}
