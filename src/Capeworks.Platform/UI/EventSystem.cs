using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// Turns the primary pointer into widget events, once a frame before Update. A press goes to the
/// top-most raycast target under the pointer (the last drawn; canvases by sort order) and from there
/// up the hierarchy to the nearest object that handles it; the click fires on release over the same
/// handler; a drag begins once the pointer has moved <see cref="DragThreshold"/> pixels and goes to the
/// nearest drag handler above the pressed widget (every handler component on that object hears it).
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly CanvasRaycaster _raycaster = new();
    private readonly PointerEventData _data = new();
    private readonly FocusNavigator _focus = new();
    private Engine _engine = null!;
    private GameObject? _hover;
    private GameObject? _selected;
    private bool _wasDown;
    private Vector2 _lastPosition;
    private bool _hasPosition;

    /// <summary>The running engine's event system, or null before <see cref="UiSystems.Install"/>.</summary>
    public static EventSystem? Current => Engine.Current?.Services.Get<EventSystem>();

    /// <summary>Pointer movement (virtual pixels) before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public PointerEventData PointerData => _data;

    /// <summary>Keyboard and gamepad focus (see <see cref="FocusNavigator"/>).</summary>
    public FocusNavigator Focus => _focus;

    /// <summary>The object whose widget is under the pointer this frame, or null.</summary>
    public GameObject? HoveredObject => _hover;

    public GameObject? SelectedObject => _selected.IsAlive() ? _selected : null;

    /// <summary>The widget object the latest press landed on (null when it hit none), and that frame.</summary>
    public GameObject? LastPressHit { get; private set; }

    public int LastPressFrame { get; private set; } = -1;

    /// <summary>The handler object the latest click went to, and that frame.</summary>
    public GameObject? LastClickTarget { get; private set; }

    public int LastClickFrame { get; private set; } = -1;

    /// <summary>True when the pointer is over a widget that takes presses (so a tap there is not meant for the world below).</summary>
    public bool IsPointerOverGameObject() => _hover is not null;

    /// <summary>The same, for a pointer id; -1 is the primary pointer and the only one a desktop has.</summary>
    public bool IsPointerOverGameObject(int pointerId) => _hover is not null;

    /// <summary>Selects an object (a text field takes keyboard entry), or clears the selection with null.</summary>
    public void SetSelectedGameObject(GameObject? obj)
    {
        if (obj == _selected) return;
        var old = _selected;
        _selected = obj;
        if (old is not null && old.IsAlive()) Send<IDeselectHandler>(old, static (h, d) => h.OnDeselect(d));
        if (obj is not null) Send<ISelectHandler>(obj, static (h, d) => h.OnSelect(d));
    }

    public void Run(Engine engine)
    {
        _engine = engine;
        var raw = engine.RawInput;
        var screen = VirtualScreen.SizeFor(engine);
        var position = new Vector2(raw.PointerPosition.X, screen.Y - raw.PointerPosition.Y);
        _data.Delta = _hasPosition ? position - _lastPosition : Vector2.Zero;
        _data.Position = position;
        // Keys first, with the text field's state as the frame found it: the Enter that ends an
        // edit is the field's, not a press of whatever has the focus.
        var editing = _selected is not null && _selected.IsAlive() && _selected.GetComponent<InputField>() is { IsFocused: true };
        var down = raw.LeftButton;
        _focus.Run(engine, editing, _hasPosition && position != _lastPosition, down && !_wasDown);
        // No pointer placed and nothing pressed (a headless run without input): nothing is under it.
        var pointed = raw.HasPointer || down || _wasDown || raw.ScrollDelta != 0;
        var hit = pointed ? _raycaster.Raycast(engine, raw.PointerPosition)?.GameObject : null;
        _data.PointerCurrentRaycast = hit;
        UpdateHover(hit);

        if (down && !_wasDown) Press(hit);
        else if (_wasDown) Drag();
        if (!down && _wasDown) Release(hit);
        if (raw.ScrollDelta != 0)
        {
            if (FindUp<IScrollHandler>(hit) is { } scroll)
            {
                _data.ScrollDelta = new Vector2(0, raw.ScrollDelta);
                Send<IScrollHandler>(scroll, static (h, d) => h.OnScroll(d));
            }
            else _focus.Wheel(raw.ScrollDelta);
        }
        _data.ScrollDelta = Vector2.Zero;
        if (_selected is not null)
        {
            if (!_selected.IsAlive() || !_selected.ActiveInHierarchy) _selected = null;
            else Send<IUpdateSelectedHandler>(_selected, static (h, d) => h.OnUpdateSelected(d));
        }
        _wasDown = down;
        _lastPosition = position;
        _hasPosition = true;
    }

    private void Press(GameObject? hit)
    {
        _data.PressPosition = _data.Position;
        _data.PressTime = _engine.Clock.UnscaledTime;
        _data.PointerPressRaycast = hit;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        LastPressHit = hit;
        LastPressFrame = _engine.Clock.FrameCount;
        SetSelectedGameObject(FindUp<ISelectHandler>(hit));
        var downHandler = FindUp<IPointerDownHandler>(hit);
        if (downHandler is not null) Send<IPointerDownHandler>(downHandler, static (h, d) => h.OnPointerDown(d));
        _data.PointerPress = downHandler ?? FindUp<IPointerClickHandler>(hit);
        _data.PointerDrag = FindUp<IDragHandler>(hit);
        if (_data.PointerDrag is { } drag) Send<IInitializePotentialDragHandler>(drag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag()
    {
        if (_data.PointerDrag is not { } drag) return;
        if (!_data.Dragging && Vector2.Distance(_data.Position, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            // A press that turns into a drag of something else is no longer a press of it.
            if (_data.PointerPress is { } press && press != drag)
            {
                Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                _data.EligibleForClick = false;
                _data.PointerPress = null;
            }
        }
        if (_data.Dragging && _data.Delta != Vector2.Zero) Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit)
    {
        var clickUnder = FindUp<IPointerClickHandler>(hit);
        if (_data.PointerPress is { } press)
        {
            Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            if (_data.EligibleForClick && press == clickUnder)
            {
                LastClickTarget = press;
                LastClickFrame = _engine.Clock.FrameCount;
                Send<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (_data.Dragging && _data.PointerDrag is { } drag) Send<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
    }

    private void UpdateHover(GameObject? hit)
    {
        if (hit == _hover) return;
        var old = _hover;
        _hover = hit;
        // Objects above both keep the pointer; only the branches that changed hear enter or exit.
        var common = hit;
        while (common is not null && (old is null || !old.Transform.IsChildOf(common.Transform))) common = common.Transform.Parent?.GameObject;
        for (var o = old; o is not null && o != common; o = o.Transform.Parent?.GameObject)
            Send<IPointerExitHandler>(o, static (h, d) => h.OnPointerExit(d));
        for (var o = hit; o is not null && o != common; o = o.Transform.Parent?.GameObject)
            Send<IPointerEnterHandler>(o, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>The nearest object from <paramref name="from"/> upwards with an enabled component handling <typeparamref name="T"/>.</summary>
    internal static GameObject? FindUp<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private void Send<T>(GameObject obj, Action<T, PointerEventData> call) where T : class
    {
        if (!obj.IsAlive()) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, _data); }
            catch (Exception ex) when (_engine.ReportError(ex, c)) { }
        }
    }
}
