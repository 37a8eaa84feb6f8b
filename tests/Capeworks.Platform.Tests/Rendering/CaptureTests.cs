using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;
using Color = Capeworks.Platform.Core.Color;

namespace Capeworks.Platform.Tests.Rendering;

public sealed class CaptureTests
{
    private static readonly Color Background = new(0.2f, 0.2f, 0.2f);

    [Fact]
    public void A_camera_capture_of_1080_by_1920_encodes_an_rgb_png_showing_the_model()
    {
        using var world = new RenderWorld();
        var camera = RenderWorld.Camera(new Vector3(0, 0, -10), Background);
        var disc = RenderWorld.Disc(new Vector3(0, 1, 0), 1.5f, Color.Red);
        var emblem = new Texture2D(2, 2);
        emblem.SetPixel(0, 0, new Color32(255, 255, 0, 255)); // top row yellow
        emblem.SetPixel(1, 0, new Color32(255, 255, 0, 255));
        emblem.SetPixel(0, 1, new Color32(0, 0, 255, 255));   // bottom row blue
        emblem.SetPixel(1, 1, new Color32(0, 0, 255, 255));
        var patch = new GameObject("Patch").AddComponent<ShapeRenderer>();
        patch.Transform.Position = new Vector3(0, -3, 0);
        patch.AddRoundedBox(Vector2.Zero, new Vector2(2, 2), 0);
        patch.SharedMaterial = new Material("Emblem") { MainTexture = emblem };

        var decoded = Capture(world, camera);

        Assert.Equal((1080, 1920), (decoded.Width, decoded.Height));
        Assert.Equal(TextureFormat.RGB24, decoded.Format);
        var f = camera.FocalLengthFor(1920);
        Assert.Equal(Background.ToColor32(), decoded.GetPixel32(5, 5));
        Assert.Equal(new Color32(255, 0, 0, 255), decoded.GetPixel32(540, (int)(960 - 1 * f / 10)));
        // The texture's top row shows at the top of the patch.
        Assert.Equal(new Color32(255, 255, 0, 255), decoded.GetPixel32(540, (int)(960 + 2.5f * f / 10)));
        Assert.Equal(new Color32(0, 0, 255, 255), decoded.GetPixel32(540, (int)(960 + 3.5f * f / 10)));
        Assert.Equal(1, world.Backend.OffscreenRenders);
        _ = disc;
    }

    [Fact]
    public void The_snapshot_pose_still_shows_the_figure()
    {
        using var world = new RenderWorld();
        var camera = RenderWorld.Camera(new Vector3(0, 1, -6), Background);
        var model = new GameObject("Model");
        model.Transform.LocalEulerAngles = new Vector3(-83, 0, 180);
        var body = model.AddComponent<ShapeRenderer>();
        body.AddCapsule(new Vector2(0, -2), new Vector2(0, 2), 0.6f).OutlineWidth = 0.05f;
        body.AddCircle(new Vector2(0, 2.8f), 0.5f);
        body.SharedMaterial = new Material { Color = Color.Green };

        var decoded = Capture(world, camera);

        var covered = 0;
        for (var y = 0; y < decoded.Height; y += 4)
            for (var x = 0; x < decoded.Width; x += 4)
                if (decoded.GetPixel32(x, y) != Background.ToColor32()) covered++;
        Assert.InRange(covered, 500, decoded.Width * decoded.Height / 16 / 2);
    }

    /// <summary>What the hero snapshot does: render into a new target, read it into an RGB texture, encode, decode.</summary>
    private static Texture2D Capture(RenderWorld world, Camera camera)
    {
        world.Frame();
        var target = new RenderTexture(1080, 1920, 24);
        camera.TargetTexture = target;
        RenderTexture.Active = target;
        camera.Render();
        var shot = new Texture2D(1080, 1920, TextureFormat.RGB24, mipChain: false);
        shot.ReadPixels(new RectangleF(0, 0, 1080, 1920), 0, 0);
        shot.Apply();
        camera.TargetTexture = null;
        RenderTexture.Active = null;
        var png = shot.EncodeToPNG();
        var decoded = new Texture2D(2, 2);
        Assert.True(decoded.LoadImage(png));
        return decoded;
    }
}
