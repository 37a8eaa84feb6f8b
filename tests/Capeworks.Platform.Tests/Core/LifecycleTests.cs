/*
 * Follows components from waking to destruction, using small probes that record their callbacks or
 * look around inside them. The usual course is to build objects in the callback given to
 * TestScenes.Boot, change their state between calls of host.Step, and compare the full list of
 * events. A RecordingComponent that is handed no Recorder still writes into the one the test has
 * just made, under its object's name. Clearing the recorder between stages makes each list cover a
 * single stage.
 */
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>Notes what it could see when it woke: a field the builder set after adding it, its children, its name.</summary>
    private sealed class TreeProbe : Component
    {
        public GameObject? target;
        public string seenInAwake = "";
        public string seenInOnEnable = "";

        protected internal override void Awake() => seenInAwake = Describe();

        protected internal override void OnEnable() => seenInOnEnable = Describe();

        private string Describe() => $"{GameObject.Name} target={target?.Name} children={Transform.ChildCount}";
    }

    private static TreeProbe BuildTree(string rootName)
    {
        var root = new GameObject(rootName);
        // The probe is added before the child exists and before target is set. If Awake ran inside
        // AddComponent, it would see no target and 0 children.
        var probe = root.AddComponent<TreeProbe>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        probe.target = child;
        return probe;
    }

    [Theory]
    [InlineData("scene", "root target=child children=1")]
    [InlineData("template", "Tree(Clone) target=child children=1")]
    public void Awake_and_OnEnable_run_after_the_whole_tree_is_built(string how, string expected)
    {
        // The two cases wake by different routes: "scene" builds inside the boot, "template"
        // leaves the scene empty and builds through Instantiate afterwards. The clone must bear
        // its new name, "Tree(Clone)", by the time Awake reads it.
        using var host = TestScenes.Boot(_ => { if (how == "scene") BuildTree("root"); });
        var probe = how == "scene"
            ? GameObject.Find("root")!.GetComponent<TreeProbe>()!
            : GameObject.Instantiate(new Template("Tree", () => BuildTree("root").GameObject)).GetComponent<TreeProbe>()!;
        Assert.Equal(expected, probe.seenInAwake);
        Assert.Equal(expected, probe.seenInOnEnable);
    }

    [Theory]
    [InlineData("component disabled", new[] { "c.Awake" }, new[] { "c.OnEnable" })]
    [InlineData("object inactive", new string[0], new[] { "c.Awake", "c.OnEnable" })]
    public void Start_runs_once_and_only_once_the_component_is_enabled_and_active(string how, string[] whileOff, string[] whenTurnedOn)
    {
        var rec = new Recorder();
        RecordingComponent c = null!;
        using var host = TestScenes.Boot(_ =>
        {
            c = new GameObject("c").AddComponent<RecordingComponent>();
            // Switched off while the scene is still being built, so before anything wakes. A
            // disabled component still gets its Awake; one on an inactive object gets nothing.
            SetOn(c, how, false);
        });
        host.StepFrames(3);
        Assert.Equal(whileOff, rec.Events);

        rec.Clear();
        SetOn(c, how, true);
        // The callbacks come at once, inside SetOn, with no frame in between. Start is missing
        // here because it waits for the next frame.
        Assert.Equal(whenTurnedOn, rec.Events);

        rec.Clear();
        host.Step();
        Assert.Equal(["c.Start", "c.Update", "c.LateUpdate"], rec.Events);

        rec.Clear();
        // Going off and on again repeats OnDisable and OnEnable, but the frame after it holds no
        // second Start.
        SetOn(c, how, false);
        SetOn(c, how, true);
        host.Step();
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], rec.Events);
    }

    private sealed class Idle : Component
    {
        protected internal override void Update() { }
    }

    [Fact]
    public void Frames_in_which_woken_components_wait_to_start_allocate_nothing()
    {
        // Menus hide panels that woke with the scene; their components wait to start for as long as they stay hidden.
        using var host = TestScenes.Boot(_ =>
        {
            new GameObject("disabled").AddComponent<Idle>().Enabled = false;
            new GameObject("running").AddComponent<Idle>();
        });
        // Added to the running scene and hidden afterwards, so that it has woken but is still
        // waiting for its Start.
        var hidden = new GameObject("hidden").AddComponent<Idle>();
        hidden.GameObject.SetActive(false);
        // These frames let the running component start and one-time work finish before the
        // measuring begins.
        host.StepFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(hidden.Started);
    }

    private sealed class Shower : Component
    {
        public GameObject? show;
        protected internal override void Start() => show?.SetActive(true);
    }

    [Fact]
    public void A_waiting_component_shown_by_another_Start_starts_in_the_same_frame_and_only_once()
    {
        // A screen's Start often opens a panel that woke hidden: the panel's parts start before the frame's first Update.
        var rec = new Recorder();
        RecordingComponent panel = null!;
        using var host = TestScenes.Boot(_ =>
        {
            panel = new GameObject("panel").AddComponent<RecordingComponent>();
            panel.GameObject.SetActive(false);
        });
        // Showing the panel for a moment wakes it; hiding it again before a frame has run leaves
        // it with its Start still due.
        panel.GameObject.SetActive(true);
        panel.GameObject.SetActive(false);
        host.StepFrames(2);
        rec.Clear();
        // The field is set after AddComponent, which is early enough because it is read only in
        // Start, in the next frame.
        new GameObject("screen").AddComponent<Shower>().show = panel.GameObject;

        host.Step();
        // The second half of the expected list comes from here: off and on again, then a frame
        // with Update but without another Start.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        host.Step();

        Assert.Equal(["panel.OnEnable", "panel.Start", "panel.Update", "panel.LateUpdate",
            "panel.OnDisable", "panel.OnEnable", "panel.Update", "panel.LateUpdate"], rec.Events);
    }


    [Theory]
    // What an earlier component's Update does to a later one's (its place still ahead) or an earlier one's (already passed).
    [InlineData("hide ahead", "a", "c", false, "a b e|a b e")]
    [InlineData("show ahead", "a", "d", true, "a b c d e|a b c d e")]
    [InlineData("show passed", "e", "b", true, "a c e|a b c e")]
    [InlineData("disable ahead", "a", "c", false, "a b e|a b e")]
    [InlineData("hide and show ahead", "a", "c", true, "a b c e|a b c e")]
    [InlineData("hide ahead, show it again once passed", "a", "c", false, "a b e|a b c e")]
    public void A_phase_calls_in_creation_order_the_components_that_can_run_when_their_turn_comes(
        string change, string actor, string target, bool on, string expected)
    {
        // Fights show and hide effects and screens from inside Update: whether one runs in that frame
        // depends on its place in the creation order, and one that comes back runs again next frame.
        var rec = new Recorder();
        // The order of the names below is the creation order, which decides whose turn comes
        // first; the dictionary is only for looking them up.
        var all = new Dictionary<string, RecordingComponent>();
        using var host = TestScenes.Boot(_ =>
        {
            foreach (var name in new[] { "a", "b", "c", "d", "e" }) all[name] = new GameObject(name).AddComponent<RecordingComponent>();
        });
        // Everything starts in this frame, so the ones hidden next have already run once.
        host.Step();
        // d starts hidden from the phases (as a hidden effect of the fight would); b too when it is to be shown from behind.
        all["d"].GameObject.SetActive(false);
        if (change == "show passed") all["b"].GameObject.SetActive(false);
        host.Step();
        // The actor makes its change only once. Otherwise "a" would hide "c" again in the second
        // frame and the last case could never show it running.
        var acted = false;
        all[actor].OnUpdate = _ =>
        {
            if (acted) return;
            acted = true;
            var t = all[target];
            if (change == "disable ahead") t.Enabled = false;
            else if (change == "hide and show ahead") { t.GameObject.SetActive(false); t.GameObject.SetActive(true); }
            else t.GameObject.SetActive(on);
        };
        // "e" comes after "c", so showing "c" from here is too late for this frame: the first
        // reads "a b e", the next "a b c e".
        if (change.EndsWith("once passed", StringComparison.Ordinal))
            all["e"].OnUpdate = _ => all[target].GameObject.SetActive(true);

        var frames = new List<string>();
        for (var f = 0; f < 2; f++)
        {
            rec.Clear();
            host.Step();
            // Each frame is reduced to the first letters of the components whose Update ran, and
            // the two frames are joined by "|".
            frames.Add(string.Join(" ", rec.Events.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).Select(e => e[..1])));
        }
        Assert.Equal(expected, string.Join("|", frames));
    }
    /// <summary>
    /// Switches a component off or on in one of two ways: by its own Enabled flag, or, for any
    /// other text, through its whole object.
    /// </summary>
    private static void SetOn(Component c, string how, bool on)
    {
        if (how == "component disabled") c.Enabled = on;
        else c.GameObject.SetActive(on);
    }

    /// <summary>Grows its object while it wakes: a second component, and a child.</summary>
    private sealed class Grower : RecordingComponent
    {
        protected internal override void Awake()
        {
            base.Awake();
            if (Label != "grower") return;
            // This happens while the object is in the middle of waking its own components, so the
            // list being worked through grows under way.
            GameObject.AddComponent(new RecordingComponent { Label = "added" });
            new GameObject("sprout").AddComponent<RecordingComponent>().Transform.SetParent(Transform);
        }
    }

    [Fact]
    public void An_Awake_that_adds_components_and_children_while_its_object_turns_active_wakes_them_too()
    {
        var rec = new Recorder();
        GameObject obj = null!;
        using var host = TestScenes.Boot(_ =>
        {
            obj = new GameObject("grower");
            obj.AddComponent<Grower>();
            // Hidden during the build, so the grower's first Awake comes from the SetActive call
            // below and not from the boot.
            obj.SetActive(false);
        });

        obj.SetActive(true);

        // The newcomers wake and are enabled before the grower's own OnEnable, which comes last.
        Assert.Equal(["grower.Awake", "added.Awake", "added.OnEnable", "sprout.Awake", "sprout.OnEnable", "grower.OnEnable"], rec.Events);
        // The transform, the Grower and the component it added.
        Assert.Equal(3, obj.Components.Count);
        Assert.Equal(1, obj.Transform.ChildCount);
    }

    /// <summary>Keeps a value and reports whether it was alive in LateUpdate of the frame it was destroyed in.</summary>
    private sealed class Wallet : RecordingComponent
    {
        public int coins;
        public bool aliveInLateUpdate;

        protected internal override void LateUpdate()
        {
            base.LateUpdate();
            aliveInLateUpdate = this.IsAlive();
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_too_and_fields_stay_readable()
    {
        var rec = new Recorder();
        Wallet parent = null!, child = null!;
        using var host = TestScenes.Boot(_ =>
        {
            parent = new GameObject("parent").AddComponent<Wallet>();
            parent.coins = 3200;
            child = new GameObject("child").AddComponent<Wallet>();
            child.Transform.SetParent(parent.Transform);
            // Only the parent is destroyed, and from inside its own Update. The child, whose turn
            // comes later, still gets Update and LateUpdate in that frame.
            parent.OnUpdate = p => { if (Time.FrameCount == 2) GameObject.Destroy(p.GameObject); };
        });
        host.Step();
        rec.Clear();

        host.Step();

        Assert.True(parent.aliveInLateUpdate);
        Assert.False(parent.IsAlive());
        Assert.False(parent.GameObject.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Equal(3200, parent.coins);
        Assert.Equal("parent", parent.GameObject.Name);
        // At the end of the frame the child is disabled and destroyed first, then the parent, so a
        // parent's OnDestroy runs after its children are gone.
        Assert.Equal(
            ["parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
             "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy"],
            rec.Events);
        Assert.Null(GameObject.Find("parent"));
        Assert.Empty(SceneLoader.GetActiveScene().GetRootGameObjects());

        rec.Clear();
        // One more frame shows that neither of them is called any longer.
        host.Step();
        Assert.Empty(rec.Events);
    }

    /// <summary>Records like its base and runs <see cref="OnDestroyed"/> inside OnDestroy.</summary>
    private sealed class Leaver : RecordingComponent
    {
        /// <summary>
        /// Runs after the base has recorded the event, so what it changes comes later than the
        /// entry in the list.
        /// </summary>
        public Action? OnDestroyed;

        protected internal override void OnDestroy()
        {
            base.OnDestroy();
            OnDestroyed?.Invoke();
        }
    }

    [Fact]
    public void Destroying_a_wide_tree_takes_every_child_in_order_and_lets_one_taken_away_on_the_way_live()
    {
        var rec = new Recorder();
        GameObject root = null!, keeper = null!;
        Leaver[] kids = null!;
        using var host = TestScenes.Boot(_ =>
        {
            keeper = new GameObject("keeper");
            root = new GameObject("root");
            root.AddComponent<Leaver>();
            kids = new Leaver[4];
            // Builds four branches of the form root, k, g, so that both the order among siblings
            // and the order by depth can be read off the events.
            for (var i = 0; i < kids.Length; i++)
            {
                kids[i] = new GameObject("k" + i).AddComponent<Leaver>();
                kids[i].Transform.SetParent(root.Transform);
                new GameObject("g" + i).AddComponent<Leaver>().Transform.SetParent(kids[i].Transform);
            }
        });
        host.Step();
        // Taken after a first frame, as the base for the count of what the destroy removes.
        var before = host.Engine.ComponentCount;
        // k1 takes its later sibling k3 out of the tree as it goes: k3 lives on under the keeper.
        kids[1].OnDestroyed = () => kids[3].Transform.SetParent(keeper.Transform);
        rec.Clear();

        GameObject.Destroy(root);
        host.Step();

        // Each branch is finished, grandchild before child, ahead of the next one, and the root
        // goes last. Nothing of k3 or g3 appears, because k3 left while k1 was being destroyed,
        // before its own turn came.
        Assert.Equal(
            ["g0.OnDisable", "g0.OnDestroy", "k0.OnDisable", "k0.OnDestroy",
             "g1.OnDisable", "g1.OnDestroy", "k1.OnDisable", "k1.OnDestroy",
             "g2.OnDisable", "g2.OnDestroy", "k2.OnDisable", "k2.OnDestroy",
             "root.OnDisable", "root.OnDestroy"],
            rec.Events.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
        Assert.False(root.IsAlive());
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(kids[3].IsAlive());
        Assert.Same(keeper.Transform, kids[3].Transform.Parent);
        Assert.Equal([root.Transform], root.Components); // a destroyed object keeps only its transform
        // Seven objects of two components each are gone (k3 and g3 stay).
        Assert.Equal(before - 14, host.Engine.ComponentCount);

        rec.Clear();
        // k3 and the g3 below it go on updating under their new parent, without a second Start.
        host.Step();
        Assert.Equal(["k3.Update", "g3.Update", "k3.LateUpdate", "g3.LateUpdate"], rec.Events);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_alive()
    {
        var rec = new Recorder();
        Wallet wallet = null!;
        using var host = TestScenes.Boot(_ => wallet = new GameObject("w").AddComponent<Wallet>());
        host.Step();
        rec.Clear();

        GameObject.Destroy(wallet);
        // Destroy only marks the component; it lives on until the end of the next frame, which is
        // why Update and LateUpdate are still in the list.
        Assert.True(wallet.IsAlive());
        host.Step();

        Assert.False(wallet.IsAlive());
        Assert.True(wallet.GameObject.IsAlive());
        Assert.Null(wallet.GameObject.GetComponent<Wallet>());
        Assert.Equal(["w.Update", "w.LateUpdate", "w.OnDisable", "w.OnDestroy"], rec.Events);
    }

    [Fact]
    public void Application_pause_reaches_every_awake_component_enabled_or_not()
    {
        var rec = new Recorder();
        using var host = TestScenes.Boot(_ =>
        {
            new GameObject("on").AddComponent<RecordingComponent>();
            new GameObject("off").AddComponent<RecordingComponent>().Enabled = false;
        });
        rec.Clear();
        host.Engine.SetPaused(true);
        // Pausing again changes nothing, so each component is told only once.
        host.Engine.SetPaused(true);
        Assert.Equal(["on.OnApplicationPause(True)", "off.OnApplicationPause(True)"], rec.Events);
    }

    /// <summary>Makes one more component the first time the window loses focus.</summary>
    private sealed class Spawner : Component
    {
        public int Seen;

        protected internal override void OnApplicationFocus(bool focused)
        {
            Seen++;
            // The guard lets only the first Spawner create another. "late" gets its first call
            // when focus returns, with focused true, and by the next loss its Seen is 2. Nothing
            // is created in the measured part below, then.
            if (!focused && Seen == 1) new GameObject("late").AddComponent<Spawner>();
        }
    }

    [Fact]
    public void Focus_and_pause_changes_allocate_nothing_and_a_component_made_by_one_waits_for_the_next()
    {
        // Windows take focus from each other at any time in play; a menu keeps thousands of components.
        using var host = TestScenes.Boot(_ =>
        {
            new GameObject("first").AddComponent<Spawner>();
            for (var i = 0; i < 1000; i++) new GameObject("idle").AddComponent<Idle>();
        });
        host.StepFrames(2);
        host.Engine.SetFocused(false);
        var late = GameObject.Find("late")!.GetComponent<Spawner>()!;
        // "late" was made while the focus change was being handed round and must not receive that
        // same change.
        Assert.Equal(0, late.Seen);
        host.Engine.SetFocused(true);
        Assert.Equal(1, late.Seen);

        // The first pair of focus changes has already run, so the creation of "late" lies outside
        // the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Engine.SetFocused(false);
        host.Engine.SetFocused(true);
        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
