using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Effects;

/// <summary>
/// Shakes its object (a camera, or the camera's parent rig) around where it would otherwise be: a
/// smooth random sway of up to <see cref="Amplitude"/> units across the view (x, y) and up to
/// <see cref="RollDegrees"/> of roll, <see cref="Frequency"/> sways a second, dying away at
/// <see cref="Decay"/> (the strength is multiplied by e^(−decay · t); the shake ends when it falls
/// under 1 % of where it started, and the object is put back exactly where it rests).
///
/// It writes the local pose in <see cref="Component.LateUpdate"/>, on top of wherever the rest of the
/// game put the object: a pose that someone else changed since the shake last wrote it becomes the
/// new rest, so a follower that sets the position every frame and a shake combine without fighting.
/// A <see cref="CameraFollow"/> on the same object reads the rest pose, never the shaken one.
///
/// A new shake during one keeps the stronger of the two and the newer pace. Nothing shakes while the
/// player has turned shake off (<see cref="ScreenShakeSetting"/>); turning it off mid-shake ends
/// the shake at the next frame. Counts in scaled time (a paused game holds the shake where it is)
/// unless <see cref="UseUnscaledTime"/>. Allocation-free, and seeded from the engine's effects stream.
/// </summary>
public sealed class CameraShaker : Component
{
    private const float EndFraction = 0.01f;

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private bool _applied;
    private int _steppedFrame = -1;
    private float _strength;
    private float _startStrength;
    private float _frequency;
    private float _decay;
    private float _phase;
    private uint _seed;

    /// <summary>Strength of <see cref="Shake()"/>, in world units of sway.</summary>
    public float Amplitude { get; set; } = 0.18f;

    /// <summary>Sways a second.</summary>
    public float Frequency { get; set; } = 22f;

    /// <summary>How fast a shake dies away: its strength times e^(−decay · seconds).</summary>
    public float Decay { get; set; } = 7f;

    /// <summary>Roll in degrees at full strength (1 unit of amplitude); 0 keeps the horizon level.</summary>
    public float RollDegrees { get; set; } = 4f;

    public bool UseUnscaledTime { get; set; }

    public bool IsShaking => _strength > 0;

    /// <summary>The shake's current strength in world units (0 when still).</summary>
    public float Strength => _strength;

    /// <summary>The sway added to the rest position in this frame.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>The roll added to the rest rotation in this frame, in degrees.</summary>
    public float Roll { get; private set; }

    /// <summary>Where the object rests under the shake, in local coordinates.</summary>
    public Vector3 RestLocalPosition
    {
        get
        {
            Track();
            return _applied ? _restPosition : Transform.LocalPosition;
        }
    }

    /// <summary>Shakes with <see cref="Amplitude"/>, <see cref="Frequency"/> and <see cref="Decay"/>.</summary>
    public void Shake() => Shake(Amplitude, Frequency, Decay);

    public void Shake(float amplitude, float frequency, float decay)
    {
        if (!ScreenShakeSetting.IsOn || !(amplitude > 0) || !float.IsFinite(amplitude)) return;
        if (!IsShaking)
        {
            _seed = (uint)GameObject.Engine.EffectsRandom.Range(int.MinValue, int.MaxValue) | 1u;
            _phase = 0;
        }
        _strength = MathF.Max(_strength, amplitude);
        _startStrength = _strength;
        _frequency = MathF.Max(0, frequency);
        _decay = MathF.Max(0, decay);
    }

    /// <summary>Ends a shake at once and puts the object back where it rests.</summary>
    public void StopShake()
    {
        _strength = 0;
        Offset = Vector3.Zero;
        Roll = 0;
        if (!_applied) return;
        Track();
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
        _applied = false;
    }

    /// <summary>
    /// Writes this frame's shake over the object's pose now; a follower that moves the object calls it
    /// right after moving. Calling it again in the same frame only writes the same sway again.
    /// </summary>
    public void Apply()
    {
        StepOncePerFrame();
        if (!IsShaking)
        {
            if (_applied) StopShake();
            return;
        }
        Track();
        if (!_applied)
        {
            _restPosition = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
            _applied = true;
        }
        _writtenPosition = _restPosition + Offset;
        _writtenRotation = Roll == 0 ? _restRotation : _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Roll * MathF.PI / 180f);
        Transform.LocalPosition = _writtenPosition;
        Transform.LocalRotation = _writtenRotation;
        // What the transform holds (it may normalise), so the next look tells our own write from another's.
        _writtenPosition = Transform.LocalPosition;
        _writtenRotation = Transform.LocalRotation;
    }

    protected internal override void LateUpdate() => Apply();

    protected internal override void OnDisable() => StopShake();

    // Someone else moved the object since the shake wrote it: that is where it rests now.
    private void Track()
    {
        if (!_applied) return;
        var t = Transform;
        if (t.LocalPosition != _writtenPosition) _restPosition = t.LocalPosition;
        if (t.LocalRotation != _writtenRotation) _restRotation = t.LocalRotation;
    }

    private void StepOncePerFrame()
    {
        var clock = GameObject.Engine.Clock;
        if (_steppedFrame == clock.FrameCount) return;
        _steppedFrame = clock.FrameCount;
        if (!IsShaking) return;
        if (!ScreenShakeSetting.IsOn)
        {
            _strength = 0;
            return;
        }
        var dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (dt > 0)
        {
            _phase += dt * _frequency;
            _strength *= MathF.Exp(-_decay * dt);
            if (_strength < _startStrength * EndFraction)
            {
                _strength = 0;
                Offset = Vector3.Zero;
                Roll = 0;
                return;
            }
        }
        Offset = new Vector3(Noise(_phase, 0), Noise(_phase, 1), 0) * _strength;
        Roll = Noise(_phase, 2) * _strength * RollDegrees;
    }

    // Smooth value noise in −1..1: random heights at whole phases, eased between them.
    private float Noise(float phase, uint axis)
    {
        var i = (int)MathF.Floor(phase);
        var f = phase - i;
        var a = Lattice(i, axis);
        var b = Lattice(i + 1, axis);
        var s = f * f * (3 - 2 * f);
        return a + (b - a) * s;
    }

    private float Lattice(int i, uint axis)
    {
        var h = (uint)i * 0x9E3779B1u ^ _seed ^ axis * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) * (2f / 16777216f) - 1f;
    }
}
