using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;
using Capeworks.Game.Heroes;

namespace Capeworks.Game.Menus;

/// <summary>
/// Turns the scroll view on its object, whose content holds one child per page, into a carousel that
/// always comes to rest on one page: after a drag it glides to the nearest page, after a flick (short,
/// quick and less than a page) to the next one in the flick's direction. Positions are the content's
/// anchored position in layout units; the page extent is the view's width (or height) as an integer.
/// </summary>
public sealed partial class ScrollSnapRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const string DirectionWarning = "Confusing setting of horizontal/vertical direction. Default set to horizontal.";
    public const string NextButtonName = "RightNext";
    public const string PrevButtonName = "LeftNext";

    /// <summary>How many pages a carousel enabled again heads back towards page 0.</summary>
    public const int PagesBackOnEnable = 6;

    public CharacterCustomController? playerController;
    public CharacterCustomController? womanPlayerController;
    public bool HideNextAndPrevButtons;
    public bool LoadHero;
    public PlayerData? _playerData;
    public PlayerData? _womanPlayerData;
    public bool changeItemText;
    public Text? itemText;
    public int startingPage;
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    public float decelerationRate = 10f;
    public GameObject? prevButton;
    public GameObject? nextButton;
    public Sprite? unselectedPage;
    public Sprite? selectedPage;
    public Transform? pageSelectionIcons;

    public int _fastSwipeThresholdMaxLimit;
    public ScrollRect? _scrollRectComponent;
    public RectTransform? _scrollRectRect;
    public RectTransform? _container;
    public bool _horizontal;
    public int _pageCount;
    public int _currentPage;
    public bool _lerp;
    public Vector2 _lerpTo;
    public List<Vector2> _pagePositions = [];
    public bool _dragging;
    public float _timeStamp;
    public Vector2 _startPosition;
    public bool _showPageSelection;
    public int _previousPageSelectionIndex;
    public List<Image?> _pageSelectionImages = [];

    /// <summary>Raised with the page after every page change (a glide started), for the screen's own work on top of the page-change work.</summary>
    public UIEvent<int> PageChanged { get; } = new();

    private Selectable? _lastFocused;

    private Vector2 ContentPosition
    {
        get => _container?.AnchoredPosition ?? Vector2.Zero;
        set { if (_container is not null) _container.AnchoredPosition = value; }
    }

    protected override void Start()
    {
        _scrollRectComponent = GetComponent<ScrollRect>();
        _scrollRectRect = Transform as RectTransform;
        _container = _scrollRectComponent?.Content;
        if (_scrollRectComponent is null || _scrollRectRect is null || _container is null)
        {
            Debug.LogWarning($"{GameObject.Name}: a snapping carousel needs a scroll view with content on its own object");
            return;
        }
        _pageCount = _container.ChildCount;
        _horizontal = _scrollRectComponent.Vertical == _scrollRectComponent.Horizontal || _scrollRectComponent.Horizontal;
        if (_scrollRectComponent.Vertical == _scrollRectComponent.Horizontal) Debug.LogWarning(DirectionWarning);

        _lerp = false;
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        if (_showPageSelection) SetPageSelection(startingPage);

        var parent = Transform.Parent;
        if (parent?.Find(NextButtonName) is { } next) nextButton = next.GameObject;
        if (parent?.Find(PrevButtonName) is { } prev) prevButton = prev.GameObject;
        nextButton?.GetComponent<Button>()?.OnClick.AddListener(NextScreen);
        prevButton?.GetComponent<Button>()?.OnClick.AddListener(PreviousScreen);

        if (changeItemText)
        {
            itemText = parent?.Find("ItemName")?.GameObject.GetComponent<Text>();
            AssignCustomController();
            ChangeItemsNametext();
        }
        LoadHeroZero();
        prevButton?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_currentPage == 0) return;
        for (var i = 0; i < PagesBackOnEnable; i++) LerpToPage(_currentPage - 1);
    }

    protected override void Update()
    {
        FollowFocus();
        if (!_lerp || _container is null) return;
        var t = MathF.Min(decelerationRate * Time.DeltaTime, 1f);
        var position = Vector2.Lerp(ContentPosition, _lerpTo, t);
        if (Vector2.DistanceSquared(position, _lerpTo) < 0.25f)
        {
            position = _lerpTo;
            _lerp = false;
            _scrollRectComponent?.StopMovement();
        }
        ContentPosition = position;
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    /// <summary>Lays the pages out side by side, one extent apart, and computes the content position of each.</summary>
    public void SetPagePositions()
    {
        if (_container is null || _scrollRectRect is null) return;
        var extent = (int)(_horizontal ? _scrollRectRect.Width : _scrollRectRect.Height);
        var total = _pageCount * extent;
        _fastSwipeThresholdMaxLimit = extent;
        _container.SizeDelta = _horizontal ? new Vector2(total, 0) : new Vector2(0, total);
        ContentPosition = _horizontal ? new Vector2(total / 2, 0) : new Vector2(0, total / 2);

        _pagePositions.Clear();
        for (var i = 0; i < _pageCount && i < _container.ChildCount; i++)
        {
            var place = _horizontal
                ? new Vector2(extent / 2 - total / 2 + i * extent, 0)
                : new Vector2(0, total / 2 - extent / 2 - i * extent);
            if (_container.GetChild(i) is RectTransform page) page.AnchoredPosition = place;
            else _container.GetChild(i).LocalPosition = new Vector3(place, 0);
            _pagePositions.Add(-place);
        }
    }

    /// <summary>Jumps to <paramref name="aPageIndex"/> (clamped) without gliding.</summary>
    public void SetPage(int aPageIndex)
    {
        if (_pagePositions.Count == 0) return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pagePositions.Count - 1);
        ContentPosition = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
    }

    /// <summary>Glides to <paramref name="aPageIndex"/> (clamped) and runs the page-change work.</summary>
    public void LerpToPage(int aPageIndex)
    {
        if (_pagePositions.Count == 0) return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pagePositions.Count - 1);
        _lerpTo = _pagePositions[aPageIndex];
        _lerp = true;
        _currentPage = aPageIndex;
        ChangeItemsNametext();
        if (HideNextAndPrevButtons)
        {
            // Only the buttons that lead somewhere are shown.
            prevButton?.SetActive(aPageIndex > 0);
            nextButton?.SetActive(aPageIndex < _pagePositions.Count - 1);
        }
        PageChanged.Invoke(aPageIndex);
    }

    public void NextScreen() => LerpToPage(_currentPage + 1);

    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    /// <summary>The page whose position is nearest the content's; the first wins a tie.</summary>
    public int GetNearestPage()
    {
        if (_pagePositions.Count == 0) return _currentPage;
        var position = ContentPosition;
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var d = Vector2.DistanceSquared(position, _pagePositions[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    /// <summary>The mouse wheel over the carousel turns one page: down (towards the player) is the next.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (eventData.ScrollDelta.Y < 0) NextScreen();
        else if (eventData.ScrollDelta.Y > 0) PreviousScreen();
    }

    /// <summary>The page that holds <paramref name="t"/> (a widget on one of the pages), or −1.</summary>
    public int PageOf(Transform? t)
    {
        if (_container is null) return -1;
        for (; t is not null; t = t.Parent)
            if (t.Parent == _container) return t.GetSiblingIndex();
        return -1;
    }

    // The keyboard or the pad moving the focus onto another page brings that page on screen. Only a
    // move within the carousel's own screen counts, while the keys or the pad are in use: the focus
    // coming back as a pop-up closes, or falling back as a widget hides, is no wish to turn the page.
    private void FollowFocus()
    {
        var navigator = EventSystem.Current?.Focus;
        var focused = navigator?.Focused;
        if (focused == _lastFocused) return;
        var before = _lastFocused;
        _lastFocused = focused;
        // The ring shows only while keys or the pad are in use; a focus moved meanwhile by the pointer's work is not followed.
        if (_dragging || focused is null || before is null || !before.IsAlive() || !(navigator?.FocusVisible ?? false)) return;
        var scope = ScopeOf(Transform);
        if (scope is null || ScopeOf(focused.Transform) != scope || ScopeOf(before.Transform) != scope) return;
        var page = PageOf(focused.Transform);
        if (page >= 0 && page != _currentPage) LerpToPage(page);
    }

    private static FocusScope? ScopeOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<FocusScope>() is { Enabled: true } scope) return scope;
        return null;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _lerp = false;
        _dragging = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = Time.UnscaledTime;
            _startPosition = ContentPosition;
        }
        else if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // A drag that never moved has no start; it settles on the nearest page.
        var position = ContentPosition;
        var d = _horizontal ? _startPosition.X - position.X : -(_startPosition.Y - position.Y);
        var flick = _dragging
            && Time.UnscaledTime - _timeStamp < fastSwipeThresholdTime
            && MathF.Abs(d) > fastSwipeThresholdDistance
            && MathF.Abs(d) < _fastSwipeThresholdMaxLimit;
        if (flick) LerpToPage(d > 0 ? _currentPage + 1 : _currentPage - 1);
        else LerpToPage(GetNearestPage());
        _dragging = false;
    }
}
