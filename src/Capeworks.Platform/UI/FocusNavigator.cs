using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.Rendering;

namespace Capeworks.Platform.UI;

/// <summary>Where the player's last menu input came from.</summary>
public enum FocusDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}

/// <summary>
/// Keyboard and gamepad play of the widgets, run by the event system each frame before the
/// pointer. The topmost active <see cref="FocusScope"/> owns the focus: a direction moves it to the
/// nearest pressable widget that way (by the widgets' screen rectangles), Enter/Space/A press it
/// (a button clicks, a toggle flips, a text field starts editing), Left/Right move a focused slider,
/// Escape/B and the page keys run the scope's events. Nothing is read while a text field is being
/// edited, so typing is never taken for navigation. The focus shows as a ring, drawn over
/// everything, from the first key or pad press until the mouse moves or presses again.
/// </summary>
public sealed class FocusNavigator : IScreenLayer
{
    public const float StickThreshold = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatPeriod = 0.12f;
    public const float SliderStep = 0.1f;

    private readonly List<Selectable> _candidates = [];
    private readonly HashSet<string> _previousPad = new(StringComparer.Ordinal);
    private readonly Dictionary<FocusScope, Selectable> _remembered = [];
    private FocusScope? _scope;
    private Selectable? _focused;
    private Vector2 _heldDirection;
    private float _heldSince;
    private float _lastRepeat;
    private int _scopeIndex;
    private int _visitIndex;
    private FocusScope? _topmost;
    private Engine? _engine;
    private InputField? _editNextFrame;
    private Selectable? _wanted;
    private float _wantedUntil;

    /// <summary>How long a widget asked for while hidden waits to appear and take the focus.</summary>
    public const float WantedSeconds = 1f;

    /// <summary>The widget that Enter or A would press, or null.</summary>
    public Selectable? Focused => _focused.IsAlive() ? _focused : null;

    /// <summary>The scope that owns the focus this frame, or null.</summary>
    public FocusScope? ActiveScope => _scope.IsAlive() ? _scope : null;

    /// <summary>The focus ring shows (after keyboard or gamepad use, until the mouse is used).</summary>
    public bool FocusVisible { get; private set; }

    public FocusDevice LastDevice { get; private set; } = FocusDevice.Pointer;

    /// <summary>Colour of the focus ring.</summary>
    public Color RingColor { get; set; } = Color.FromHex(0xFFE45C);

    public int SortOrder => int.MaxValue;

    /// <summary>Moves the focus to <paramref name="target"/> (null clears it); a widget outside the active scope gets it once its scope is on top.</summary>
    public void Focus(Selectable? target)
    {
        // A widget that shows only once its panel has slid in takes the focus when it appears.
        if (target is not null && !target.GameObject.ActiveInHierarchy)
        {
            _wanted = target;
            _wantedUntil = (_engine ?? target.GameObject.Engine).Clock.UnscaledTime + WantedSeconds;
            return;
        }
        _wanted = null;
        var owner = target is null ? null : ScopeOf(target);
        if (owner is not null && owner != _scope) _remembered[owner] = target!;
        else _focused = target;
    }

    private readonly List<FocusScope> _closed = [];

    private void ForgetClosedScopes()
    {
        _closed.Clear();
        foreach (var key in _remembered.Keys)
            if (!key.IsAlive() || !key.GameObject.ActiveInHierarchy) _closed.Add(key);
        foreach (var key in _closed) _remembered.Remove(key);
    }

    private static FocusScope? ScopeOf(Selectable s)
    {
        for (var t = s.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<FocusScope>() is { } scope) return scope;
        return null;
    }

    internal void Run(Engine engine, bool editing, bool pointerMoved, bool pointerPressed)
    {
        _engine = engine;
        if (pointerMoved || pointerPressed)
        {
            FocusVisible = false;
            LastDevice = FocusDevice.Pointer;
        }
        var scope = FindTopmostScope(engine);
        if (scope != _scope)
        {
            // A screen covered by a pop-up gets its focus back when the pop-up goes; a screen that
            // was closed starts again on its main choice.
            if (_scope is not null && _focused is not null && _scope.IsAlive() && _scope.GameObject.ActiveInHierarchy) _remembered[_scope] = _focused;
            ForgetClosedScopes();
            _scope = scope;
            _focused = scope is not null && _remembered.Remove(scope, out var before) ? before : null;
        }
        var raw = engine.RawInput;
        // A field opened with Enter starts editing in the next frame, so that Enter does not end the edit at once.
        if (_editNextFrame is { } pending)
        {
            _editNextFrame = null;
            if (pending.IsActiveAndEnabled) pending.ActivateInputField();
        }
        if (scope is null || editing)
        {
            NameSets.CopyInto(raw.GamepadButtonsDown, _previousPad);
            return;
        }
        CollectCandidates(scope);
        if (_wanted is { } wanted)
        {
            if (_candidates.Contains(wanted))
            {
                _focused = wanted;
                _wanted = null;
            }
            else if (engine.Clock.UnscaledTime > _wantedUntil || !wanted.IsAlive()) _wanted = null;
        }
        if (_focused is null || !_candidates.Contains(_focused))
            _focused = scope.FirstSelected is { } first && _candidates.Contains(first) ? first : _candidates.Count > 0 ? _candidates[0] : null;

        var keys = engine.Services.Get<InputState>();
        var now = engine.Clock.UnscaledTime;
        var direction = KeyDirection(keys, raw, out var fromKeys);
        if (direction == Vector2.Zero) direction = PadDirection(raw, now);
        if (direction != Vector2.Zero)
        {
            Use(fromKeys ? FocusDevice.Keyboard : FocusDevice.Gamepad);
            if (_focused is Slider slider && direction.Y == 0 && slider.IsInteractable())
                slider.Value += direction.X * SliderStep * (slider.MaxValue - slider.MinValue);
            else if (Best(direction) is { } next) _focused = next;
        }

        if (Down(keys, raw, "Enter") || Down(keys, raw, "KpEnter") || Down(keys, raw, "Space") || PadDown(raw, "A"))
        {
            Use(PadDown(raw, "A") ? FocusDevice.Gamepad : FocusDevice.Keyboard);
            Press();
        }
        else if (Down(keys, raw, "Escape") || PadDown(raw, "B"))
        {
            Use(PadDown(raw, "B") ? FocusDevice.Gamepad : FocusDevice.Keyboard);
            scope.OnBack.Invoke();
        }
        else if (Down(keys, raw, "PageUp") || PadDown(raw, "LeftShoulder"))
        {
            Use(PadDown(raw, "LeftShoulder") ? FocusDevice.Gamepad : FocusDevice.Keyboard);
            scope.OnPagePrevious.Invoke();
        }
        else if (Down(keys, raw, "PageDown") || PadDown(raw, "RightShoulder"))
        {
            Use(PadDown(raw, "RightShoulder") ? FocusDevice.Gamepad : FocusDevice.Keyboard);
            scope.OnPageNext.Invoke();
        }
        NameSets.CopyInto(raw.GamepadButtonsDown, _previousPad);
    }

    /// <summary>The mouse wheel over nothing that scrolls: pages the topmost scope (down is next).</summary>
    internal void Wheel(float delta)
    {
        if (ActiveScope is not { } scope || delta == 0) return;
        if (delta < 0) scope.OnPageNext.Invoke();
        else scope.OnPagePrevious.Invoke();
    }

    public void DrawScreen(DrawList list, ITextMeasurer text)
    {
        if (!FocusVisible || Focused is not { } f || !f.IsActiveAndEnabled || f.Transform is not RectTransform rt) return;
        var r = rt.GetScreenRect();
        if (r.Width <= 0 || r.Height <= 0) return;
        // A gold band with a dark rim, breathing a little, so it reads on light and dark widgets alike.
        var pulse = 0.85f + 0.15f * MathF.Sin((_engine?.Clock.UnscaledTime ?? 0) * 6f);
        var grow = 12 + 4 * pulse;
        var ring = RectangleF.Inflate(r, grow, grow);
        var radius = f.TargetGraphic is Image { CornerRadius: > 0 } image ? image.CornerRadius * (r.Height / MathF.Max(1, rt.Height)) + grow : 18;
        radius = MathF.Min(radius, MathF.Min(ring.Width, ring.Height) * 0.5f);
        ImageMesh.Outline(list, RectangleF.Inflate(ring, 4, 4), radius + 4, 14, new Color(0.05f, 0.04f, 0.1f, 0.8f).ToColor32());
        ImageMesh.Outline(list, ring, radius, 10, RingColor.WithAlpha(pulse).ToColor32());
    }

    private void Use(FocusDevice device)
    {
        LastDevice = device;
        FocusVisible = true;
    }

    private void Press()
    {
        if (Focused is not { } f || !f.IsInteractable()) return;
        switch (f)
        {
            case InputField field:
                _editNextFrame = field;
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
            case Button button:
                button.OnClick.Invoke();
                break;
        }
    }

    private Vector2 KeyDirection(InputState? keys, RawInput raw, out bool fromKeys)
    {
        fromKeys = true;
        if (Typed(keys, raw, "Up")) return new Vector2(0, -1);
        if (Typed(keys, raw, "Down")) return new Vector2(0, 1);
        if (Typed(keys, raw, "Left")) return new Vector2(-1, 0);
        if (Typed(keys, raw, "Right")) return new Vector2(1, 0);
        fromKeys = false;
        return Vector2.Zero;
    }

    // The d-pad and the stick: a move when pushed, then repeats while held.
    private Vector2 PadDirection(RawInput raw, float now)
    {
        var held = Vector2.Zero;
        var pad = raw.GamepadButtonsDown;
        if (pad.Contains("DPadUp")) held = new Vector2(0, -1);
        else if (pad.Contains("DPadDown")) held = new Vector2(0, 1);
        else if (pad.Contains("DPadLeft")) held = new Vector2(-1, 0);
        else if (pad.Contains("DPadRight")) held = new Vector2(1, 0);
        else
        {
            var s = raw.GamepadStick;
            if (MathF.Abs(s.X) >= StickThreshold && MathF.Abs(s.X) >= MathF.Abs(s.Y)) held = new Vector2(MathF.Sign(s.X), 0);
            else if (MathF.Abs(s.Y) >= StickThreshold) held = new Vector2(0, -MathF.Sign(s.Y));
        }
        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _heldSince = _lastRepeat = now;
            return held;
        }
        if (now - _heldSince >= RepeatDelay && now - _lastRepeat >= RepeatPeriod)
        {
            _lastRepeat = now;
            return held;
        }
        return Vector2.Zero;
    }

    /// <summary>The nearest candidate in <paramref name="direction"/> (screen pixels, y down), favouring ones in line.</summary>
    private Selectable? Best(Vector2 direction)
    {
        if (_focused?.Transform is not RectTransform from) return _candidates.Count > 0 ? _candidates[0] : null;
        var a = Center(from.GetScreenRect());
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == _focused || c.Transform is not RectTransform rt) continue;
            var v = Center(rt.GetScreenRect()) - a;
            var along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(direction.X != 0 ? v.Y : v.X);
            var score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private FocusScope? FindTopmostScope(Engine engine)
    {
        _topmost = null;
        _scopeIndex = -1;
        _visitIndex = 0;
        if (FocusScopeCount.For(engine).Live <= 0) return null;
        var canvases = CanvasRegistry.For(engine).InDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) VisitScopes(canvases[i].Transform);
        return _topmost;
    }

    private void VisitScopes(Transform node)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is FocusScope { Enabled: true } scope && _visitIndex >= _scopeIndex)
            {
                _topmost = scope;
                _scopeIndex = _visitIndex;
            }
        }
        _visitIndex++;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveSelf) VisitScopes(child);
        }
    }

    private void CollectCandidates(FocusScope scope)
    {
        _candidates.Clear();
        Collect(scope.Transform, scope);
    }

    private void Collect(Transform node, FocusScope scope)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is FocusScope { Enabled: true } nested && nested != scope) return;
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable s && s.IsActiveAndEnabled && s.IsInteractable() && !IsHidden(s)) _candidates.Add(s);
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveSelf) Collect(child, scope);
        }
    }

    // A widget faded out entirely cannot be seen, so it is not offered.
    private static bool IsHidden(Selectable s)
    {
        for (var t = s.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true } g && (g.Alpha <= 0f || !g.BlocksRaycasts)) return true;
        }
        return false;
    }

    private bool PadDown(RawInput raw, string button) => raw.GamepadButtonsDown.Contains(button) && !_previousPad.Contains(button);

    private static bool Down(InputState? keys, RawInput raw, string key) => keys is not null ? keys.GetKeyDown(key) : raw.KeysDown.Contains(key);

    private static bool Typed(InputState? keys, RawInput raw, string key) => raw.KeysRepeated.Contains(key) || Down(keys, raw, key);

    private static Vector2 Center(RectangleF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
