/*
 * Covers scene loading and object lookup: what survives a load, when the switch happens, which
 * keys are accepted, and what Find and FindWithTag can see. Scenes are given to TestScenes.Boot as
 * name and build callback pairs, and their position in that list is their build index. LoadScene
 * only records the request; the switch comes at the end of the next stepped frame, so tests ask
 * for a load, step the host and then look at the result. Counter makes the timing visible by
 * counting its Awake, Start and Update calls.
 */
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

public class SceneTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Number of Updates so far, which equals the frames the object lived through after it was
        /// able to start.
        /// </summary>
        public int value;
        public int awakes;
        public int starts;

        protected internal override void Awake() => awakes++;

        protected internal override void Start() => starts++;

        protected internal override void Update() => value++;
    }

    /// <summary>
    /// Shared build callback for the target scene; finding "LevelObject" afterwards shows that the
    /// scene was really built.
    /// </summary>
    private static void Level(Scene s) => new GameObject("LevelObject").AddComponent<Counter>();

    [Fact]
    public void A_kept_object_survives_a_load_with_its_state_and_its_children_while_scene_objects_go()
    {
        Counter kept = null!, local = null!;
        using var host = TestScenes.Boot(
            ("Boot", _ =>
            {
                kept = new GameObject("Kept").AddComponent<Counter>();
                new GameObject("KeptChild").Transform.SetParent(kept.Transform);
                // Called on the root once the child is attached, so the child is kept along with
                // it.
                GameObject.DontDestroyOnLoad(kept.GameObject);
                local = new GameObject("Local").AddComponent<Counter>();
            }),
            ("Level", Level));
        host.StepFrames(3);

        SceneLoader.LoadScene("Level");
        // The old scene still gets its Update in this step before it is unloaded, which takes both
        // counters from 3 to 4. Only the kept one reaches 5 in the step after.
        host.Step();
        host.Step();

        Assert.True(kept.IsAlive());
        Assert.Equal(5, kept.value);
        // A load must not wake or start a kept object a second time.
        Assert.Equal((1, 1), (kept.awakes, kept.starts));
        Assert.Equal("DontDestroyOnLoad", kept.GameObject.Scene.Name);
        Assert.NotNull(GameObject.Find("KeptChild"));
        Assert.False(local.IsAlive());
        Assert.Equal(4, local.value);
        Assert.NotNull(GameObject.Find("LevelObject"));
        Assert.Null(GameObject.Find("Local"));
    }

    [Fact]
    public void A_load_asked_for_in_Update_happens_at_the_end_of_that_frame_and_the_new_Start_comes_next_frame()
    {
        var activeAfterAsking = "";
        using var host = TestScenes.Boot(
            ("Boot", _ => new GameObject("asker").AddComponent<RecordingComponent>().OnUpdate = _ =>
            {
                SceneLoader.LoadScene(1);
                // Read straight after the request, in the same Update, to catch a load that would
                // switch scenes immediately.
                activeAfterAsking = SceneLoader.GetActiveScene().Name;
            }),
            ("Level", Level));

        host.Step();

        Assert.Equal("Boot", activeAfterAsking);
        Assert.Equal(("Level", 1), (SceneLoader.GetActiveScene().Name, SceneLoader.GetActiveScene().BuildIndex));
        var counter = GameObject.Find("LevelObject")!.GetComponent<Counter>()!;
        // Awake has run as part of the load, but Start and Update haven't: the new objects join in
        // with the next frame, which brings all three counts to 1.
        Assert.Equal((1, 0, 0), (counter.awakes, counter.starts, counter.value));
        host.Step();
        Assert.Equal((1, 1, 1), (counter.awakes, counter.starts, counter.value));
    }

    /// <summary>
    /// The key is boxed as object so that one test can feed both overloads; "Level" is third in the
    /// list, hence build index 2.
    /// </summary>
    [Theory]
    [InlineData("Level")]
    [InlineData(2)]
    public void Scenes_load_by_name_or_build_index(object key)
    {
        using var host = TestScenes.Boot(("Boot", TestScenes.Empty), ("Menu", TestScenes.Empty), ("Level", Level));
        if (key is string name) SceneLoader.LoadScene(name);
        else SceneLoader.LoadScene((int)key);
        Assert.Equal("Boot", SceneLoader.GetActiveScene().Name);
        host.Step();
        Assert.Equal(("Level", 2), (SceneLoader.GetActiveScene().Name, SceneLoader.GetActiveScene().BuildIndex));
        Assert.Contains("Loaded scene \"Level\" (build index 2)", host.Engine.Log.CapturedLines);
    }

    /// <summary>
    /// With three scenes the valid indices are 0 to 2, so 3 is just past the end and -1 just before
    /// the start.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_scene_outside_the_build_list_is_refused_at_once(object key)
    {
        using var host = TestScenes.Boot(("Boot", TestScenes.Empty), ("Menu", TestScenes.Empty), ("Level", Level));
        // The exception must come from the LoadScene call itself, not from a later frame.
        // ThrowsAny also accepts types derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() =>
        {
            if (key is string name) SceneLoader.LoadScene(name);
            else SceneLoader.LoadScene((int)key);
        });
        // A step would carry out any request left pending, so the unchanged active scene shows
        // that the refused one left nothing behind.
        host.Step();
        Assert.Equal("Boot", SceneLoader.GetActiveScene().Name);
    }

    [Theory]
    [InlineData("Visible", true)]
    [InlineData("VisibleChild", true)]
    [InlineData("Kept", true)]
    [InlineData("KeptChild", true)]
    [InlineData("Off", false)]
    [InlineData("ChildOfOff", false)]
    [InlineData("GrandchildOfOff", false)]
    [InlineData("Nobody", false)]
    public void Find_sees_only_objects_active_in_the_hierarchy_of_the_active_and_kept_scenes(string name, bool found)
    {
        using var host = TestScenes.Boot(
            ("Boot", _ =>
            {
                var visible = new GameObject("Visible");
                new GameObject("VisibleChild").Transform.SetParent(visible.Transform);
                var off = new GameObject("Off");
                var child = new GameObject("ChildOfOff");
                child.Transform.SetParent(off.Transform);
                new GameObject("GrandchildOfOff").Transform.SetParent(child.Transform);
                // Only the top object is switched off. Its child and grandchild are inactive
                // purely through the hierarchy, and Find must skip them as well.
                off.SetActive(false);
                var kept = new GameObject("Kept");
                new GameObject("KeptChild").Transform.SetParent(kept.Transform);
                GameObject.DontDestroyOnLoad(kept);
            }),
            ("Level", Level));

        Assert.Equal(found, GameObject.Find(name) is not null);
        SceneLoader.LoadScene("Level");
        host.Step();
        // After the load the expectation narrows to the kept objects: "VisibleChild" was found
        // before but went with its scene, whereas "KeptChild" is found both times.
        Assert.Equal(found && name.StartsWith("Kept", StringComparison.Ordinal), GameObject.Find(name) is not null);
    }

    private sealed class LeavesDebris : Component
    {
        /// <summary>
        /// Static, so the test can reach the object after the component that made it is gone.
        /// </summary>
        public static GameObject? debris;

        /// <summary>
        /// Runs while the old scene is being torn down, the moment at which a new object could slip
        /// through into the next scene.
        /// </summary>
        protected internal override void OnDestroy() => debris = new GameObject("debris");
    }

    [Fact]
    public void An_object_made_while_the_old_scene_unloads_goes_with_it()
    {
        using var host = TestScenes.Boot(("Boot", _ => new GameObject("dying").AddComponent<LeavesDebris>()), ("Level", Level));
        SceneLoader.LoadScene("Level");
        host.Step();
        Assert.False(LeavesDebris.debris.IsAlive());
        // The list of all roots holds just the new scene's object, so the debris wasn't carried
        // over.
        Assert.Equal(["LevelObject"], host.Engine.Scenes.AllRoots().Select(r => r.Name));
    }

    [Fact]
    public void FindWithTag_skips_inactive_objects()
    {
        using var host = TestScenes.Boot(_ =>
        {
            // Created before the active one and with the same tag, so a search that took the first
            // match regardless of its active state would return "hidden".
            var hidden = new GameObject("hidden") { Tag = "Enemy" };
            hidden.SetActive(false);
            new GameObject("shown") { Tag = "Enemy" };
        });
        Assert.Equal("shown", GameObject.FindWithTag("Enemy")?.Name);
    }
}
