/*
 * Checks when headless frames build and submit a screen list, and what a loading scene gets ready
 * before it is shown. World boots a scene of one red disc, and Fight boots a busier one with
 * hidden figures and a pooled spark. Both put the render system in place between creating the host
 * and booting it, because the load itself is part of what is tested. The tests then step the host
 * and compare counters: lists built, frames submitted and tessellations per renderer.
 */
using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

namespace Capeworks.Platform.Tests.Rendering;

/// <summary>Headless frames build a screen list only when something will look at it.</summary>
public class ScreenListDemandTests
{
    /// <summary>
    /// The caller owns the returned host. A deconstructed tuple cannot itself be declared with
    /// using, so each test adds a second variable that disposes the host at its end.
    /// </summary>
    private static (HeadlessHost Host, RenderSystem System) World()
    {
        var host = new HeadlessHost(new SceneBuildList().Add("Test", _ =>
        {
            RenderWorld.Camera(new Vector3(0, 0, -10));
            RenderWorld.Disc(Vector3.Zero, 1, Color.Red);
        }), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false });
        var system = RenderSystem.Install(host.Engine);
        host.Engine.Boot("Test");
        return (host, system);
    }

    [Fact]
    public void Without_a_consumer_no_frame_builds_a_list_a_request_builds_the_next_one_only()
    {
        var (host, system) = World();
        using var _ = host;
        // Nothing has asked for a list yet, so three frames must leave both counters at zero. The
        // checks below rely on that starting point.
        host.StepFrames(3);
        Assert.Equal(0, system.ScreenListsBuilt);
        Assert.Equal(0, host.Renderer.FramesSubmitted);

        system.RequestScreenList();
        host.Step();
        // ScreenListFrame equals the clock's frame count only if the list was built in the frame
        // just stepped, so this pairs the request with the very next frame.
        Assert.Equal(1, host.Renderer.FramesSubmitted);
        Assert.Equal(host.Engine.Clock.FrameCount, system.ScreenListFrame);
        Assert.Contains(Color.Red.ToColor32(), RenderWorld.DrawnColors(system.ScreenList));

        // The request is used up by one frame: after two more the count is still 1, not 3.
        host.StepFrames(2);
        Assert.Equal(1, system.ScreenListsBuilt);
    }

    [Theory]
    [InlineData("every frame")]
    [InlineData("rasterized screen")]
    public void A_consumer_of_every_frame_gets_a_list_every_frame(string consumer)
    {
        var (host, system) = World();
        using var _ = host;
        // Any string other than "every frame" takes the else branch, so a new kind of consumer
        // needs a case of its own here. Both settings are made after the boot and before the first
        // step, hence three submissions for three steps.
        if (consumer == "every frame") system.BuildScreenListEveryFrame = true;
        else host.Renderer.RasterizeScreen = true;

        host.StepFrames(3);

        Assert.Equal(3, host.Renderer.FramesSubmitted);
        Assert.Equal(host.Engine.Clock.FrameCount, system.ScreenListFrame);
        if (consumer == "rasterized screen") Assert.NotNull(host.Renderer.LastScreenPixels);
    }

    [Fact]
    public void A_list_built_on_demand_between_frames_shows_the_scene_and_is_not_submitted()
    {
        var (host, system) = World();
        using var _ = host;
        host.Step();

        // The step before built no list, so the colours found below can only come from this call.
        // The list goes back to the caller, and the submitted count stays at zero.
        var list = system.BuildScreenList(host.Engine);

        Assert.Contains(Color.Red.ToColor32(), RenderWorld.DrawnColors(list));
        Assert.Equal(0, host.Renderer.FramesSubmitted);
    }

    /// <summary>
    /// A scene with a visible disc, a hidden figure that walks in later (as a mission's next enemy does, so the
    /// scene asks for it to be made ready), a hidden one it does not ask for, and a pool of parked sparks.
    /// </summary>
    private static (HeadlessHost Host, ShapeRenderer Visible, ShapeRenderer Enemy, ShapeRenderer Unasked, ShapeRenderer Spark) Fight(Action<HeadlessHost> beforeBoot)
    {
        // The scene's build function assigns these while Boot runs. Until then they are null, so
        // they may be read only after the boot.
        ShapeRenderer? visible = null, enemy = null, unasked = null;
        ObjectPool? pool = null;
        var spark = new Template("Spark", () =>
        {
            var root = new GameObject("Spark");
            var shapes = root.AddComponent<ShapeRenderer>();
            shapes.AddCircle(Vector2.Zero, 0.2f);
            return root;
        });
        // The enemy and the other figure are both switched off during the build. They differ in
        // one thing, the PrepareWithScene call, so a difference in their tessellation counts must
        // come from it.
        var host = new HeadlessHost(new SceneBuildList().Add("Test", _ =>
        {
            RenderWorld.Camera(new Vector3(0, 0, -10));
            visible = RenderWorld.Disc(Vector3.Zero, 1, Color.Red);
            enemy = RenderWorld.Disc(new Vector3(2, 0, 0), 1, Color.Blue, name: "Enemy");
            enemy.AddCapsule(new Vector2(0, -1), new Vector2(0, -3), 0.5f);
            enemy.GameObject.SetActive(false);
            // The system is looked up while the scene is being built, so it must be installed by
            // then. Without one, the null-conditional call does nothing and the scene still loads.
            Engine.Require().Services.Get<RenderSystem>()?.PrepareWithScene(enemy.GameObject);
            unasked = RenderWorld.Disc(new Vector3(-2, 0, 0), 1, Color.Green, name: "OtherMissionsEnemy");
            unasked.GameObject.SetActive(false);
            pool = new ObjectPool(spark, prewarm: 1);
        }), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false });
        // Runs after the host exists and before the scene is built, which is where a test installs
        // the render system and chooses its consumers.
        beforeBoot(host);
        host.Engine.Boot("Test");
        // Spawning gives the test a reference to a spark from the pool. It is switched off again
        // at once, so it stays hidden in the frames that follow.
        var parked = pool!.Spawn(Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<ShapeRenderer>()!;
        parked.GameObject.SetActive(false);
        return (host, visible!, enemy!, unasked!, parked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drawn_scene_makes_ready_while_it_loads_what_it_shows_later_not_in_the_frame_it_appears(bool retainedMeshes)
    {
        var (host, visible, enemy, unasked, spark) = Fight(h =>
        {
            RenderSystem.Install(h.Engine).BuildScreenListEveryFrame = true;
            h.Renderer.RetainedMeshes = retainedMeshes;
        });
        using var _ = host;
        // Relies on a second Install handing back the system already in place: the list read here
        // must be the one that the host's frames fill.
        var list = RenderSystem.Install(host.Engine).ScreenList;
        // Read before the first step, so a count above zero is work done by the load and not by a
        // drawn frame.
        var atLoad = (visible.TessellationCount, enemy.TessellationCount, spark.TessellationCount);
        Assert.True(atLoad.Item1 > 0 && atLoad.Item2 > 0 && atLoad.Item3 > 0, $"made ready at the load: {atLoad}");
        Assert.Equal(0, unasked.TessellationCount);
        host.StepFrames(3);
        // Both counts are added because shapes land in one or the other: with retained meshes in
        // MeshVertexCount, otherwise in VertexCount. The sum lets one check serve both cases.
        var without = list.VertexCount + list.MeshVertexCount;

        enemy.GameObject.SetActive(true);
        spark.GameObject.SetActive(true);
        // Taken after the objects are switched on, so only the frame that first draws them is
        // measured. The counter covers this thread alone; allocations on other threads would not
        // show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(list.VertexCount + list.MeshVertexCount > without, "the figure and the spark are drawn once shown");
        // Far off, round shapes take a coarser level of detail: made at the load too.
        enemy.Transform.Position = new Vector3(2, 0, 400);
        visible.Transform.Position = new Vector3(0, 0, 400);
        host.Step();

        // Unchanged counts cover both moments: the frame the figures appeared in and the one where
        // they moved from about 10 to 410 units from the camera.
        Assert.Equal(atLoad, (visible.TessellationCount, enemy.TessellationCount, spark.TessellationCount));
    }

    [Fact]
    public void A_scene_nobody_draws_tessellates_nothing_while_it_loads()
    {
        // The system is installed and the scene still asks for the enemy to be prepared, but
        // nothing consumes lists. Zero counts therefore show that the request alone does not cause
        // tessellation.
        var (host, visible, enemy, _, spark) = Fight(h => RenderSystem.Install(h.Engine));
        using var _ = host;
        host.StepFrames(2);
        Assert.Equal((0, 0, 0), (visible.TessellationCount, enemy.TessellationCount, spark.TessellationCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_the_scene_shows_later_is_painted_on_a_worker_as_a_drawn_scene_loads_and_not_when_nobody_draws(bool drawn)
    {
        using var painted = new ManualResetEventSlim();
        // Managed thread ids are positive, so -1 means the painter has not run. The painter writes
        // the id before it sets the event, so a test that has waited on the event reads the
        // finished value.
        var paintedOn = -1;
        Texture2D? portrait = null;
        var host = new HeadlessHost(new SceneBuildList().Add("Test", _ =>
        {
            RenderWorld.Camera(new Vector3(0, 0, -10));
            portrait = Texture2D.Deferred(2, 2, "portrait", () =>
            {
                paintedOn = Environment.CurrentManagedThreadId;
                painted.Set();
                // Two by two pixels at four bytes each make 16 bytes.
                return new byte[16];
            });
            Engine.Require().Services.Get<RenderSystem>()?.PrepareWithScene(portrait);
        }), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false });
        using var _ = host;
        // Set before the boot, because whether the picture is painted is settled around the load.
        RenderSystem.Install(host.Engine).BuildScreenListEveryFrame = drawn;
        host.Engine.Boot("Test");

        if (drawn)
        {
            // The wait ends as soon as the painter signals; ten seconds is only the limit for a
            // slow machine.
            Assert.True(painted.Wait(TimeSpan.FromSeconds(10)), "painted once the scene loaded");
            Assert.NotEqual(Environment.CurrentManagedThreadId, paintedOn);
            Assert.False(portrait!.IsDeferred);
        }
        else
        {
            host.StepFrames(2);
            // Here the wait is meant to run out: 200 ms gives a wrongly started worker time to
            // show itself.
            Assert.False(painted.Wait(TimeSpan.FromMilliseconds(200)), "a scene nobody draws paints nothing");
            Assert.True(portrait!.IsDeferred);
        }
    }
}
