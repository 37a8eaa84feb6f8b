/*
 * Exercises a singleton component whose static field decides which copy survives. SceneWithSingle
 * returns a scene builder that adds a copy and notes it in s_made; Awake then either claims the
 * static field or destroys its own object. The tests load a scene while a first copy exists and
 * tell the copies apart by their index in s_made. That list is static and outlives a test, so it
 * has to be cleared before each boot.
 */
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

/// <summary>The game's single-instance rule on the engine's alive check.</summary>
public class SingleInstanceTests
{
    /// <summary>A small class-wide singleton as the game writes them.</summary>
    private sealed class Single : Component
    {
        public static Single? instance;
        public int coins;
        public bool persistent;
        public int starts;
        public int updates;

        static Single() => StaticResets.Register(() => instance = null);

        protected internal override void Awake()
        {
            // A null or destroyed instance falls through, so a new copy can replace one that went
            // away with its scene. The early return stops a doomed copy from overwriting the live
            // reference.
            if (instance.IsAlive() && instance != this)
            {
                Destroy(GameObject);
                return;
            }
            instance = this;
            if (persistent) DontDestroyOnLoad(GameObject);
        }

        protected internal override void Start() => starts++;

        protected internal override void Update() => updates++;
    }

    private static readonly List<Single> s_made = [];

    private static Action<Scene> SceneWithSingle(int coins, bool persistent) => _ =>
    {
        var s = new GameObject("GameState").AddComponent<Single>();
        // These fields are set after AddComponent, yet Awake reads persistent, so the scene relies
        // on Awake running only after the builder has set them.
        s.coins = coins;
        s.persistent = persistent;
        s_made.Add(s);
    };

    [Fact]
    public void A_second_copy_destroys_itself_while_the_kept_one_keeps_its_values()
    {
        s_made.Clear();
        using var host = TestScenes.Boot(("Menu", SceneWithSingle(3200, persistent: true)));
        host.Step();
        var first = Single.instance!;
        first.coins = 150;

        SceneLoader.LoadScene("Menu");
        host.Step();
        host.StepFrames(2);

        var second = s_made[1];
        Assert.Same(first, Single.instance);
        Assert.Equal(150, first.coins);
        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        // Fields of a destroyed component stay readable: 3200 shows that the second copy took
        // nothing from the kept one's 150.
        Assert.Equal(3200, second.coins);
        Assert.Equal(0, second.starts);
        Assert.Equal(0, second.updates);
        Assert.Equal(1, first.starts);
        Assert.Same(first.GameObject, GameObject.Find("GameState"));
    }

    [Fact]
    public void A_reference_to_a_copy_unloaded_with_its_scene_counts_as_empty()
    {
        s_made.Clear();
        using var host = TestScenes.Boot(("A", SceneWithSingle(1, persistent: false)), ("B", SceneWithSingle(2, persistent: false)));
        host.Step();
        var first = Single.instance!;

        SceneLoader.LoadScene("B");
        host.Step();

        Assert.Same(s_made[1], Single.instance);
        Assert.True(Single.instance.IsAlive());
        Assert.False(first.IsAlive());
        Assert.Equal(1, first.coins);
    }
}
