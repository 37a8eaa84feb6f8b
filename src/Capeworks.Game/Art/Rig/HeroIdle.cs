using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Rig;

/// <summary>
/// The display models' life: on the rig node, it breathes (a slow rise of the shoulders and head),
/// shifts the weight from foot to foot, and lets the cape and the hair sway a beat behind the body.
/// When a gear piece is put on, the hero answers with a short flourish: a little bounce, chest out,
/// a happy face, the cape swishing. Everything is laid over <see cref="BasePose"/> (set it through
/// <see cref="CharacterRig.ApplyPose"/>); while an animator with a controller drives the rig from
/// the rig node or the model's root (a fighter), the idle writes nothing, so the two never fight
/// over the bones.
/// </summary>
public sealed class HeroIdle : Component
{
    /// <summary>Seconds of one breath.</summary>
    public const float BreathPeriod = 3.4f;

    /// <summary>Seconds of one shift of weight from one foot to the other and back.</summary>
    public const float ShiftPeriod = 6.8f;

    /// <summary>Seconds a flourish lasts.</summary>
    public const float FlourishLength = 0.8f;

    private CharacterRig? _rig;
    private Transform[] _bones = [];
    private float[] _base = [];
    private Vector2 _baseHips;
    private GameObject[] _pieces = [];
    private bool[] _wasActive = [];
    private bool _primed;
    private float _time;
    private float _flourish = -1f;
    private FaceExpression _faceBefore;
    private int _hips, _spine, _chest, _neck, _head, _armL, _armR, _foreL, _foreR, _thighL, _thighR, _shinL, _shinR, _cape, _locks;

    /// <summary>How strongly the loop moves the figure (0 holds the base pose still).</summary>
    public float Amount { get; set; } = 1f;

    /// <summary>True while a flourish plays.</summary>
    public bool Flourishing => _flourish >= 0f;

    internal void Init(CharacterRig rig)
    {
        _rig = rig;
        var names = BoneNames.All;
        _bones = new Transform[names.Count];
        _base = new float[names.Count];
        for (var i = 0; i < names.Count; i++) _bones[i] = rig.Skeleton[names[i]];
        int I(string n)
        {
            for (var i = 0; i < names.Count; i++)
                if (names[i] == n) return i;
            throw new KeyNotFoundException(n);
        }
        (_hips, _spine, _chest, _neck, _head) = (I(BoneNames.Hips), I(BoneNames.Spine), I(BoneNames.Chest), I(BoneNames.Neck), I(BoneNames.Head));
        (_armL, _armR, _foreL, _foreR) = (I(BoneNames.UpperArmL), I(BoneNames.UpperArmR), I(BoneNames.ForearmL), I(BoneNames.ForearmR));
        (_thighL, _thighR, _shinL, _shinR) = (I(BoneNames.ThighL), I(BoneNames.ThighR), I(BoneNames.ShinL), I(BoneNames.ShinR));
        (_cape, _locks) = (I(BoneNames.Cape), I(BoneNames.Locks));
        _pieces = [.. rig.Pieces.Select(p => p.GameObject)];
        _wasActive = new bool[_pieces.Length];
        BasePose = rig.IsWoman ? HeroPose.Woman : HeroPose.Male;
    }

    /// <summary>The pose the loop moves about.</summary>
    public HeroPose BasePose
    {
        set
        {
            for (var i = 0; i < _base.Length; i++) _base[i] = value.AngleOf(BoneNames.All[i]);
            _baseHips = value.HipsShift;
        }
    }

    /// <summary>Plays the flourish now (it also plays by itself when a piece is put on).</summary>
    public void Flourish()
    {
        if (_rig is null) return;
        if (_flourish < 0f) _faceBefore = _rig.Expression;
        _flourish = 0f;
        _rig.Expression = FaceExpression.Happy;
    }

    protected override void Update()
    {
        if (_rig is null || Driven()) return;
        WatchPieces();
        var dt = Time.DeltaTime;
        _time += dt;
        var e = 0f;
        if (_flourish >= 0f)
        {
            _flourish += dt;
            if (_flourish >= FlourishLength)
            {
                _flourish = -1f;
                _rig.Expression = _faceBefore;
            }
            else e = MathF.Sin(MathF.PI * _flourish / FlourishLength);
        }
        Pose(_time, e);
    }

    // Writes the pose of the loop at time t with the flourish at strength e (0..1); no allocation.
    private void Pose(float t, float e)
    {
        // Eased in over the first moments, so a model that appears does not start mid-swing.
        var ramp = MathF.Min(1f, t / 1.5f);
        var a = Amount * ramp * ramp * (3f - 2f * ramp);
        var breath = MathF.Sin(MathF.Tau * t / BreathPeriod) * a;
        var shift = MathF.Sin(MathF.Tau * t / ShiftPeriod) * a;
        var lagBreath = MathF.Sin(MathF.Tau * (t - 0.45f) / BreathPeriod) * a;
        var lagShift = MathF.Sin(MathF.Tau * (t - 0.9f) / ShiftPeriod) * a;
        Span<float> add = stackalloc float[_bones.Length];
        add.Clear();
        // Weight shift: the hips slide and tip, the legs lean to keep the feet planted, the spine answers.
        add[_hips] = 0.9f * shift;
        add[_thighL] = -1.7f * shift;
        add[_thighR] = -1.7f * shift;
        add[_shinL] = 0.3f * shift;
        add[_shinR] = 0.3f * shift;
        add[_spine] = -1.3f * shift - 2.5f * e;
        add[_chest] = 0.4f * breath;
        add[_neck] = 0.5f * shift + 3f * e;
        add[_head] = 0.7f * breath + 0.4f * shift + 2f * e;
        add[_armL] = 1.6f * breath + 9f * e;
        add[_armR] = -1.6f * breath - 9f * e;
        add[_foreL] = -1.2f * breath;
        add[_foreR] = 1.2f * breath;
        // Secondary motion: what hangs follows a beat late and swings against the body's move.
        add[_cape] = 1.6f * lagBreath - 2.6f * lagShift - 10f * e;
        add[_locks] = 2.2f * lagBreath - 3.2f * lagShift - 8f * e;
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            var angles = bone.LocalEulerAngles;
            bone.LocalEulerAngles = angles with { Z = _base[i] + add[i] };
        }
        var hips = _bones[_hips];
        var height = _rig!.Skeleton.Proportions.HipHeight;
        hips.LocalPosition = new Vector3(_baseHips.X + 0.011f * shift, height + _baseHips.Y + 0.004f * breath + 0.035f * e * e, hips.LocalPosition.Z);
    }

    // An animator on the rig node or on the model's root owns the bones (a fighter's clips address them from either).
    private bool Driven() => Drives(GameObject.GetComponent<Animator>()) || Drives(_rig!.Root.GetComponent<Animator>());

    private static bool Drives(Animator? animator) => animator is not null && animator.Enabled && animator.RuntimeAnimatorController is not null;

    // A piece that came on since the last frame (after the first, which only records what is worn) starts a flourish.
    private void WatchPieces()
    {
        var added = false;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var on = _pieces[i].ActiveSelf;
            if (on && !_wasActive[i]) added = true;
            _wasActive[i] = on;
        }
        if (added && _primed) Flourish();
        _primed = true;
    }
}
