/*
 * Checks what is drawn in which order: world objects by distance and sorting order, cameras by
 * depth, then screen layers on top. The tests never look at a picture. They give each object its
 * own colour, run a frame and read the sequence of colours from the draw list, or let a small
 * Layer component log its name when it is asked to draw.
 */
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

public sealed class DrawOrderTests
{
    public static TheoryData<float[], int[], string> Cases => new()
    {
        // z of A, B, C; sorting orders of A, B, C; expected drawing order
        { new[] { 0f, 1f, 2f }, new[] { 0, 0, 0 }, "CBA" },          // farther first
        { new[] { 2f, 1f, 0f }, new[] { 0, 0, 0 }, "ABC" },
        { new[] { 0f, 0f, 0f }, new[] { 5, -1, 2 }, "BCA" },         // same depth: sorting order
        { new[] { 1f, 0f, 0f }, new[] { 9, 5, -1 }, "ACB" },         // depth before sorting order
        { new[] { 0f, 0f, 0f }, new[] { 0, 0, 0 }, "ABC" },          // full tie: the order they were enabled
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_objects_draw_farthest_first_then_by_sorting_order(float[] z, int[] order, string expected)
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        var colors = new Dictionary<Color32, char>();
        for (var i = 0; i < 3; i++)
        {
            // The red part is 0.1, 0.4 or 0.7, so each disc has its own colour, which serves as
            // its identity when the draw list is turned back into letters.
            var color = new Color(0.1f + 0.3f * i, 0.5f, 0.5f);
            // The camera looks along +z from -10, so a larger z is farther away and must be drawn
            // earlier. Discs are made in the order A, B, C, which is what decides a full tie.
            RenderWorld.Disc(new Vector3(0, 0, z[i]), 1f, color, order[i], ((char)('A' + i)).ToString());
            colors[color.ToColor32()] = (char)('A' + i);
        }
        world.Frame();
        var drawn = string.Concat(RenderWorld.DrawnColors(world.Screen).Select(c => colors[c]));
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_draw()
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        var a = RenderWorld.Disc(Vector3.Zero, 1, Color.Red, name: "A");
        var b = RenderWorld.Disc(Vector3.Zero, 1, Color.Green, name: "B");
        var c = RenderWorld.Disc(Vector3.Zero, 1, Color.Blue, name: "C");
        // B is hidden by its own switch and C through its object, two separate ways that must both
        // keep a renderer out of the list.
        b.Enabled = false;
        c.GameObject.SetActive(false);
        world.Frame();
        Assert.Equal([Color.Red.ToColor32()], RenderWorld.DrawnColors(world.Screen));

        a.GameObject.SetActive(false);
        // The roles swap here, which shows that a renderer switched back on returns to the list
        // and one whose object is switched off leaves it.
        b.Enabled = true;
        GameObject.Destroy(c.GameObject);
        world.Frame();
        world.Frame();
        Assert.Equal([Color.Green.ToColor32()], RenderWorld.DrawnColors(world.Screen));
    }

    [Fact]
    public void Cameras_draw_by_depth_each_clearing_its_viewport_then_screen_layers_by_sort_order()
    {
        using var world = new RenderWorld();
        // The front camera is made before the back one, so drawing in creation order instead of by
        // depth would fail.
        var front = RenderWorld.Camera(new Vector3(0, 0, -10), Color.Blue, "Front");
        front.Depth = 1;
        front.Rect = new System.Drawing.RectangleF(0, 0, 0.5f, 0.5f);
        var back = RenderWorld.Camera(new Vector3(0, 0, -10), Color.Green, "Back");
        back.Depth = -1;
        var offscreen = RenderWorld.Camera(new Vector3(0, 0, -10), Color.Yellow, "Offscreen");
        // A camera with a target texture takes no part in the screen's frame, and the frame does
        // not render into its texture either.
        offscreen.TargetTexture = new RenderTexture(8, 8);
        var log = new List<string>();
        // Added in the opposite order to the one expected. Init sets the sort order only after
        // AddComponent returns, so a registry that fixed the order on adding could miss it.
        new GameObject("Top").AddComponent<Layer>().Init(log, "top", 5);
        new GameObject("Under").AddComponent<Layer>().Init(log, "under", -3);
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Layer>().Init(log, "hidden", 0);
        // Its order of 0 would put it between the other two, so its absence from the log comes
        // from being inactive.
        hidden.SetActive(false);
        world.Frame();

        Assert.Equal(Color.Green, world.Screen.ClearColor); // the back camera fills the whole screen first
        // Only the first camera can use the screen's clear colour. A later one has to paint its
        // background as a quad, or it would wipe what is already drawn.
        Assert.Equal([Color.Blue.ToColor32()], RenderWorld.DrawnColors(world.Screen)); // the front one's viewport quad
        var (min, max) = RenderWorld.ScreenBounds(world.Screen, Color.Blue.ToColor32());
        // The lower left quarter: the rect counts y from the bottom, while screen rows count from
        // the top, so it covers rows 960 to 1920.
        Assert.Equal(new Vector2(0, 960), min);
        Assert.Equal(new Vector2(540, 1920), max);
        Assert.Equal(["under", "top"], log);
        Assert.Equal(1, world.Backend.FramesSubmitted);
        Assert.Equal(0, offscreen.TargetTexture.RenderCount);
    }

    /// <summary>
    /// A layer that draws nothing and only logs its turn. It is registered exactly while enabled,
    /// so switching its object off takes it out of the drawing.
    /// </summary>
    private sealed class Layer : Component, IScreenLayer
    {
        private List<string> _log = [];
        private string _name = "";

        public int SortOrder { get; private set; }

        public void Init(List<string> log, string name, int order)
        {
            _log = log;
            _name = name;
            SortOrder = order;
        }

        public void DrawScreen(DrawList list, ITextMeasurer text) => _log.Add(_name);

        protected internal override void OnEnable() => ScreenLayerRegistry.Add(this);

        protected internal override void OnDisable() => ScreenLayerRegistry.Remove(this);
    }
}
