namespace Capeworks.Platform.Services;

/// <summary>
/// The music channel's sample work, for any device: loops clips seamlessly and moves each one's
/// gain in straight lines to where it was told, so fades and crossfades run on the audio clock.
/// A device calls <see cref="Render"/> from its audio thread and the game's requests arrive from
/// the main thread; one lock keeps them apart. Nothing allocates after construction.
/// </summary>
public sealed class MusicMixer
{
    /// <summary>The shortest gain change: anything faster would click.</summary>
    public const float MinRampSeconds = 0.03f;

    // One playing voice and room for a few fading out (a quick run of scene loads stacks them).
    private const int VoiceCount = 4;

    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly Lock _gate = new();
    private int _current = -1;

    public MusicMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        for (var i = 0; i < VoiceCount; i++) _voices[i] = new Voice();
    }

    /// <summary>The rate <see cref="Render"/> writes at.</summary>
    public int SampleRate { get; }

    /// <summary>The clip the channel plays (not one fading out), or null.</summary>
    public AudioClip? Current
    {
        get
        {
            lock (_gate) return _current < 0 ? null : _voices[_current].Clip;
        }
    }

    /// <summary>The playing clip's gain right now (0 when none plays).</summary>
    public float CurrentGain
    {
        get
        {
            lock (_gate) return _current < 0 ? 0 : _voices[_current].Gain;
        }
    }

    /// <summary>True while any clip is audible or on its way to being so.</summary>
    public bool IsSounding
    {
        get
        {
            lock (_gate)
            {
                foreach (var v in _voices)
                    if (v.IsActive) return true;
                return false;
            }
        }
    }

    public void Play(AudioClip clip, float volume, float fadeInSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var target = Clamp(volume);
        var ramp = RampSamples(fadeInSeconds);
        // Read outside the lock: a clip whose samples are still to be made must not hold up the audio thread.
        var samples = clip.Samples;
        lock (_gate)
        {
            if (_current >= 0 && _voices[_current].Clip == clip)
            {
                _voices[_current].RampTo(target, ramp);
                return;
            }
            // The same music coming back (a scene loaded again) picks up where it is fading out.
            var back = -1;
            for (var i = 0; i < VoiceCount; i++)
                if (i != _current && _voices[i].IsActive && _voices[i].Clip == clip) back = i;
            if (_current >= 0) _voices[_current].RampTo(0, ramp);
            if (back < 0)
            {
                back = FreeVoice();
                _voices[back].Start(clip, samples, SampleRate);
            }
            _voices[back].RampTo(target, ramp);
            _current = back;
        }
    }

    public void SetVolume(float volume)
    {
        lock (_gate)
            if (_current >= 0) _voices[_current].RampTo(Clamp(volume), Math.Max(_voices[_current].Remaining, RampSamples(0)));
    }

    public void Stop(float fadeOutSeconds)
    {
        var ramp = RampSamples(fadeOutSeconds);
        lock (_gate)
        {
            if (_current < 0) return;
            _voices[_current].RampTo(0, ramp);
            _current = -1;
        }
    }

    /// <summary>Writes the next <paramref name="output"/>.Length mono samples of the channel (silence when nothing plays).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (var i = 0; i < VoiceCount; i++)
            {
                var v = _voices[i];
                if (!v.IsActive) continue;
                v.MixInto(output);
                if (i != _current && v.Gain == 0 && v.Remaining == 0) v.Clip = null;
            }
        }
        for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private int RampSamples(float seconds) =>
        (int)Math.Ceiling(Math.Max(float.IsFinite(seconds) ? seconds : 0, MinRampSeconds) * SampleRate);

    private static float Clamp(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    /// <summary>A free voice, else the quietest one that is only fading out (cut short: it is nearly silent).</summary>
    private int FreeVoice()
    {
        var quietest = -1;
        for (var i = 0; i < VoiceCount; i++)
        {
            if (i == _current) continue;
            if (!_voices[i].IsActive) return i;
            if (quietest < 0 || _voices[i].Gain < _voices[quietest].Gain) quietest = i;
        }
        return quietest;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public float Gain;
        private float[] _samples = [];
        public int Remaining;
        private float _target;
        private double _position;
        private double _step;

        public bool IsActive => Clip is not null;

        public void Start(AudioClip clip, float[] samples, int outputRate)
        {
            Clip = clip;
            _samples = samples;
            Gain = 0;
            _target = 0;
            Remaining = 0;
            _position = 0;
            _step = clip.SampleRate / (double)outputRate;
        }

        public void RampTo(float target, int samples)
        {
            _target = target;
            Remaining = Math.Max(1, samples);
        }

        public void MixInto(Span<float> output)
        {
            var samples = _samples;
            var length = samples.Length;
            if (length == 0 || _step <= 0)
            {
                Clip = null;
                return;
            }
            for (var i = 0; i < output.Length; i++)
            {
                if (Remaining > 0)
                {
                    Gain += (_target - Gain) / Remaining;
                    Remaining--;
                }
                var at = (int)_position;
                var frac = (float)(_position - at);
                var a = samples[at];
                var b = samples[at + 1 < length ? at + 1 : 0];
                output[i] += (a + (b - a) * frac) * Gain;
                _position += _step;
                if (_position >= length) _position -= length;
            }
        }
    }
}
