using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Physics;

/// <summary>
/// Runs in <see cref="FramePhase.FixedStep"/>, after the components' FixedUpdate, once per 0.02 s of scaled time
/// (so a time scale of 0 stops it). Each step:
///  1. integrates every rigid body on an active object, in the order they woke (see <see cref="Rigidbody"/>);
///  2. finds the pairs of enabled colliders on active objects that overlap, in full 3D (spheres and oriented boxes,
///     touching counts), where at least one of the two is a trigger and at least one belongs to a rigid body,
///     and the two belong neither to the same object nor to the same body;
///  3. for each pair that did not overlap in the previous step, calls OnTriggerEnter(other collider) on every
///     component of the first collider's object (and of its body's object, when the body sits higher up), then
///     likewise for the second (disabled components included, so a contact can wake one up). A contact that lasts reports nothing more; once the two part (or one
///     is disabled, deactivated or destroyed) the next meeting reports again;
///  4. for each pair that overlapped in the previous step and no longer does (they parted, or one of them was
///     disabled or deactivated), calls OnTriggerExit(other collider) the same way, first side first. A side that
///     has been destroyed hears nothing, the other side still does.
/// Exits of a step are reported before its enters. Nothing here allocates in a steady step.
/// A rigid body or collider installs it on its engine when it wakes; <see cref="Install"/> is idempotent.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem
{
    // Room for a fight's worth up front (fighters, projectiles, effects): a list or set that grows when
    // the next enemy walks in or the first blow lands allocates in that frame.
    private const int Room = 64;
    private readonly List<Rigidbody> _bodies = new(Room);
    private readonly List<Collider> _colliders = new(Room);
    private readonly List<Rigidbody> _bodySnapshot = new(Room);
    private readonly List<(Collider Collider, ColliderShape Shape, Rigidbody? Body)> _live = new(Room);
    private readonly List<(Collider A, Collider B)> _begins = new(Room);
    private readonly List<(Collider A, Collider B)> _ends = new(Room);
    private readonly Dictionary<(int, int), (Collider A, Collider B)> _pairs = new(Room);
    private readonly List<Component> _receivers = new(Room);
    private HashSet<(int, int)> _contacts = new(Room);
    private HashSet<(int, int)> _nextContacts = new(Room);
    private int _nextId;

    private PhysicsSystem() { }

    /// <summary>Applied to bodies with <see cref="Rigidbody.UseGravity"/>; world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public static PhysicsSystem Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<PhysicsSystem>();
        if (system is null)
        {
            system = new PhysicsSystem();
            engine.AddSystem(FramePhase.FixedStep, system);
        }
        return system;
    }

    public void Run(Engine engine)
    {
        const float dt = Clock.FixedStep;
        _bodySnapshot.Clear();
        _bodySnapshot.AddRange(_bodies);
        foreach (var body in _bodySnapshot)
            if (!body.IsDestroyed && body.GameObject.ActiveInHierarchy) body.Integrate(dt, Gravity);
        FindBegins();
        foreach (var (a, b) in _ends)
        {
            NotifyOwners(engine, a, b, enter: false);
            NotifyOwners(engine, b, a, enter: false);
        }
        _ends.Clear();
        foreach (var (a, b) in _begins)
        {
            NotifyOwners(engine, a, b, enter: true);
            NotifyOwners(engine, b, a, enter: true);
        }
        _begins.Clear();
    }

    internal void Register(Rigidbody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    internal void Register(Collider collider)
    {
        if (_colliders.Contains(collider)) return;
        collider.PhysicsId = _nextId++;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    private void FindBegins()
    {
        _live.Clear();
        foreach (var c in _colliders)
            if (c.IsActiveAndEnabled && c.WorldShape() is { } shape) _live.Add((c, shape, c.AttachedRigidbody));
        _nextContacts.Clear();
        for (var i = 0; i < _live.Count; i++)
        {
            var (a, shapeA, bodyA) = _live[i];
            for (var j = i + 1; j < _live.Count; j++)
            {
                var (b, shapeB, bodyB) = _live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (bodyA is null && bodyB is null) continue;
                if (a.GameObject == b.GameObject || bodyA is not null && bodyA == bodyB) continue;
                if (!Overlap.Test(shapeA, shapeB)) continue;
                var key = (a.PhysicsId, b.PhysicsId);
                _nextContacts.Add(key);
                if (!_contacts.Contains(key))
                {
                    _begins.Add((a, b));
                    _pairs[key] = (a, b);
                }
            }
        }
        foreach (var key in _contacts)
        {
            if (_nextContacts.Contains(key) || !_pairs.Remove(key, out var pair)) continue;
            _ends.Add(pair);
        }
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
    }

    private void NotifyOwners(Engine engine, Collider self, Collider other, bool enter)
    {
        Notify(engine, self.GameObject, other, enter);
        var body = self.AttachedRigidbody;
        if (body is not null && body.GameObject != self.GameObject) Notify(engine, body.GameObject, other, enter);
    }

    private void Notify(Engine engine, GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed) return;
        // A reused list, not a copy per contact: a handler may add or remove components while it runs.
        var start = _receivers.Count;
        _receivers.AddRange(target.Components);
        try
        {
            for (var i = start; i < _receivers.Count; i++)
            {
                var c = _receivers[i];
                if (c.IsDestroyed || !c.Awoken) continue;
                try
                {
                    if (enter) c.OnTriggerEnter(other);
                    else c.OnTriggerExit(other);
                }
                catch (Exception ex) when (engine.ReportError(ex, c)) { }
            }
        }
        finally
        {
            _receivers.RemoveRange(start, _receivers.Count - start);
        }
    }
}
