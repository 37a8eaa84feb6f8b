using System.Drawing;
using System.Globalization;
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// The render-texture exhibit, on the second camera: every <see cref="PeriodSeconds"/> the camera
/// draws its part of the world into a render texture, the pixels are read back into a texture and
/// <see cref="Display"/> shows that texture as a sprite. The textures are made once and reused.
/// </summary>
public sealed class CaptureFeed : Component
{
    private Camera? _camera;
    private RenderTexture? _target;
    private Texture2D? _pixels;

    public Image? Display { get; set; }

    public Text? CountLabel { get; set; }

    public int Size { get; set; } = 256;

    public float PeriodSeconds { get; set; } = 1f;

    public int Captures { get; private set; }

    /// <summary>The texture the captures land in (what <see cref="Display"/> shows).</summary>
    public Texture2D? Pixels => _pixels;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null) return;
        // Set before the first frame draws, so this camera never draws onto the screen.
        _target = new RenderTexture(Size, Size, 24) { Name = "capture" };
        _camera.TargetTexture = _target;
        _pixels = new Texture2D(Size, Size) { Name = "capture" };
        if (Display is not null) Display.Sprite = Sprite.Create(_pixels, new RectangleF(0, 0, Size, Size), new Vector2(0.5f, 0.5f));
    }

    protected override void Start()
    {
        Capture();
        InvokeRepeating(nameof(Capture), PeriodSeconds, PeriodSeconds);
    }

    public void Capture()
    {
        if (_camera is null || _target is null || _pixels is null) return;
        CameraCapture.RenderInto(_camera, _target, _pixels);
        Captures++;
        if (CountLabel is not null) CountLabel.Value = "capture #" + Captures.ToString(CultureInfo.InvariantCulture);
    }
}
