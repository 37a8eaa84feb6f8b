/*
 * Exercises ObjectPool inside a headless host: instances are built from a Template, spawned,
 * handed back through Destroy or Release, and spawned again. Spark writes its lifecycle calls to a
 * journal that the tests compare with the order expected of a fresh or reused instance, while
 * Available and Built tell parked instances from newly made ones. Game time moves only when a test
 * steps or advances the host, so a spawned effect neither starts nor vanishes before that.
 * QuietSpark does the same scheduling without the journal, whose growing list would spoil the
 * allocation measurement.
 */
using System.Numerics;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Physics;

namespace Capeworks.Platform.Tests.Core;

public class ObjectPoolTests
{
    /// <summary>An effect that removes itself, the way the fight's hit sparks do, and notes its lifecycle.</summary>
    private sealed class Spark : Component
    {
        public List<string> Journal { get; } = [];
        /// <summary>
        /// Start resets this to 0 and Update adds 1, so after the first frame of a use it reads 1
        /// only if Start ran before Update. The other order would leave 0, because Start would wipe
        /// out the count.
        /// </summary>
        public int updatesSinceStart = -1;

        protected internal override void Awake() => Journal.Add("Awake");

        protected internal override void OnEnable() => Journal.Add("OnEnable");

        protected internal override void Start()
        {
            Journal.Add("Start");
            updatesSinceStart = 0;
            // Counted from Start, not from Awake, so each use of a pooled instance schedules its
            // own end, provided Start runs again on respawn.
            Invoke(nameof(Vanish), 0.5f);
        }

        protected internal override void Update() => updatesSinceStart++;

        protected internal override void OnDisable() => Journal.Add("OnDisable");

        protected internal override void OnDestroy() => Journal.Add("OnDestroy");

        /// <summary>
        /// An ordinary Destroy with no mention of the pool; for a spawned instance it ends in
        /// OnDisable and a return to the pool.
        /// </summary>
        public void Vanish() => Destroy(GameObject);

        public void Late() => Journal.Add("Late");
    }

    /// <summary>The same effect without a journal, so the allocation check sees only the engine.</summary>
    private sealed class QuietSpark : Component
    {
        protected internal override void Start() => Invoke(nameof(Vanish), 0.5f);

        public void Vanish() => Destroy(GameObject);
    }

    /// <summary>
    /// The factory gives each instance a Spark and a Rigidbody, so tests can look at both scripted
    /// state and physics state after reuse. Instances carry the template's name with a suffix,
    /// "Spark(Clone)".
    /// </summary>
    private static Template SparkTemplate() => new("Spark", () =>
    {
        var root = new GameObject("Spark");
        root.AddComponent<Spark>();
        root.AddComponent<Rigidbody>();
        return root;
    });

    [Fact]
    public void A_destroyed_instance_goes_back_to_the_pool_and_its_next_spawn_starts_like_a_fresh_one()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var pool = new ObjectPool(SparkTemplate());

        var first = pool.Spawn(new Vector3(1, 0, 0), Quaternion.Identity);
        var spark = first.GetComponent<Spark>()!;
        // Velocity and scale are dirtied on purpose, so that the checks after the second Spawn
        // prove a reset and don't merely read defaults.
        first.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        first.Transform.LocalScale = new Vector3(2, 2, 2);
        spark.Invoke(nameof(Spark.Late), 5f);               // left over from this use: must not reach the next
        host.AdvanceSeconds(0.6f);                          // Start, then Vanish at 0.5 s
        // No "OnDestroy" in the journal: the Destroy made by Vanish only switched the object off,
        // which is why it is still alive and counted as available.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable"], spark.Journal);
        Assert.True(first.IsAlive());
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.Available);

        var again = pool.Spawn(new Vector3(4, 2, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(4, 2, 0), again.Transform.Position);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.Velocity);
        Assert.Null(again.Transform.Parent);
        host.Step();
        // The second use adds OnEnable and Start but no second Awake, since the component itself
        // was never rebuilt.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnEnable", "Start"], spark.Journal);
        Assert.Equal(1, spark.updatesSinceStart);           // Start came before the first Update of this use
        // Late was due 5 s after the first use began. Six more seconds pass that moment, so its
        // absence shows that the call was dropped and not just still pending.
        host.AdvanceSeconds(6);
        Assert.DoesNotContain("Late", spark.Journal);
        Assert.Equal(1, pool.Built);
    }

    [Fact]
    public void Spawning_more_than_the_pool_holds_builds_new_instances_and_a_scene_load_destroys_them_for_real()
    {
        using var host = TestScenes.Boot(("A", TestScenes.Empty), ("B", TestScenes.Empty));
        // Two instances are built up front, so the third Spawn finds the pool empty and has to
        // build, which takes Built to 3.
        var pool = new ObjectPool(SparkTemplate(), prewarm: 2);
        Assert.Equal(2, pool.Available);
        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var c = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        // Fetched while the object is alive, so the journal can still be read after the scene load
        // has destroyed it.
        var cSpark = c.GetComponent<Spark>()!;
        Assert.Equal(3, pool.Built);
        Assert.Equal("Spark(Clone)", c.Name);
        Assert.NotSame(a, b);

        pool.Release(a);
        Assert.Equal(1, pool.Available);
        SceneLoader.LoadScene("B");
        // The load takes effect during this step. It destroys both the parked instance (a) and one
        // still in use (c), and Available drops from 1 to 0, so the pool doesn't hand out a dead
        // object.
        host.Step();
        Assert.False(a.IsAlive());
        Assert.False(c.IsAlive());
        Assert.Contains("OnDestroy", cSpark.Journal);
        Assert.Equal(0, pool.Available);
        var d = pool.Spawn(Vector3.Zero, Quaternion.Identity);   // a fresh one in the new scene
        Assert.True(d.IsAlive());
        // Three from before the load plus d; Built is a running total and doesn't go down when
        // instances are destroyed.
        Assert.Equal(4, pool.Built);
    }

    [Fact]
    public void A_pooled_instance_with_an_animator_leaves_its_state_and_comes_back_in_the_default_one()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var log = new List<string>();
        var controller = new AnimatorController().AddTrigger("go");
        // Both states write to the same log, so it shows the order of enters and exits across
        // states.
        var idle = controller.AddState("Idle").AddHook(() => new Animation.RecordingHook(log));
        var burst = controller.AddState("Burst").AddHook(() => new Animation.RecordingHook(log));
        idle.AddTransition(burst).WhenTrigger("go");
        var pool = new ObjectPool(new Template("Flash", () =>
        {
            var go = new GameObject("Flash");
            go.AddComponent<Animator>().RuntimeAnimatorController = controller;
            return go;
        }));
        var flash = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        flash.GetComponent<Animator>()!.SetTrigger("go");
        host.Step();
        // Destroyed while in Burst: going back to the pool must still run that state's exit, hence
        // "exit Burst" at the end of the log.
        GameObject.Destroy(flash);
        host.Step();
        Assert.Equal(["enter Idle", "exit Idle", "enter Burst", "exit Burst"], log);
        // The result is ignored because the only parked instance is flash itself, which is then
        // read for its state.
        pool.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        Assert.True(flash.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Spawning_releasing_and_scheduling_again_and_again_allocates_nothing_once_warm()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var pool = new ObjectPool(new Template("Quiet", () =>
        {
            var root = new GameObject("Quiet");
            root.AddComponent<QuietSpark>();
            root.AddComponent<Rigidbody>();
            // A child object makes each spawn and return switch a small hierarchy, not just a
            // single object.
            new GameObject("Glow").Transform.SetParent(root.Transform);
            return root;
        }), prewarm: 3);
        void Round()
        {
            for (var i = 0; i < 3; i++) pool.Spawn(new Vector3(i, 0, 0), Quaternion.Identity);
            // 0.6 s outlasts the 0.5 s delay of Vanish, so all three instances are parked again
            // before the next round. With a shorter advance the next round would have to build
            // more, and Built would pass 3.
            host.AdvanceSeconds(0.6f);                      // each starts, schedules its Vanish, goes back
        }
        // Two unmeasured rounds let one-time allocations happen before the counter is read.
        Round();
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Round();
        // The counter covers the current thread alone, so it sees the host's work because the host
        // is stepped from here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, pool.Built);
    }

    [Fact]
    public void A_pool_prewarmed_while_its_scene_is_built_wakes_its_instances_with_the_scene_and_they_start_on_their_first_spawn()
    {
        // Assigned by the scene's build callback, which runs inside Boot; that is why the pool can
        // be used right after it.
        ObjectPool? pool = null;
        using var host = TestScenes.Boot(_ => pool = new ObjectPool(SparkTemplate(), prewarm: 2));
        Assert.Equal(2, pool!.Available);
        Assert.Equal(2, pool.Built);

        var spawned = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var spark = spawned.GetComponent<Spark>()!;
        // Woken (and parked) as the scene loaded, so the first spawn does only what every later one does.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], spark.Journal);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start"], spark.Journal);
        Assert.Equal(1, spark.updatesSinceStart);
    }
}
