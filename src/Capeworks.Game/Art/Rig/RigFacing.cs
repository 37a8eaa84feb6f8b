using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Rig;

/// <summary>
/// Which way a hero faces, for a turntable: 0° looks at the viewer, 180° shows the back. Every body
/// part and gear piece has a front drawing and a back drawing, kept by its <see cref="RigSkin"/>
/// (the face has none); past the quarter turn the back ones draw instead, mirrored as a figure seen
/// from behind is, and the figure's width follows the angle without ever thinning to a flat card.
/// With <see cref="FollowTurn"/> the hero also takes any turn of its model about the vertical axis
/// (a drag on the turntable rotating the model's object) into account.
/// </summary>
public sealed class RigFacing : Component
{
    /// <summary>The width a figure keeps seen exactly from the side, as a share of its front width.</summary>
    public const float SideWidth = 0.42f;

    private RigSkin[] _views = [];
    private Skeleton? _skeleton;
    private Transform? _turned;
    private float _angle;
    private bool _back;
    private float _appliedScale = float.NaN;

    /// <summary>The facing in degrees (0 front, 90 the figure's left side towards the viewer, 180 back), on top of any turn of the model.</summary>
    public float Angle
    {
        get => _angle;
        set
        {
            _angle = value;
            Apply();
        }
    }

    /// <summary>Adds the model's own turn about its vertical axis (read each frame) to <see cref="Angle"/>.</summary>
    public bool FollowTurn { get; set; }

    /// <summary>True while the back drawings are shown.</summary>
    public bool ShowsBack => _back;

    /// <summary>Every drawing of the hero (body, face, hair, pieces), each switching its view with the facing.</summary>
    public IReadOnlyList<RigSkin> Views => _views;

    internal void Init(Skeleton skeleton, Transform turned, RigSkin[] views)
    {
        _skeleton = skeleton;
        _turned = turned;
        _views = views;
        _back = false;
    }

    /// <summary>The facing seen by the viewer: <see cref="Angle"/>, plus the model's turn when following it.</summary>
    public float EffectiveAngle => FollowTurn ? _angle + Yaw() : _angle;

    protected override void LateUpdate()
    {
        if (FollowTurn) Apply();
    }

    public void Apply()
    {
        if (_skeleton is null) return;
        var rad = EffectiveAngle * (MathF.PI / 180f);
        var cos = MathF.Cos(rad);
        SetSide(cos < 0);
        // The width wanted on screen; a turn of the model already narrows it by the cosine of its own yaw.
        var width = SideWidth + (1f - SideWidth) * MathF.Abs(cos);
        var scale = (cos < 0 ? -width : width);
        if (FollowTurn)
        {
            var own = MathF.Cos(Yaw() * (MathF.PI / 180f));
            scale /= MathF.Abs(own) < 0.02f ? MathF.CopySign(0.02f, own) : own;
        }
        if (scale == _appliedScale) return;
        _appliedScale = scale;
        var root = _skeleton.Root;
        root.LocalScale = root.LocalScale with { X = scale };
    }

    // The model's turn about the vertical axis, from where its x axis points in the world.
    private float Yaw()
    {
        if (_turned is null) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, _turned.Rotation);
        return MathF.Atan2(-x.Z, x.X) * (180f / MathF.PI);
    }

    private void SetSide(bool back)
    {
        if (back == _back) return;
        _back = back;
        foreach (var v in _views) v.ShowBack(back);
    }
}
