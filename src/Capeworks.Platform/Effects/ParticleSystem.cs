using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Color = Capeworks.Platform.Core.Color;

namespace Capeworks.Platform.Effects;

/// <summary>
/// An emitter and its particles, drawn as one batch: every live particle is a camera-facing quad of
/// one texture, so an emitter adds a single triangle command to the draw list (and emitters of the
/// same texture drawn one after another merge into one).
///
/// Emission: <see cref="RateOverTime"/> particles a second, <see cref="Bursts"/> at set times of the
/// cycle, <see cref="RateOverDistance"/> per world unit the emitter moves, and <see cref="Emit"/> by
/// hand; a cycle lasts <see cref="Duration"/> and repeats while <see cref="Looping"/>. Each particle is
/// born on the <see cref="Shape"/> with a lifetime, speed, size, rotation and colour drawn from their
/// ranges, then falls with <see cref="Gravity"/>, slows with <see cref="Drag"/>, turns, wobbles and
/// swirls, and is tinted by <see cref="ColorOverLife"/> and scaled by <see cref="SizeOverLife"/>.
///
/// Time: scaled game time, so a paused fight (time scale 0) holds its effects; <see cref="UseUnscaledTime"/>
/// for effects of a pause screen. Random draws come from the emitter's own generator, seeded at each
/// <see cref="Play"/> from <see cref="RandomSeed"/> or else from the engine's effects stream (seeded
/// by the engine's seed), so a run with a seed shows the same particles and the effects never move
/// the game's own random sequence.
///
/// Memory: the particle buffer holds <see cref="MaxParticles"/> and is made once; emitting, updating,
/// drawing and finishing allocate nothing. A finished emitter can deactivate or destroy its object
/// (<see cref="StopAction"/>); a pooled effect's destroy hands it back to its pool.
///
/// Blending is the draw list's one mode, source-over with straight alpha: bright colours fading to
/// transparent on the soft built-in looks read as light.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = new Particle[100];
    private int _count;
    private int[] _burstCycles = [];
    private ParticleBurst[] _bursts = [];
    private float _time;
    private float _rateCarry;
    private float _distanceCarry;
    private Vector3 _lastWorldPosition;
    private bool _hasLastPosition;
    private uint _random = 1;
    private bool _finishedHandled = true;

    // Corner offsets of a quad, reused by every draw.
    private static readonly Vector2[] s_uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    // ---- the cycle ----

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    /// <summary>Plays when the component starts (and again each time a pooled instance is spawned).</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>A looping emitter starts as if it had already run one whole cycle, so it shows its full body at once.</summary>
    public bool Prewarm { get; set; }

    /// <summary>Counts in unscaled time, so it keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleSpace Space { get; set; } = ParticleSpace.Local;

    public ParticleStopAction StopAction { get; set; }

    /// <summary>A fixed seed for this emitter's draws; null takes one from the engine's effects stream at each Play.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>The most particles alive at once; births beyond it are skipped. Setting it makes the buffer anew (do it while building).</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _particles.Length) return;
            var next = new Particle[value];
            _count = Math.Min(_count, value);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    // ---- emission ----

    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit the emitter's object moves (a trail of dust behind a dash).</summary>
    public float RateOverDistance { get; set; }

    /// <summary>Bursts of the cycle; assigning takes a copy.</summary>
    public ParticleBurst[] Bursts
    {
        get => (ParticleBurst[])_bursts.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _bursts = (ParticleBurst[])value.Clone();
            _burstCycles = new int[_bursts.Length];
        }
    }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>The disc's, the cone base's half width or the ring's radius, in local units.</summary>
    public float Radius { get; set; }

    /// <summary>Births only on the rim of a circle or ring, not inside it.</summary>
    public bool EmitFromEdge { get; set; }

    /// <summary>The cone's main direction in degrees in the local x/y plane: 0 along +x, 90 up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The full angle in degrees of the cone (or how far a circle's outward directions may turn).</summary>
    public float Spread { get; set; } = 30f;

    // ---- a particle at birth ----

    public FloatRange StartLifetime { get; set; } = new(1f);

    /// <summary>Units per second along the birth direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f);

    /// <summary>Width and height in world units.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);

    /// <summary>Degrees per second; each particle turns one way or the other at random when <see cref="RandomSpinDirection"/>.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f);

    public bool RandomSpinDirection { get; set; }

    /// <summary>Each particle's colour is drawn between these two.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color StartColorAlt { get; set; } = Color.White;

    // ---- over life ----

    /// <summary>World units per second squared, in world axes (a local emitter turns it into its own).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>How fast speed dies away: velocity × e^(−drag · t).</summary>
    public float Drag { get; set; }

    /// <summary>Side-to-side sway, units per second, at <see cref="WobbleFrequency"/> turns a second; flames and motes.</summary>
    public float Wobble { get; set; }

    public float WobbleFrequency { get; set; } = 1.5f;

    /// <summary>Degrees per second around the emitter's vertical axis (a swirl seen from the side).</summary>
    public float OrbitSpeed { get; set; }

    /// <summary>Units per second away from the emitter's vertical axis (a swirl widening as it rises).</summary>
    public float RadialSpeed { get; set; }

    public ParticleGradient ColorOverLife { get; set; } = ParticleGradient.White;

    public ParticleCurve SizeOverLife { get; set; } = ParticleCurve.One;

    // ---- drawing ----

    /// <summary>The particle picture; null takes the built-in one of <see cref="Look"/>.</summary>
    public Texture2D? Texture { get; set; }

    public ParticleLook Look { get; set; } = ParticleLook.Glow;

    /// <summary>Turns each quad along its motion on screen and lengthens it by speed × this many seconds: streaks and sparks.</summary>
    public float VelocityStretch { get; set; }

    public bool AlignToVelocity { get; set; }

    // ---- state ----

    public bool IsPlaying { get; private set; }

    /// <summary>Played since it was last switched on (a pooled instance starts over).</summary>
    public bool HasPlayed { get; private set; }

    /// <summary>Still giving birth (playing and, unless looping, inside its cycle).</summary>
    public bool IsEmitting { get; private set; }

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    /// <summary>The live particles, in birth order except where a death moved the last one into its place.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a new cycle (the live particles stay) with a fresh seed.</summary>
    public void Play()
    {
        _time = 0;
        _rateCarry = 0;
        _distanceCarry = 0;
        _hasLastPosition = false;
        Array.Clear(_burstCycles);
        _random = SeedFor(RandomSeed ?? GameObject.Engine.EffectsRandom.Range(int.MinValue, int.MaxValue));
        IsPlaying = true;
        IsEmitting = true;
        HasPlayed = true;
        _finishedHandled = false;
        if (Prewarm && Looping && Duration > 0)
        {
            const float step = 1f / 30f;
            for (var t = 0f; t < Duration; t += step) Advance(step);
        }
    }

    /// <summary>Stops giving birth; the live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Gives birth to <paramref name="count"/> particles now, on the shape, whether playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var toWorld = Transform.LocalToWorldMatrix;
        for (var i = 0; i < count; i++) Spawn(toWorld, 0f);
    }

    /// <summary>The colour particle <paramref name="p"/> shows now, before the renderer's tint.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * ColorOverLife.Evaluate(p.NormalizedAge);

    /// <summary>The size particle <paramref name="p"/> shows now, in world units.</summary>
    public float SizeOf(in Particle p) => p.StartSize * SizeOverLife.Evaluate(p.NormalizedAge);

    /// <summary>Runs the emitter for <paramref name="seconds"/> of its own time at once (tests, previews).</summary>
    public void Simulate(float seconds, float step = 1f / 60f)
    {
        if (step <= 0) throw new ArgumentOutOfRangeException(nameof(step));
        for (var t = 0f; t < seconds - 1e-6f; t += step) Advance(MathF.Min(step, seconds - t));
    }

    // The built-in picture is painted as the emitter is built (a scene load, a pool's prewarm), not in the frame it first shows.
    protected internal override void Awake() => ParticleTextures.For(Look);

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _hasLastPosition = false;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        HasPlayed = false;
    }

    protected internal override void LateUpdate()
    {
        var clock = GameObject.Engine.Clock;
        var dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (dt <= 0) return;
        Advance(dt);
        if (IsPlaying || _finishedHandled) return;
        _finishedHandled = true;
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: GameObject.Destroy(GameObject); break;
        }
    }

    /// <summary>One step of the emitter: the live particles move and age, then this step's births.</summary>
    private void Advance(float dt)
    {
        Step(dt);
        var toWorld = Transform.LocalToWorldMatrix;
        if (IsPlaying && IsEmitting) EmitOverTime(dt, toWorld);
        if (IsPlaying && !IsEmitting && _count == 0) IsPlaying = false;
    }

    private void EmitOverTime(float dt, in Matrix4x4 toWorld)
    {
        var end = _time + dt;
        var rate = RateOverTime * dt + _rateCarry;
        var n = (int)rate;
        _rateCarry = rate - n;
        // Spread over the step, so a stream stays even whatever the frame rate.
        for (var i = 0; i < n; i++) Spawn(toWorld, dt * (i + 0.5f) / n);

        if (RateOverDistance > 0)
        {
            var here = toWorld.Translation;
            if (_hasLastPosition)
            {
                var moved = Vector3.Distance(here, _lastWorldPosition) * RateOverDistance + _distanceCarry;
                var m = (int)moved;
                _distanceCarry = moved - m;
                for (var i = 0; i < m; i++) Spawn(toWorld, 0f);
            }
            _lastWorldPosition = here;
            _hasLastPosition = true;
        }

        BurstsUntil(end, toWorld);
        _time = end;
        if (_time < Duration || Duration <= 0 && Looping) return;
        if (!Looping)
        {
            IsEmitting = false;
            return;
        }
        // Into the next cycle, with its bursts counted from its own start.
        while (_time >= Duration && Duration > 0)
        {
            _time -= Duration;
            Array.Clear(_burstCycles);
            BurstsUntil(_time, toWorld);
        }
    }

    private void BurstsUntil(float time, in Matrix4x4 toWorld)
    {
        for (var b = 0; b < _bursts.Length; b++)
        {
            var burst = _bursts[b];
            var cycles = Math.Max(1, burst.Cycles);
            while (_burstCycles[b] < cycles && burst.Time + _burstCycles[b] * MathF.Max(0, burst.Interval) <= time)
            {
                _burstCycles[b]++;
                for (var i = 0; i < burst.Count; i++) Spawn(toWorld, 0f);
            }
        }
    }

    private void Spawn(in Matrix4x4 toWorld, float preAge)
    {
        if (_count >= _particles.Length) return;
        var (position, direction) = BirthPlace();
        ref var p = ref _particles[_count++];
        var speed = StartSpeed.Lerp(NextFloat());
        var velocity = direction * speed;
        if (Space == ParticleSpace.World)
        {
            position = Vector3.Transform(position, toWorld);
            velocity = Vector3.TransformNormal(velocity, toWorld);
        }
        p.Position = position;
        p.Velocity = velocity;
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Lerp(NextFloat()));
        p.StartSize = StartSize.Lerp(NextFloat());
        p.Rotation = StartRotation.Lerp(NextFloat());
        var spin = AngularVelocity.Lerp(NextFloat());
        if (RandomSpinDirection && NextFloat() < 0.5f) spin = -spin;
        p.AngularVelocity = spin;
        p.StartColor = Color.Lerp(StartColor, StartColorAlt, NextFloat());
        p.Phase = NextFloat() * MathF.Tau;
        if (preAge > 0 && !GameObject.Engine.NothingDrawn) StepOne(ref p, preAge, LocalGravity(toWorld), MathF.Exp(-Drag * preAge), SwirlCentre(toWorld));
    }

    /// <summary>A birth position and unit direction in local space, from the shape.</summary>
    private (Vector3 Position, Vector3 Direction) BirthPlace()
    {
        var spread = Spread * MathF.PI / 180f;
        var main = Direction * MathF.PI / 180f;
        switch (Shape)
        {
            case EmitterShape.Point:
            {
                var a = NextFloat() * MathF.Tau;
                return (Vector3.Zero, new Vector3(MathF.Cos(a), MathF.Sin(a), 0));
            }
            case EmitterShape.Circle:
            {
                var a = NextFloat() * MathF.Tau;
                var r = EmitFromEdge ? Radius : Radius * MathF.Sqrt(NextFloat());
                var turn = a + (NextFloat() - 0.5f) * spread;
                return (new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0), new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0));
            }
            case EmitterShape.Ring:
            {
                var a = NextFloat() * MathF.Tau;
                var r = EmitFromEdge ? Radius : Radius * MathF.Sqrt(NextFloat());
                var d = main + (NextFloat() - 0.5f) * spread;
                return (new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), new Vector3(MathF.Cos(d), MathF.Sin(d), 0));
            }
            default:
            {
                var d = main + (NextFloat() - 0.5f) * spread;
                var across = (NextFloat() * 2 - 1) * Radius;
                var position = new Vector3(-MathF.Sin(main) * across, MathF.Cos(main) * across, 0);
                return (position, new Vector3(MathF.Cos(d), MathF.Sin(d), 0));
            }
        }
    }

    private Vector3 LocalGravity(in Matrix4x4 toWorld)
    {
        var g = Gravity;
        if (Space == ParticleSpace.World || g == Vector3.Zero) return g;
        // World gravity seen in the emitter's axes; a plain unrotated, unscaled emitter keeps it as it is.
        if (toWorld.M11 == 1 && toWorld.M22 == 1 && toWorld.M33 == 1 && toWorld.M12 == 0 && toWorld.M21 == 0) return g;
        return Matrix4x4.Invert(toWorld, out var toLocal) ? Vector3.TransformNormal(g, toLocal) : g;
    }

    private void Step(float dt)
    {
        if (_count == 0) return;
        if (GameObject.Engine.NothingDrawn)
        {
            Age(dt);
            return;
        }
        var toWorld = Transform.LocalToWorldMatrix;
        var gravity = LocalGravity(toWorld);
        var drag = Drag > 0 ? MathF.Exp(-Drag * dt) : 1f;
        var centre = SwirlCentre(toWorld);
        var particles = _particles;
        for (var i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }
            StepOne(ref p, dt, gravity, drag, centre);
            i++;
        }
    }

    // Where nothing is drawn, a particle's motion shows nowhere: only its age (which decides when the emitter is done) counts.
    private void Age(float dt)
    {
        var particles = _particles;
        for (var i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) particles[i] = particles[--_count];
            else i++;
        }
    }

    // A swirl turns about the emitter's vertical axis: its origin, in the space the particles are kept in.
    private Vector3 SwirlCentre(in Matrix4x4 toWorld) => Space == ParticleSpace.World ? toWorld.Translation : Vector3.Zero;

    private void StepOne(ref Particle p, float dt, Vector3 gravity, float drag, Vector3 centre)
    {
        p.Velocity = (p.Velocity + gravity * dt) * drag;
        var move = p.Velocity * dt;
        if (Wobble != 0) move.X += MathF.Cos(p.Age * WobbleFrequency * MathF.Tau + p.Phase) * Wobble * dt;
        p.Position += move;
        p.Rotation += p.AngularVelocity * dt;
        if (OrbitSpeed == 0 && RadialSpeed == 0) return;
        var x = p.Position.X - centre.X;
        var z = p.Position.Z - centre.Z;
        if (OrbitSpeed != 0)
        {
            var a = OrbitSpeed * dt * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(a);
            (x, z) = (x * c - z * s, x * s + z * c);
        }
        if (RadialSpeed != 0)
        {
            var r = MathF.Sqrt(x * x + z * z);
            if (r > 1e-5f)
            {
                var k = MathF.Max(0, r + RadialSpeed * dt) / r;
                x *= k;
                z *= k;
            }
        }
        p.Position.X = centre.X + x;
        p.Position.Z = centre.Z + z;
    }

    internal override void Draw(DrawList list, in ViewProjection view)
    {
        if (_count == 0) return;
        var texture = Texture ?? ParticleTextures.For(Look);
        var toView = Space == ParticleSpace.Local ? Transform.LocalToWorldMatrix * view.WorldToView : view.WorldToView;
        var tint = SharedMaterial.Color;
        var stretch = AlignToVelocity || VelocityStretch > 0;
        var vertices = list.AddTriangles(texture, _count * 6);
        var particles = _particles;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref particles[i];
            var v = Vector3.Transform(p.Position, toView);
            var color = (ColorOf(p) * tint).ToColor32();
            if (!view.InDepthRange(v.Z) || color.a == 0)
            {
                Hide(vertices.Slice(i * 6, 6));
                continue;
            }
            var k = view.Orthographic ? view.Scale : view.Scale / v.Z;
            var half = SizeOf(p) * k * 0.5f;
            var centre = view.ToScreen(v);
            Vector2 axis, across;
            var length = half;
            if (stretch)
            {
                var moving = Vector3.TransformNormal(p.Velocity, toView);
                var onScreen = new Vector2(moving.X, -moving.Y);
                var speed = onScreen.Length();
                axis = speed > 1e-6f ? onScreen / speed : new Vector2(1, 0);
                length = half + speed * k * VelocityStretch * 0.5f;
            }
            else
            {
                var (s, c) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
                axis = new Vector2(c, -s);
            }
            across = new Vector2(-axis.Y, axis.X) * half;
            var along = axis * length;
            var q = vertices.Slice(i * 6, 6);
            var tl = new Vertex(centre - along - across, s_uv[0], color);
            var tr = new Vertex(centre + along - across, s_uv[1], color);
            var br = new Vertex(centre + along + across, s_uv[2], color);
            var bl = new Vertex(centre - along + across, s_uv[3], color);
            q[0] = tl;
            q[1] = tr;
            q[2] = br;
            q[3] = tl;
            q[4] = br;
            q[5] = bl;
        }
    }

    private static void Hide(Span<Vertex> quad)
    {
        var hidden = new Vertex(new Vector2(-1e6f, -1e6f), Vector2.Zero, default);
        quad.Fill(hidden);
    }

    private static uint SeedFor(int seed)
    {
        // One round of a mixing function, so neighbouring seeds give unrelated sequences; never 0 (xorshift's dead state).
        var z = (uint)seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return z == 0 ? 1u : z;
    }

    /// <summary>Uniform in [0, 1) from the emitter's xorshift generator.</summary>
    private float NextFloat()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
