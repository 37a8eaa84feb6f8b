/*
 * Fires events that hold listeners added in code and bindings made by method name, and checks who
 * is called, with what and in which order. Small components record their calls in a list for the
 * tests to compare. Bindings are resolved when they are added, so a wrong name fails there and not
 * at the first firing.
 */
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.UI;

public sealed class UIEventTests
{
    private sealed class Menu : Component
    {
        public List<string> Calls { get; } = [];

        public void Open() => Calls.Add("Open");

        public void OpenLevel(int level) => Calls.Add("OpenLevel " + level);

        public void Say(string text) => Calls.Add("Say " + text);

        public void Show(GameObject target) => Calls.Add("Show " + target.Name);

        public void Scale(float f) => Calls.Add("Scale " + f);
    }

    [Fact]
    public void Bindings_by_name_call_with_their_argument_and_survive_removing_code_listeners()
    {
        using var ui = UiTestScene.Build(_ => new GameObject("Manager").AddComponent<Menu>());
        var manager = ui.Find("Manager");
        var menu = manager.GetComponent<Menu>()!;
        var e = new ButtonClickedEvent();

        e.AddBinding(menu, nameof(Menu.Open));
        e.AddBinding(menu, nameof(Menu.OpenLevel), 3);
        e.AddBinding(menu, nameof(Menu.Say), "hi");
        e.AddBinding(menu, nameof(Menu.Scale), 0.5f);
        // Bound to an object instead of a component, the name needs the component in front of the
        // method. The last argument is the object passed to Show, here the manager itself.
        e.AddBinding(manager, "Menu.Show", manager);
        e.AddListener(() => menu.Calls.Add("code"));
        e.Invoke();
        // Only the listener added in code goes; the second firing repeats the five bindings
        // without "code".
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(["Open", "OpenLevel 3", "Say hi", "Scale 0.5", "Show Manager", "code",
            "Open", "OpenLevel 3", "Say hi", "Scale 0.5", "Show Manager"], menu.Calls);
    }

    private sealed class Shelf : Component
    {
        public List<object> Seen { get; } = [];

        /// <summary>
        /// The parameter is object while the event carries a string, so the binding has to accept a
        /// parameter type wider than the event's own.
        /// </summary>
        public void Note(object value) => Seen.Add(value);

        public void Fail(object value) => throw new InvalidOperationException("shelf refused " + value);
    }

    [Fact]
    public void A_value_binding_to_a_wider_parameter_gets_the_value_and_throws_its_own_exception()
    {
        using var ui = UiTestScene.Build(_ => new GameObject("Shelf").AddComponent<Shelf>());
        var shelf = ui.Find("Shelf").GetComponent<Shelf>()!;
        var noted = new UIEvent<string>();
        var failing = new UIEvent<string>();
        noted.AddBinding(shelf, nameof(Shelf.Note));
        failing.AddBinding(shelf, nameof(Shelf.Fail));

        noted.Invoke("Zo");
        // Assert.Throws wants this exact type, so the test fails if the call by name lets a
        // reflection wrapper such as TargetInvocationException through.
        var thrown = Assert.Throws<InvalidOperationException>(() => failing.Invoke("Zo"));

        Assert.Equal(["Zo"], shelf.Seen);
        Assert.Equal("shelf refused Zo", thrown.Message);
    }

    [Theory]
    [InlineData("Menu.Close")]
    [InlineData("Shop.Open")]
    [InlineData("Open")]
    public void A_binding_to_a_missing_component_or_method_fails_when_bound(string name)
    {
        using var ui = UiTestScene.Build(_ => new GameObject("Manager").AddComponent<Menu>());
        var e = new ButtonClickedEvent();

        Assert.ThrowsAny<Exception>(() => e.AddBinding(ui.Find("Manager"), name));
        // A failed binding must leave nothing behind in the event.
        Assert.Equal(0, e.BindingCount);
    }

    [Fact]
    public void Listeners_added_while_firing_run_from_the_next_call_and_nested_firing_is_safe()
    {
        var e = new UIEvent();
        var log = new List<string>();
        var depth = 0;
        e.AddListener(() =>
        {
            log.Add("a" + depth);
            // Only the outermost call finds depth at 0, so the nested firing logs "a1" and adds
            // nothing more.
            if (depth++ == 0)
            {
                e.AddListener(() => log.Add("late"));
                e.Invoke();
            }
        });

        e.Invoke();

        // "late" runs once, in the nested firing that began after it was added. The outer firing
        // began before that and must not run it on the way out.
        Assert.Equal(["a0", "a1", "late"], log);
    }
}
