using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>
/// The model turntable: a drag that starts on the model (not on a widget over it) turns the model
/// about its vertical axis, right or up one way, left or down the other, until the pointer is let
/// go wherever that happens. The model's press area is the rectangle <see cref="PressArea"/> in
/// virtual screen pixels (origin bottom-left), where the model stands on screen.
/// </summary>
public sealed class CharacterMove : Component
{
    public float _sensitivity;
    public Vector3 _mouseReference;
    public Vector3 _mouseOffset;
    public Vector3 _rotation;
    public bool _isRotating;

    /// <summary>Where a press counts as a press on the model (virtual screen pixels, y up).</summary>
    public System.Drawing.RectangleF PressArea;

    protected override void Start()
    {
        _sensitivity = 0.4f;
        _rotation = Vector3.Zero;
    }

    protected override void Update()
    {
        var input = GameInput.State;
        var p = new Vector3(input.PointerPosition, 0);
        if (input.PointerDown && !_isRotating && PressArea.Contains(p.X, p.Y))
        {
            if (EventSystem.Current?.IsPointerOverGameObject() ?? false) return;
            _isRotating = true;
            _mouseReference = p;
            return;
        }
        if (!_isRotating) return;
        if (!input.PointerHeld)
        {
            _isRotating = false;
            return;
        }
        _mouseOffset = p - _mouseReference;
        _rotation.Y = -(_mouseOffset.X + _mouseOffset.Y) * _sensitivity;
        Transform.LocalRotation *= Transform.YawPitchRoll(_rotation.Y * MathF.PI / 180f, 0, 0);
        _mouseReference = p;
    }
}
