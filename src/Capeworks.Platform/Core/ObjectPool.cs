using System.Numerics;
using Capeworks.Platform.Physics;

namespace Capeworks.Platform.Core;

/// <summary>
/// Keeps instances of a template for reuse, so effects and projectiles spawned during a fight cost no
/// allocation once the pool holds enough of them.
///
/// A spawned instance behaves like a fresh one from <see cref="GameObject.Instantiate(Template)"/>: it is
/// placed, activated (OnEnable), and every component gets Start again before its next Update. Awake runs
/// once, when the instance is first built. Rigid bodies start at rest and the root at its built scale.
///
/// Code that is done with an instance destroys it as usual (<see cref="GameObject.Destroy(GameObject)"/>, for
/// example from a scheduled "destroy"): at the end of that frame, where a destroy would happen, the pool takes it
/// back instead. Taking it back deactivates it (OnDisable, routines stopped, animators back to their default
/// state) and drops its scheduled calls, so nothing from its last use reaches its next one. An instance
/// destroyed with its scene, or with a parent that is not the pool, is destroyed for real; the pool notices
/// and builds a new one when it runs short.
/// </summary>
public sealed class ObjectPool
{
    private readonly Stack<GameObject> _parked = new();
    private GameObject? _holder;

    public ObjectPool(Template template, int prewarm = 0)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(prewarm);
        Template = template;
        Prewarm(prewarm);
    }

    public Template Template { get; }

    /// <summary>Instances waiting for reuse.</summary>
    public int Available
    {
        get
        {
            DropDestroyed();
            return _parked.Count;
        }
    }

    /// <summary>Instances built so far (spawned or parked, destroyed ones included).</summary>
    public int Built { get; private set; }

    /// <summary>An instance at <paramref name="position"/> with <paramref name="rotation"/> (world values), under <paramref name="parent"/>.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        DropDestroyed();
        if (_parked.Count == 0)
        {
            var fresh = GameObject.Instantiate(Template, position, rotation, parent);
            Adopt(fresh);
            return fresh;
        }
        var obj = _parked.Pop();
        obj.ReleasePending = false;
        obj.Parked = false;
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalScale = obj.PoolScale;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Engine.Lifecycle.Restart(obj);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Builds instances until at least <paramref name="count"/> wait for reuse (a scene does this while
    /// it is built). Each is built, woken and parked as a spawn and a release would leave it, so its
    /// first use costs no more than any other; asked while a scene is being built, that happens once
    /// the scene has woken (an instance parked before then would never wake until its first spawn).
    /// </summary>
    public void Prewarm(int count)
    {
        if (count <= 0) return;
        Engine.Require().Lifecycle.AfterConstruction(() =>
        {
            while (Available < count) Park(Build());
        });
    }

    /// <summary>Takes an instance of this pool back now (as its destroy would at the end of the frame).</summary>
    public void Release(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Pool != this) throw new ArgumentException($"{obj.Name} does not belong to the pool of {Template.Name}", nameof(obj));
        if (obj.IsDestroyed || obj.Parked) return;
        Park(obj);
    }

    internal void Park(GameObject obj)
    {
        obj.ReleasePending = false;
        obj.Parked = true;
        obj.SetActive(false);
        DropScheduledCalls(obj);
        StopBodies(obj);
        obj.Transform.SetParent(Holder().Transform, worldPositionStays: false);
        _parked.Push(obj);
    }

    private GameObject Build()
    {
        var obj = GameObject.Instantiate(Template);
        Adopt(obj);
        return obj;
    }

    private void Adopt(GameObject obj)
    {
        obj.Pool = this;
        obj.PoolScale = obj.Transform.LocalScale;
        Built++;
    }

    // The holder lives in the scene that spawns; when that scene has gone, so have the parked instances.
    private GameObject Holder()
    {
        if (_holder is { IsDestroyed: false }) return _holder;
        _holder = new GameObject("Pool " + Template.Name);
        _holder.SetActive(false);
        return _holder;
    }

    private void DropDestroyed()
    {
        if (_parked.Count == 0 || !_parked.Peek().IsDestroyed && _holder is { IsDestroyed: false }) return;
        var keep = _parked.Where(o => !o.IsDestroyed).Reverse().ToArray();
        _parked.Clear();
        foreach (var o in keep) _parked.Push(o);
    }

    // Index loops: enumerating the read-only lists through their interface would allocate at every release.
    private static void DropScheduledCalls(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) obj.Engine.Scheduler.DropAll(components[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DropScheduledCalls(children[i].GameObject);
    }

    private static void StopBodies(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Rigidbody body) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = 0f;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) StopBodies(children[i].GameObject);
    }
}
