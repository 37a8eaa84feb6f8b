/*
 * Checks rendering a camera into a texture and reading the pixels back. Two tests go through the
 * Capture helper, which also sends the picture through PNG encoding and decoding, so they judge
 * what a saved file would show. The third calls RenderInto with textures of its own and checks
 * that the camera and the active render texture are left as they were found.
 */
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
        // Two units square around y -3, so it covers -2 down to -4 and each texture row fills one
        // unit of height.
        patch.AddRoundedBox(Vector2.Zero, new Vector2(2, 2), 0);
        patch.SharedMaterial = new Material("Emblem") { MainTexture = emblem };

        var decoded = Capture(world, camera);

        Assert.Equal((1080, 1920), (decoded.Width, decoded.Height));
        Assert.Equal(TextureFormat.RGB24, decoded.Format);
        // At the objects' depth of 10 a unit covers f / 10 px, about 166. The disc's centre, one
        // unit up, is therefore near row 794; rows 2.5 and 3.5 units below the middle hit the
        // centres of the patch's upper and lower halves.
        var f = camera.FocalLengthFor(1920);
        Assert.Equal(Background.ToColor32(), decoded.GetPixel32(5, 5));
        Assert.Equal(new Color32(255, 0, 0, 255), decoded.GetPixel32(540, (int)(960 - 1 * f / 10)));
        // The texture's top row shows at the top of the patch.
        Assert.Equal(new Color32(255, 255, 0, 255), decoded.GetPixel32(540, (int)(960 + 2.5f * f / 10)));
        Assert.Equal(new Color32(0, 0, 255, 255), decoded.GetPixel32(540, (int)(960 + 3.5f * f / 10)));
        // The helper also runs an ordinary frame, which must not count as an offscreen render.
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

        // Looking at every fourth pixel both ways gives 270 * 480 = 129,600 samples. The figure
        // must cover at least 500 of them, so it has not vanished, and at most half, so it has not
        // smeared over the picture.
        var covered = 0;
        for (var y = 0; y < decoded.Height; y += 4)
            for (var x = 0; x < decoded.Width; x += 4)
                if (decoded.GetPixel32(x, y) != Background.ToColor32()) covered++;
        Assert.InRange(covered, 500, decoded.Width * decoded.Height / 16 / 2);
    }

    [Fact]
    public void A_capture_puts_back_the_cameras_own_target_and_the_active_texture_and_reuses_a_given_texture()
    {
        using var world = new RenderWorld();
        var camera = RenderWorld.Camera(new Vector3(0, 0, -10), Background);
        RenderWorld.Disc(Vector3.Zero, 2f, Color.Red);
        // Two separate targets, so that putting back the wrong one, or clearing either to null, is
        // noticed.
        var own = new RenderTexture(16, 16);
        var active = new RenderTexture(4, 4);
        camera.TargetTexture = own;
        RenderTexture.Active = active;
        try
        {
            var feed = new RenderTexture(32, 32);
            var pixels = new Texture2D(32, 32);
            var version = pixels.Version;

            CameraCapture.RenderInto(camera, feed, pixels);

            Assert.Same(own, camera.TargetTexture);
            Assert.Same(active, RenderTexture.Active);
            Assert.Equal(1, feed.RenderCount);
            Assert.Equal(0, own.RenderCount);
            // The disc's radius is about 5.5 px at this size, so the middle pixel is inside it and
            // the corner shows background.
            Assert.Equal(new Color32(255, 0, 0, 255), pixels.GetPixel32(16, 16));
            Assert.Equal(Background.ToColor32(), pixels.GetPixel32(0, 0));
            // One step in the version means the given texture was marked as changed once for the
            // whole capture.
            Assert.Equal(version + 1, pixels.Version);
        }
        finally
        {
            // The active texture is static, so leaving it set would reach other tests and break
            // the null check in Capture.
            RenderTexture.Active = null;
        }
    }

    /// <summary>What the hero snapshot does: render into a new target, read it into an RGB texture, encode, decode.</summary>
    private static Texture2D Capture(RenderWorld world, Camera camera)
    {
        world.Frame();
        var shot = CameraCapture.Capture(camera, 1080, 1920);
        // Holds only for a camera without a target and with no active texture beforehand, because
        // a capture restores whatever was set.
        Assert.Null(camera.TargetTexture);
        Assert.Null(RenderTexture.Active);
        var png = shot.EncodeToPNG();
        // The starting size does not matter: LoadImage resizes the texture to the picture it
        // reads.
        var decoded = new Texture2D(2, 2);
        Assert.True(decoded.LoadImage(png));
        return decoded;
    }
}
