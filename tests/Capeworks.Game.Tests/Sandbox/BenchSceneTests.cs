/*
 * Boots the bench scene headless, compares its sprites, shapes and widgets with the counts
 * BenchScene declares, and checks that a single frame changes the local position of each one.
 */
using Capeworks.Game.Scenes;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Sandbox;

[Collection("Engine")]
public sealed class BenchSceneTests
{
    [Fact]
    public void The_bench_holds_its_crowd_and_moves_every_member()
    {
        using var bench = new SandboxFixture(BenchScene.Name);
        var sprites = bench.Find("Sprites").GetComponentsInChildren<SpriteRenderer>();
        var shapes = bench.Find("Shapes").GetComponentsInChildren<ShapeRenderer>();
        var widgets = bench.Find("Canvas").GetComponentsInChildren<Graphic>();
        Assert.Equal((BenchScene.SpriteCount, BenchScene.ShapeCount, BenchScene.WidgetCount), (sprites.Length, shapes.Length, widgets.Length));
        var all = sprites.Select(s => s.Transform).Concat(shapes.Select(s => s.Transform)).Concat(widgets.Select(w => w.Transform)).ToArray();
        // ToArray reads the positions now. A lazy query would run only after the step and compare
        // each position with itself.
        var before = all.Select(t => t.LocalPosition).ToArray();

        bench.Host.Step();

        Assert.All(all.Select((t, i) => (t, i)), x => Assert.NotEqual(before[x.i], x.t.LocalPosition));
    }
}
