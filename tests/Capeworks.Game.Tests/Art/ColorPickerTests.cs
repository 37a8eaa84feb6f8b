/*
 * Runs the colour picker alone on a canvas in a headless engine and works it with a simulated
 * pointer. Tap and the drag test set the raw pointer state and step the engine once for each
 * state, with At turning fractions of an area into screen pixels. The colours the picker announces
 * gather in a list, so the tests can tell a colour that was picked from one that was only shown.
 */
using System.Numerics;
using Capeworks.Game.Art.Picker;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Art;

/// <summary>
/// xunit does not run tests of one collection in parallel, and the scene here is built with objects
/// that are given no engine of their own.
/// </summary>
[Collection("Engine")]
public sealed class ColorPickerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<Color> _written = [];
    /// <summary>
    /// Set by the scene's build callback, so it is null until the engine has booted the scene.
    /// </summary>
    private ColorPicker _picker = null!;

    public ColorPickerTests()
    {
        _host = new HeadlessHost(new SceneBuildList().Add("Picker", _ =>
        {
            var canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>().ReferenceResolution = Canvas.Portrait;
            _picker = ColorPickerBuilder.Build(canvas.Transform);
        }), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, Services = new PlatformServices() });
        UiSystems.Install(_host.Engine);
        _host.Engine.Boot("Picker");
        // One step before the tests, so that the areas are laid out when At reads their
        // rectangles. The listener is added last, which keeps anything announced while building
        // out of the list.
        _host.Step();
        _picker.ColorChanged.AddListener(_written.Add);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_square_is_the_first_child_named_SV_and_the_hue_strip_follows()
    {
        var t = _picker.Transform;

        Assert.Equal("SV", t.GetChild(0).GameObject.Name);
        Assert.Equal("Hue", t.GetChild(1).GameObject.Name);
        var hue = t.GetChild(1).GameObject.GetComponent<Image>()!.Sprite!.Texture;
        Assert.Equal(new Color32(255, 0, 0, 255), hue.GetPixel32(0, 0));
        Assert.NotNull(t.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_tap_on_the_square_picks_saturation_across_and_value_up_and_writes_the_colour()
    {
        // Value grows upwards while the fraction counts downwards, so a tap 0.25 down means a
        // value of 1 − 0.25 = 0.75.
        Tap("SV", across: 0.75f, down: 0.25f);

        var c = Assert.Single(_written);
        Assert.Equal(0.75f, _picker.Saturation, 1);
        Assert.Equal(0.75f, _picker.Value, 1);
        // Hue 0 at saturation and value 0.75 is red 0.75, green and blue 0.75 × (1 − 0.75), worked out by hand.
        Assert.Equal(0.75f, c.r, 0.02f);
        Assert.Equal(0.1875f, c.g, 0.02f);
        Assert.Equal(0.1875f, c.b, 0.02f);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void Dragging_down_the_hue_strip_writes_each_step_and_ends_on_the_hue_under_the_pointer()
    {
        var raw = _host.Engine.RawInput;
        raw.PointerPosition = At("Hue", 0.5f, 0.05f);
        raw.LeftButton = true;
        _host.Step();
        // The button stays down, and each position gets a step of its own, so the picker sees a
        // drag and not a jump from the top to the middle.
        for (var down = 0.1f; down <= 0.5f; down += 0.1f)
        {
            raw.PointerPosition = At("Hue", 0.5f, down);
            _host.Step();
        }
        raw.LeftButton = false;
        _host.Step();

        Assert.True(_written.Count >= 3, $"{_written.Count} colours written");
        Assert.Equal(0.5f, _picker.Hue, 1);
        var last = _written[^1];
        // At hue 0.5 green and blue equal the value and red is value × (1 − saturation), so this
        // also needs saturation and value to be close to 1.
        Assert.True(last.g > 0.9f && last.b > 0.9f && last.r < 0.1f, $"cyan expected, got {last}");
    }

    [Fact]
    public void The_strip_still_picks_while_the_square_is_hidden()
    {
        // Child 0 is the square, as the first test establishes.
        _picker.Transform.GetChild(0).GameObject.SetActive(false);

        Tap("Hue", across: 0.5f, down: 1f / 3f);

        Assert.Single(_written);
        Assert.Equal(1f / 3f, _picker.Hue, 1);
    }

    [Fact]
    public void Showing_a_colour_moves_the_knobs_without_writing_it()
    {
        _picker.ShowColor(Color.HSVToRGB(0.6f, 0.4f, 0.8f));

        Assert.Empty(_written);
        // Rounded because the colour goes from HSV to RGB and back, which costs a little
        // precision.
        Assert.Equal((0.6f, 0.4f, 0.8f), (MathF.Round(_picker.Hue, 2), MathF.Round(_picker.Saturation, 2), MathF.Round(_picker.Value, 2)));
        // The knob is placed by its anchor, a fraction of the square: saturation across and value
        // up, here (0.4, 0.8).
        Assert.Equal(new Vector2(0.4f, 0.8f), _picker.SvKnob!.AnchorMin, new Vector2Comparer());
    }

    /// <summary>
    /// Press and release each get a step; set and cleared within one step, the button would never
    /// be seen down.
    /// </summary>
    private void Tap(string area, float across, float down)
    {
        var raw = _host.Engine.RawInput;
        raw.PointerPosition = At(area, across, down);
        raw.LeftButton = true;
        _host.Step();
        raw.LeftButton = false;
        _host.Step();
    }

    // A point of an area in screen pixels (origin top-left), as fractions across and down it.
    private Vector2 At(string area, float across, float down)
    {
        // Screen y grows downwards here, so the fraction is added to the rectangle's top.
        var r = ((RectTransform)_picker.Transform.Find(area)!).GetScreenRect();
        return new Vector2(r.X + r.Width * across, r.Y + r.Height * down);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then hash alike, which a hash of
        /// their coordinates could not promise.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
