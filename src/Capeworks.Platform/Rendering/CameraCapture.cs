using System.Drawing;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Rendering a camera into a texture and reading the result back: what hero snapshots, live feeds
/// and capture checks all do. The camera draws into the render texture now (not with the frame),
/// the whole target is copied into a texture with <see cref="Texture2D.ReadPixels"/> and applied.
/// The camera's own target and the active render texture are put back afterwards, also when the
/// render fails, so a one-off capture never leaves a screen camera drawing off screen.
/// </summary>
public static class CameraCapture
{
    /// <summary>
    /// Renders <paramref name="camera"/> into a new <paramref name="width"/> × <paramref name="height"/>
    /// target and returns the pixels as a new texture of <paramref name="format"/> without mipmaps.
    /// </summary>
    public static Texture2D Capture(Camera camera, int width, int height, TextureFormat format = TextureFormat.RGB24) =>
        Capture(camera, new RenderTexture(width, height, 24), format);

    /// <summary>Renders <paramref name="camera"/> into <paramref name="target"/> and returns its pixels as a new texture.</summary>
    public static Texture2D Capture(Camera camera, RenderTexture target, TextureFormat format = TextureFormat.RGB24)
    {
        ArgumentNullException.ThrowIfNull(target);
        var texture = new Texture2D(target.Width, target.Height, format, mipChain: false);
        RenderInto(camera, target, texture);
        return texture;
    }

    /// <summary>
    /// Renders <paramref name="camera"/> into <paramref name="target"/> and copies the whole target into
    /// <paramref name="into"/> (lower-left corners together; what does not fit is left out), then applies it.
    /// </summary>
    public static void RenderInto(Camera camera, RenderTexture target, Texture2D into)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(into);
        var previousTarget = camera.TargetTexture;
        var previousActive = RenderTexture.Active;
        try
        {
            camera.TargetTexture = target;
            RenderTexture.Active = target;
            camera.Render();
            into.ReadPixels(new RectangleF(0, 0, target.Width, target.Height), 0, 0);
        }
        finally
        {
            RenderTexture.Active = previousActive;
            camera.TargetTexture = previousTarget;
        }
        into.Apply();
    }
}
