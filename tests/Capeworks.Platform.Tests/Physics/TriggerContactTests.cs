/*
 * Checks when colliders report meeting and parting, and to whom. Enemy and Projectile build the
 * two usual sides, each with a ContactLog that notes the tags it hears; a test then runs frames so
 * that fixed steps move the bodies and find contacts, and reads the logs. Only the projectile side
 * has a rigid body, which a contact needs on at least one side. The shape theory uses the same
 * path to check the overlap geometry itself, with bodies at rest.
 */
using System.Numerics;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Tests.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Physics;

/// <summary>
/// Shares the serial collection with the other engine tests, so no two of them run their worlds at
/// the same time.
/// </summary>
[Collection(SerialEngineCollection.Name)]
public sealed class TriggerContactTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A trigger box without a rigid body, reaching one unit to each side of x: at 3 it covers 2 to
    /// 4.
    /// </summary>
    private static (GameObject Go, ContactLog Log) Enemy(float x)
    {
        var go = new GameObject("EnemyEasy") { Tag = "Enemy" };
        go.Transform.Position = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        return (go, go.AddComponent<ContactLog>());
    }

    /// <summary>
    /// A moving trigger sphere that starts at the origin. Its radius of 0.25 widens the range of
    /// contact, so against a box from 2 to 4 it touches while its centre is between 1.75 and 4.25.
    /// </summary>
    private static (Rigidbody Body, ContactLog Log) Projectile(Vector3 velocity)
    {
        var go = new GameObject("BatProjectile") { Tag = "Projectile" };
        var body = go.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        return (body, go.AddComponent<ContactLog>());
    }

    [Fact]
    public void A_contact_is_reported_once_to_both_sides_while_it_lasts_and_again_after_they_part()
    {
        var (_, enemyLog) = Enemy(3f);
        var (body, shotLog) = Projectile(new Vector3(5, 0, 0));

        _world.Frames(30);                                   // 0.5 s: x 2.5, inside the box (2..4)
        Assert.Equal(["Enemy"], shotLog.Met);
        Assert.Equal(["Projectile"], enemyLog.Met);
        _world.Frames(6);                                    // still inside
        Assert.Single(shotLog.Met);

        // After 36 frames the shot is near x 3, so one more second at speed 5 takes it to about 8,
        // well clear of the box. The same time at -5 brings it back to about 3, which is a second
        // meeting.
        _world.Frames(60);                                   // out the far side
        body.Velocity = new Vector3(-5, 0, 0);
        _world.Frames(60);                                   // back in
        Assert.Equal(["Enemy", "Enemy"], shotLog.Met);
    }

    [Fact]
    public void Parting_reports_an_exit_to_both_sides_once_and_a_new_meeting_enters_again()
    {
        var (_, enemyLog) = Enemy(3f);
        var (body, shotLog) = Projectile(new Vector3(5, 0, 0));
        _world.Frames(30);                                   // inside the box
        Assert.Empty(shotLog.Left);
        _world.Frames(60);                                   // out the far side
        Assert.Equal(["Enemy"], shotLog.Left);
        Assert.Equal(["Projectile"], enemyLog.Left);
        // More frames spent apart must not repeat the exit, just as more frames inside do not
        // repeat the enter.
        _world.Frames(10);
        Assert.Single(shotLog.Left);
        body.Velocity = new Vector3(-5, 0, 0);
        _world.Frames(60);
        Assert.Equal(["enter Enemy", "exit Enemy", "enter Enemy"], shotLog.Journal);
    }

    [Fact]
    public void Switching_a_side_off_is_an_exit_and_a_destroyed_side_hears_nothing()
    {
        var (enemy, enemyLog) = Enemy(0f);
        var (shot, shotLog) = Projectile(Vector3.Zero);
        // Three frames of 1/60 s last 0.05 s, enough for at least two fixed steps of 0.02 s; a
        // single frame might contain none, and then no contact would be looked for.
        _world.Frames(3);
        enemy.SetActive(false);
        _world.Frames(2);
        Assert.Equal(["enter Enemy", "exit Enemy"], shotLog.Journal);
        Assert.Equal(["enter Projectile", "exit Projectile"], enemyLog.Journal);   // the inactive side hears it too

        enemy.SetActive(true);
        _world.Frames(2);
        // Destroying the shot ends the contact for the enemy, which gets its second exit, but the
        // shot's own journal stops at its last enter.
        GameObject.Destroy(shot.GameObject);
        _world.Frames(3);
        Assert.Equal(["enter Enemy", "exit Enemy", "enter Enemy"], shotLog.Journal);
        Assert.Equal(["enter Projectile", "exit Projectile", "enter Projectile", "exit Projectile"], enemyLog.Journal);
    }

    [Fact]
    public void Contacts_need_a_rigid_body_and_a_trigger()
    {
        var (_, staticLog) = Enemy(0f);
        var other = new GameObject("Wall") { Tag = "Wall" };
        other.AddComponent<SphereCollider>();                 // static trigger over a static trigger: nothing
        var (body, solidLog) = Projectile(Vector3.Zero);
        // Moved before the first frame runs, because at the origin it would touch the enemy's
        // trigger and fill staticLog.
        body.Transform.Position = new Vector3(10, 0, 0);
        // With both volumes solid and a body present, the missing trigger is the one thing that
        // can keep this pair silent.
        body.GetComponent<SphereCollider>()!.IsTrigger = false;
        var wall = new GameObject("Solid");
        wall.Transform.Position = new Vector3(10, 0, 0);
        wall.AddComponent<BoxCollider>().IsTrigger = false;   // two solid volumes: no trigger contact

        _world.Frames(5);
        Assert.Empty(staticLog.Met);
        Assert.Empty(solidLog.Met);
    }

    [Fact]
    public void Deactivating_one_side_ends_the_contact_so_reactivating_reports_it_again()
    {
        // Neither side moves in this test, so the second enter can come only from the contact
        // being dropped while the enemy was inactive.
        var (enemy, _) = Enemy(0f);
        var (_, shotLog) = Projectile(Vector3.Zero);
        _world.Frames(3);
        enemy.SetActive(false);
        _world.Frames(3);
        enemy.SetActive(true);
        _world.Frames(3);
        Assert.Equal(["Enemy", "Enemy"], shotLog.Met);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_body_above_it_too()
    {
        Enemy(0f);
        var root = new GameObject("Fighter");
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactLog>();
        var fist = new GameObject("Fist");
        // Passing false keeps the local position instead of the world one; with both objects at
        // the origin the fist sits on the enemy either way.
        fist.Transform.SetParent(root.Transform, false);
        // The fist has a collider but no body of its own. The contact counts through the body on
        // the root, and both objects hear of it.
        fist.AddComponent<SphereCollider>();
        var fistLog = fist.AddComponent<ContactLog>();
        _world.Frames(3);
        Assert.Equal(["Enemy"], fistLog.Met);
        Assert.Equal(["Enemy"], rootLog.Met);
    }

    /// <summary>
    /// Each row holds a reason, a setup for each object and whether they meet; touching exactly
    /// counts as meeting. Boxes are one unit wide by default. A sphere grows by its largest scale
    /// axis: 0.5 * 3 + 0.5 = 2 reaches 1.9 although x is not scaled. A box turned 45 degrees
    /// reaches 0.707 along x, so 0.707 + 0.5 spans 1.15, yet it misses a corner at (0.45, 0.45),
    /// since 0.45 + 0.45 exceeds 0.707.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, Action<GameObject>, bool> Shapes => new()
    {
        { "spheres just touching", a => Sphere(a, 0, 0.5f), b => Sphere(b, 1f, 0.5f), true },
        { "spheres apart", a => Sphere(a, 0, 0.5f), b => Sphere(b, 1.01f, 0.5f), false },
        { "sphere scaled up by its object", a => { Sphere(a, 0, 0.5f); a.Transform.LocalScale = new Vector3(1, 3, 1); }, b => Sphere(b, 1.9f, 0.5f), true },
        { "sphere beside a box's corner", a => Box(a, 0, 0), b => Sphere(b, 1.3f, 0.5f, y: 1.3f), false },
        { "sphere on a box's face", a => Box(a, 0, 0), b => Sphere(b, 0.9f, 0.5f), true },
        { "box centre offset", a => { Box(a, 0, 0); a.GetComponent<BoxCollider>()!.Center = new Vector3(2, 0, 0); }, b => Sphere(b, 2.9f, 0.5f), true },
        { "boxes overlapping", a => Box(a, 0, 0), b => Box(b, 0.9f, 0), true },
        { "upright boxes sharing a corner", a => Box(a, 0, 0), b => Box(b, 0.95f, 0, y: 0.95f), true },
        { "boxes apart", a => Box(a, 0, 0), b => Box(b, 2.1f, 0), false },
        { "turned box clears a corner it would touch upright", a => Box(a, 0, 45), b => Box(b, 0.95f, 0, y: 0.95f), false },
        { "turned box reaches further along its diagonal", a => Box(a, 0, 45), b => Box(b, 1.15f, 0), true },
        { "boxes apart in depth", a => Box(a, 0, 0), b => { Box(b, 0, 0); b.Transform.Position = new Vector3(0, 0, 3); }, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Volumes_meet_exactly_when_they_overlap_in_space(string because, Action<GameObject> a, Action<GameObject> b, bool meet)
    {
        var first = new GameObject("A");
        // Only the first object gets a body, which is enough for a contact. It has no velocity, so
        // the volumes stay where the row put them.
        first.AddComponent<Rigidbody>();
        a(first);
        var second = new GameObject("B") { Tag = "B" };
        b(second);
        var log = first.AddComponent<ContactLog>();
        _world.Frames(3);
        // Where a meeting is expected the count must be exactly one, so a contact reported again
        // on a later step fails the row too.
        Assert.True(meet == (log.Met.Count == 1), because);
    }

    private static void Sphere(GameObject go, float x, float radius, float y = 0)
    {
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<SphereCollider>().Radius = radius;
    }

    /// <summary>
    /// Turns the box about z only, so its extent in depth is the same for every angle.
    /// </summary>
    private static void Box(GameObject go, float x, float degrees, float y = 0)
    {
        go.Transform.Position = new Vector3(x, y, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        go.AddComponent<BoxCollider>();
    }
}
