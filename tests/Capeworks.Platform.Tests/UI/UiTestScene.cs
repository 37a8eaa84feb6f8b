/*
 * Boots the engine without a window, builds the test's scene in it and offers helpers that make
 * widgets, find them by path and act as the mouse. Pointer helpers write the raw input and then
 * step the host, so their effect is complete when they return. The static builders are meant for
 * the callback given to Build, and the instance helpers for the finished scene.
 */
using System.Numerics;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.UI;

/// <summary>A headless engine running one scene built by the test, with the UI systems installed and pointer helpers.</summary>
internal sealed class UiTestScene : IDisposable
{
    /// <summary>
    /// The UI systems go in before the boot, so they are present when the scene is built. The step
    /// at the end means a test starts with one frame already run.
    /// </summary>
    private UiTestScene(Action<Scene> build)
    {
        var list = new SceneBuildList().Add("Test", build);
        Host = new HeadlessHost(list, new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false });
        Host.Engine.Log.StartCapture();
        Events = UiSystems.Install(Host.Engine);
        Host.Engine.Boot("Test");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public EventSystem Events { get; }

    public static UiTestScene Build(Action<Scene> build) => new(build);

    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child rectangle of <paramref name="size"/> centred at <paramref name="position"/> from the parent's centre.</summary>
    public static GameObject Box(Component parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, new RectTransform());
        // The parent is set before size and position, so both are written as values relative to
        // it.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    public static Button ButtonBox(Component parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = Box(parent, name, size, position);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// The first part names a root and the rest is a path below it: "Canvas/Screen/B02" looks for
    /// "Screen/B02" under Canvas. A root without that child is passed over for the next of the same
    /// name, and a miss throws instead of returning null.
    /// </summary>
    public GameObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Engine.Scenes.AllRoots())
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            if (root.Transform.Find(path[(slash + 1)..]) is { } t) return t.GameObject;
        }
        throw new InvalidOperationException("no object " + path);
    }

    public void MoveTo(Vector2 screen)
    {
        Engine.RawInput.PointerPosition = screen;
        Host.Step();
    }

    /// <summary>
    /// Position and button change in the same frame, and the button stays down until Release.
    /// </summary>
    public void Press(Vector2 screen)
    {
        Engine.RawInput.PointerPosition = screen;
        Engine.RawInput.LeftButton = true;
        Host.Step();
    }

    public void Release()
    {
        Engine.RawInput.LeftButton = false;
        Host.Step();
    }

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void Click(string path) => Click(((RectTransform)Find(path).Transform).GetScreenCenter());

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="delta"/> (screen pixels, y down) over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 delta, int frames)
    {
        Press(from);
        // Each point is measured from the start, so rounding does not add up: -90 over 3 frames
        // gives -30, -60 and -90.
        for (var i = 1; i <= frames; i++) MoveTo(from + delta * i / frames);
        Release();
    }

    public void Dispose() => Host.Dispose();
}
