/*
 * Checks how object trees are built from templates and how templates are found by name. Bullet
 * wraps a builder that makes a root with a Part and one child. Instantiate runs it, names the
 * result and places it, and Part.Awake writes down what it sees at that moment. The recorded text
 * therefore proves the order of building, placing and waking.
 */
using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

public class TemplateTests
{
    /// <summary>Notes, when it wakes, what the tree around it looks like.</summary>
    private sealed class Part : Component
    {
        public int damage;
        public string seen = "";
        public int starts;

        protected internal override void Awake() => seen = FormattableString.Invariant(
            $"{GameObject.Name} damage={damage} children={Transform.ChildCount} parent={Transform.Parent?.GameObject.Name} at={Transform.Position.X:0.###},{Transform.Position.Y:0.###}");

        protected internal override void Start() => starts++;
    }

    private static Template Bullet() => new("Bullet", () =>
    {
        var root = new GameObject("Bullet");
        var part = root.AddComponent<Part>();
        new GameObject("Trail").Transform.SetParent(root.Transform);
        // This comes after AddComponent and after the child is attached, so Awake can note
        // damage=7 children=1 only if it waits for the builder to finish. Run inside AddComponent,
        // it would note damage=0 children=0.
        part.damage = 7;
        return root;
    });

    [Fact]
    public void An_instance_is_named_after_its_template_and_wakes_once_placed()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        host.Step();
        var gun = new GameObject("Gun");
        gun.Transform.Position = new Vector3(5, 0, 0);

        // The position given is a world position: under a gun at x = 5 the shot still reports
        // at=1,2 and not 6,2.
        var shot = GameObject.Instantiate(Bullet(), new Vector3(1, 2, 0), Quaternion.Identity, gun.Transform);

        var part = shot.GetComponent<Part>()!;
        Assert.Equal("Bullet(Clone)", shot.Name);
        Assert.Equal("Bullet(Clone) damage=7 children=1 parent=Gun at=1,2", part.seen);
        // Awake has already run inside Instantiate, while Start waits for the next step.
        Assert.Equal(0, part.starts);
        host.Step();
        Assert.Equal(1, part.starts);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_templates_local_pose_and_each_call_builds_a_new_tree()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var gun = new GameObject("Gun");
        gun.Transform.Position = new Vector3(5, 0, 0);
        var template = Bullet();

        var a = GameObject.Instantiate(template, gun.Transform);
        var b = GameObject.Instantiate(template);

        Assert.NotSame(a, b);
        Assert.Same(gun.Transform, a.Transform.Parent);
        // The template's root has a local position of zero, so under the gun it lands at 0 + 5 on
        // x.
        Assert.Equal(new Vector3(5, 0, 0), a.Transform.Position);
        Assert.Null(b.Transform.Parent);
        Assert.Equal(1, gun.Transform.ChildCount);
    }

    [Fact]
    public void Resources_load_a_registered_template_by_name()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var template = Bullet();
        Resources.Register(template);

        Assert.Same(template, Resources.Load("Bullet"));
        Assert.Null(Resources.Load("Missile"));
        Assert.Equal("Bullet(Clone)", GameObject.Instantiate(Resources.Load("Bullet")!).Name);
    }
}
