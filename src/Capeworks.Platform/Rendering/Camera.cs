using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Core;
using Color = Capeworks.Platform.Core.Color;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Sees the world from its object's position, looking along its local +z (with no rotation:
/// along world +z, x right, y up).
///
/// Projection. Let v be a point relative to the camera, in the camera's axes, and (cx, cy) the
/// centre of the camera's viewport in target pixels (origin top-left, y down):
///   perspective:  sx = cx + v.x · f / v.z,  sy = cy − v.y · f / v.z,
///                 f = (viewport height / 2) / tan(FieldOfView / 2)   (the focal length in pixels);
///   orthographic: sx = cx + v.x · k,        sy = cy − v.y · k,        k = viewport height / (2 · OrthographicSize).
/// So with perspective an object twice as far away is drawn half as large, and moving the camera
/// back along −z zooms out. Only points with NearClipPlane ≤ v.z ≤ FarClipPlane are drawn.
/// A full 3D rotation of an object projects properly (a figure tipped back about x foreshortens).
///
/// Cameras without a <see cref="TargetTexture"/> draw onto the screen every frame in ascending
/// <see cref="Depth"/>; a camera with one draws only when <see cref="Render"/> is called.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }

    /// <summary>Half the viewport's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Order among cameras: lower draws first.</summary>
    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The viewport as fractions of the target, origin at its bottom-left: (0, 0, 1, 1) is all of it.</summary>
    public RectangleF Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>When set, the camera draws into this texture on <see cref="Render"/> and no longer onto the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (Engine.Current is not { } engine) return null;
            foreach (var c in RenderRegistry.For(engine).Cameras)
                if (c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    internal int Sequence { get; private set; }

    /// <summary>The focal length in pixels for a viewport <paramref name="viewportHeight"/> pixels high.</summary>
    public float FocalLengthFor(float viewportHeight) => viewportHeight * 0.5f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>The viewport in pixels of a target of the given size (origin top-left, y down).</summary>
    public RectangleF PixelRectFor(float targetWidth, float targetHeight)
    {
        var r = Rect;
        var x0 = Math.Clamp(r.X, 0, 1) * targetWidth;
        var x1 = Math.Clamp(r.X + r.Width, 0, 1) * targetWidth;
        var yTop = (1 - Math.Clamp(r.Y + r.Height, 0, 1)) * targetHeight;
        var yBottom = (1 - Math.Clamp(r.Y, 0, 1)) * targetHeight;
        return new RectangleF(x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
    }

    /// <summary>The size of what the camera draws into: its target texture, else the virtual screen.</summary>
    public Vector2 TargetSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : RenderSystem.ScreenSizeFor(GameObject.Engine.Orientation);

    /// <summary>Pixel position (origin top-left, y down) of a world point on the camera's target, and its depth in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = TargetSize;
        var view = ViewFor(PixelRectFor(size.X, size.Y));
        var v = Vector3.Transform(world, view.WorldToView);
        var s = view.ToScreen(v);
        return new Vector3(s, v.Z);
    }

    /// <summary>The world point at pixel (x, y) of the target and depth z in front of the camera; inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = TargetSize;
        var view = ViewFor(PixelRectFor(size.X, size.Y));
        var k = view.Orthographic ? view.Scale : view.Scale / screen.Z;
        var v = new Vector3((screen.X - view.Centre.X) / k, -(screen.Y - view.Centre.Y) / k, screen.Z);
        Matrix4x4.Invert(view.WorldToView, out var viewToWorld);
        return Vector3.Transform(v, viewToWorld);
    }

    /// <summary>
    /// Draws the world into <see cref="TargetTexture"/> now, through the render backend, so its
    /// pixels can be read back at once. Without a target texture this does nothing: screen cameras
    /// draw with the frame.
    /// </summary>
    public void Render()
    {
        if (TargetTexture is not { } target) return;
        var engine = GameObject.Engine;
        var system = RenderSystem.Install(engine);
        var list = system.OffscreenList;
        list.Reset(target.Width, target.Height, ClearFlags == CameraClearFlags.SolidColor ? BackgroundColor : Color.Clear);
        var backend = system.Backend(engine);
        list.AcceptsMeshes = backend.DrawsRetainedMeshes;
        system.DrawCamera(this, list);
        target.Store(backend.RenderOffscreen(list));
    }

    internal ViewProjection ViewFor(RectangleF pixelRect)
    {
        var centre = new Vector2(pixelRect.X + pixelRect.Width / 2, pixelRect.Y + pixelRect.Height / 2);
        var scale = Orthographic ? pixelRect.Height / (2 * MathF.Max(OrthographicSize, 1e-6f)) : FocalLengthFor(pixelRect.Height);
        var worldToView = Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));
        return new ViewProjection(worldToView, centre, scale, Orthographic, NearClipPlane, FarClipPlane);
    }

    protected internal override void OnEnable()
    {
        var registry = RenderRegistry.For(GameObject.Engine);
        Sequence = registry.NextSequence();
        RenderRegistry.Join(registry.Cameras, this);
    }

    protected internal override void OnDisable() => RenderRegistry.For(GameObject.Engine).Cameras.Remove(this);
}
