using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>
/// A flat backdrop layer drawn as if it stood <see cref="depth"/> units behind the fighters' plane, for
/// the orthographic fight camera, which by itself would slide every layer past at the fighters' pace:
/// as the camera moves and pulls back, the layer moves and grows about the camera just as a layer that
/// far back would through a lens (a far skyline drifts a little, a layer at infinite depth stays put
/// on screen). At the camera's start the layer shows exactly as it was laid out. It follows the camera's
/// rest pose, so a shake jolts the whole picture alike. Without a fight camera it stays where it is.
/// </summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>Distance behind the fighters' plane (z = 0); <see cref="float.PositiveInfinity"/> for the sky.</summary>
    public float depth = float.PositiveInfinity;

    private bool _started;
    private Vector3 _cameraStart;
    private Vector3 _laidOut;
    private Vector3 _scale;

    protected override void LateUpdate()
    {
        var camera = FightingCamera.instance;
        if (!camera.IsAlive() || !camera!.HasStarted) return;
        var rest = camera.RestPosition;
        if (!_started)
        {
            _started = true;
            _cameraStart = camera.StartPosition;
            _laidOut = Transform.LocalPosition;
            _scale = Transform.LocalScale;
        }
        var d0 = -_cameraStart.Z;
        var d = -rest.Z;
        if (!(d0 > 0) || !(d > 0)) return;
        // Share of the camera's sideways motion a point this far back keeps on screen, now and at the start.
        var s = float.IsPositiveInfinity(depth) ? 0f : d / (depth + d);
        var s0 = float.IsPositiveInfinity(depth) ? 0f : d0 / (depth + d0);
        var grow = float.IsPositiveInfinity(depth) ? d / d0 : s / s0;
        var c = new Vector2(rest.X, rest.Y);
        var c0 = new Vector2(_cameraStart.X, _cameraStart.Y);
        var p0 = new Vector2(_laidOut.X, _laidOut.Y);
        var p = c + (c0 - c) * s + (p0 - c0) * grow;
        Transform.LocalPosition = new Vector3(p, _laidOut.Z);
        Transform.LocalScale = new Vector3(_scale.X * grow, _scale.Y * grow, _scale.Z);
    }
}
