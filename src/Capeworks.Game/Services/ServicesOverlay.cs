/*
 * Draws two independent things from one component that outlives scene loads: a full-screen overlay
 * and a queue of short unlock toasts. Static callers go through Instance, which creates the
 * component when none is alive. Every change of tab or board ends in Show, which stores the
 * choice, removes the old canvas and builds a new one from the client's profile and content, so an
 * open screen shows the progress of the moment it was built. Update handles the closing keys while
 * a canvas is alive and advances the toast whether or not the overlay is open.
 */
using System.Globalization;
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.Logging;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Services;

/// <summary>
/// The game services' screens over whatever scene is showing: the achievements (every achievement
/// with its state, progress and the day it was unlocked) and the leaderboards (rank, name, score and
/// date, one tab per leaderboard), as two tabs of one overlay, closed by its button, Escape or the
/// gamepad's B. And the toast that slides in when an achievement unlocks.
/// </summary>
public sealed class ServicesOverlay : Component
{
    public enum Tab { Achievements, Leaderboards }

    public const string ObjectName = "ServicesOverlay";
    public const string CanvasName = "ServicesOverlayCanvas";
    public const string ToastName = "AchievementToast";

    /// <summary>
    /// Whole life of a toast in unscaled seconds, with both 0.35 s slides inside it, which leaves
    /// 2.5 s at rest.
    /// </summary>
    private const float ToastSeconds = 3.2f;

    /// <summary>The toast's top edge: below the wallet in the top-right corner, which it must not hide.</summary>
    private const float ToastTop = -200f;
    /// <summary>
    /// Distance from one row's top to the next; the row's box is 14 less, so 118 high with a gap of
    /// 14.
    /// </summary>
    private const float RowHeight = 132f;

    /// <summary>
    /// Set only by the Instance getter and may still refer to a destroyed component, so check
    /// IsAlive before using it.
    /// </summary>
    public static ServicesOverlay? instance;

    private GameObject? _canvas;
    private Tab _tab;
    /// <summary>
    /// Kept when the overlay closes or shows achievements, so the leaderboards reopen on the board
    /// last seen.
    /// </summary>
    private int _board;
    /// <summary>
    /// B's state in the previous frame, needed to tell a new press from a button still held.
    /// </summary>
    private bool _padBWasDown;
    /// <summary>
    /// Waiting toasts, shown one at a time in order of arrival: three unlocked together take about
    /// 9.6 s.
    /// </summary>
    private readonly Queue<ServiceAchievement> _toasts = new();
    private GameObject? _toast;
    private float _toastAt;

    static ServicesOverlay() => StaticResets.Register(static () => instance = null);

    /// <summary>
    /// Derived from the canvas itself, so there is no separate flag to keep in step.
    /// </summary>
    public bool IsOpen => _canvas.IsAlive();

    public Tab CurrentTab => _tab;

    /// <summary>The leaderboard tab shown (index into the content's leaderboards).</summary>
    public int CurrentBoard => _board;

    /// <summary>The live overlay, made (and kept across scene loads) on first use.</summary>
    public static ServicesOverlay Instance
    {
        // Reading this has a side effect: it creates the object if none is alive. Code that only
        // wants to know whether an overlay exists should look at the field instead.
        get
        {
            if (instance.IsAlive()) return instance!;
            var obj = new GameObject(ObjectName);
            DontDestroyOnLoad(obj);
            return instance = obj.AddComponent<ServicesOverlay>();
        }
    }

    public static void Open(Tab tab) => Instance.Show(tab, Instance._board);

    /// <summary>Queues the unlock toast of <paramref name="achievement"/>; toasts follow one another.</summary>
    public static void Toast(ServiceAchievement achievement) => Instance._toasts.Enqueue(achievement);

    /// <summary>
    /// Bound to its tab button by name in TabButton; it carries the current board along so that
    /// switching tabs does not lose it.
    /// </summary>
    public void ShowAchievements() => Show(Tab.Achievements, _board);

    public void ShowLeaderboards() => Show(Tab.Leaderboards, _board);

    /// <summary>
    /// The board tabs reach this by name through LeaderboardTables.Build. Any index is accepted,
    /// because Show clamps it.
    /// </summary>
    public void ShowBoard(int index) => Show(Tab.Leaderboards, index);

    public void Close()
    {
        // Remove ignores a missing canvas, so closing twice does no harm. The tab and board are
        // left as they were.
        Remove(_canvas);
        _canvas = null;
    }

    // Hidden at once, so nothing finds or draws the old screen during the frame it waits to go.
    private static void Remove(GameObject? obj)
    {
        if (!obj.IsAlive()) return;
        obj!.SetActive(false);
        Destroy(obj);
    }

    public void Show(Tab tab, int board)
    {
        // Null when another kind of client is in use; the shipped content then fills the lists,
        // without any progress.
        var local = GameServicesSignIn.Client as LocalGameServices;
        var content = local?.Content ?? GameServicesContent.Shipped;
        _tab = tab;
        // With three boards, 7 becomes 2 and -1 becomes 0. The content must hold at least one
        // leaderboard: with none the upper bound is -1 and Math.Clamp throws. Both fields are set
        // before Build, which reads them.
        _board = Math.Clamp(board, 0, content.Leaderboards.Count - 1);
        Remove(_canvas);
        _canvas = Build(local, content);
        // Takes B's state at opening, so a B already held down does not close the new screen in
        // its first Update.
        _padBWasDown = Input?.GetGamepadButton("B") ?? false;
        Debug.Log(tab == Tab.Achievements ? "Achievements overlay open" : $"Leaderboards overlay open: {content.Leaderboards[_board].Title}");
    }

    protected override void Update()
    {
        if (_canvas.IsAlive())
        {
            var padB = Input?.GetGamepadButton("B") ?? false;
            // An advert over the overlay takes these keys for itself.
            var advert = HouseAdScreen.instance is { } ads && ads.IsAlive() && ads.IsShowingFullScreen;
            // Escape is reported once per press, but B is read as held, so only its change from up
            // to down counts.
            if (!advert && ((Input?.GetKeyDown("Escape") ?? false) || (padB && !_padBWasDown))) Close();
            // Updated even under an advert, so a B press that the advert consumed is not taken as
            // new once the advert is gone.
            _padBWasDown = padB;
        }
        TickToast();
    }

    /// <summary>
    /// Looked up at each use and may be null; callers then treat every key as not pressed.
    /// </summary>
    private static InputState? Input => Engine.Require().Services.Get<InputState>();

    // ---- the overlay ----

    private GameObject Build(LocalGameServices? local, GameServicesContent content)
    {
        var canvas = ServicesUi.Canvas(CanvasName, ServicesUi.OverlayOrder);
        var reference = ServicesUi.ReferenceNow();
        var shade = ServicesUi.Panel(canvas.Transform, "Shade", ServicesUi.Ink.WithAlpha(0.82f));
        // The shade takes the pointer, so clicks beside the panel do not reach the scene
        // underneath.
        shade.RaycastTarget = true;
        // Leaves a margin on narrow screens and stops growing at 1100: a reference of 1080 by 1920
        // gives 1020 by 1820, and one of 1920 by 1080 gives 1100 by 980.
        var size = new Vector2(MathF.Min(reference.X - 60, 1100), reference.Y - 100);
        var panel = ServicesUi.Box(canvas.Transform, "Panel", ServicesUi.NightTop, new Vector2(0.5f, 0.5f), size, Vector2.Zero, 44);
        panel.OutlineWidth = 6;
        panel.OutlineColor = ServicesUi.Gold;
        var p = panel.Transform;
        var glow = ServicesUi.Gradient(p, "Backdrop", ServicesUi.NightTop, ServicesUi.NightBottom);
        // Smaller than the panel by 6 on each side, the width of the outline, which therefore
        // stays visible.
        ServicesUi.Place(glow.GameObject, new Vector2(0.5f, 0.5f), size - new Vector2(12, 12));
        glow.CornerRadius = 40;
        glow.RaycastTarget = false;

        // The two tabs and the close button.
        var tabWidth = MathF.Min(400, (size.X - 220) / 2);
        // The tabs share what is left after 220 for margins and the close button, at most 400
        // each: a panel 1100 wide gives 400, one 900 wide gives 340. The second tab starts 20
        // after the first ends.
        TabButton(p, "AchievementsTab", "ACHIEVEMENTS", _tab == Tab.Achievements, new Vector2(0, 1), new Vector2(tabWidth, 96), new Vector2(36, -36), nameof(ShowAchievements));
        TabButton(p, "LeaderboardsTab", "LEADERBOARDS", _tab == Tab.Leaderboards, new Vector2(0, 1), new Vector2(tabWidth, 96), new Vector2(56 + tabWidth, -36), nameof(ShowLeaderboards));
        var close = ServicesUi.Button(p, "CloseButton", "\u00D7", new Vector2(1, 1), new Vector2(96, 96), new Vector2(-36, -36), ServicesUi.Cream, ServicesUi.Ink, 72);
        close.GetComponent<Image>()!.CornerRadius = 48;
        close.OnClick.AddBinding(this, nameof(Close));

        var who = local?.Profile is { } profile ? "Signed in as " + profile.Name : "Not signed in: nothing is recorded";
        if (_tab == Tab.Achievements) BuildAchievements(p, size, local, content, who);
        else BuildLeaderboards(p, size, local, content, who);
        return canvas;
    }

    private void TabButton(Transform parent, string name, string text, bool active, Vector2 anchor, Vector2 size, Vector2 position, string method)
    {
        // Tabs of 360 or less get the smaller label, 36 instead of 44, so that the long words
        // still fit.
        var b = ServicesUi.Button(parent, name, text, anchor, size, position, active ? ServicesUi.Gold : ServicesUi.Ink.WithAlpha(0.9f), active ? ServicesUi.Ink : ServicesUi.Cream, size.X > 360 ? 44 : 36);
        var image = b.GetComponent<Image>()!;
        image.OutlineColor = active ? ServicesUi.Ink : ServicesUi.Gold.WithAlpha(0.6f);
        b.OnClick.AddBinding(this, method);
    }

    private void BuildAchievements(Transform p, Vector2 size, LocalGameServices? local, GameServicesContent content, string who)
    {
        var profile = local?.Profile;
        // Counts by unlock date rather than by percentage, the same test that marks a row as done
        // below.
        var unlocked = profile is null ? 0 : content.Achievements.Count(a => profile.Progress(a.Id).Unlocked is not null);
        // A profile gets the editable name field in place of the plain line, so the text in who
        // appears here only when signed out.
        if (local?.Profile is not null) NameField(p, local);
        else ServicesUi.Label(p, "Who", who, 34, ServicesUi.Muted, new Vector2(0, 1), new Vector2(size.X * 0.6f, 60), new Vector2(44, -150), TextAlignment.MiddleLeft);
        ServicesUi.Label(p, "Count", $"{unlocked} of {content.Achievements.Count} unlocked", 34, ServicesUi.Gold,
            new Vector2(1, 1), new Vector2(size.X * 0.4f, 60), new Vector2(-44, -150), TextAlignment.MiddleRight);
        var (list, width) = LeaderboardTables.List(p, size, 226, content.Achievements.Count, RowHeight);
        // Unlocked first (the latest on top), then the nearest to done.
        var ordered = content.Achievements
            .Select(a => (A: a, P: profile?.Progress(a.Id) ?? new ProfileAchievement(0, null)))
            .OrderByDescending(x => x.P.Unlocked.HasValue)
            .ThenByDescending(x => x.P.Unlocked ?? DateTime.MinValue)
            .ThenByDescending(x => x.P.Percent)
            .ToArray();
        // The sort is stable, so rows equal in date and percentage keep the content's order. Row i
        // hangs at -12 - i * 132: the first at -12, the third at -276.
        for (var i = 0; i < ordered.Length; i++)
        {
            var (a, progress) = ordered[i];
            var done = progress.Unlocked is not null;
            var row = ServicesUi.Box(list, "Row" + (i + 1), done ? Color.FromHex(0x3A2D72) : ServicesUi.Ink.WithAlpha(0.55f),
                new Vector2(0.5f, 1), new Vector2(width - 24, RowHeight - 14), new Vector2(0, -12 - i * RowHeight), 24);
            row.RaycastTarget = false;
            row.OutlineWidth = done ? 3 : 0;
            row.OutlineColor = ServicesUi.Gold.WithAlpha(0.7f);
            // Replaces the numbered name, so a row can be found by its achievement whatever place
            // the sort gave it.
            row.GameObject.Name = a.Id;
            var badge = ServicesUi.Box(row.Transform, "Badge", done ? ServicesUi.Gold : ServicesUi.Muted.WithAlpha(0.18f), new Vector2(0, 0.5f), new Vector2(92, 92), new Vector2(18, 0), 46);
            badge.RaycastTarget = false;
            var star = ServicesUi.Picture(badge.Transform, "Star", HouseAdArt.Star, new Vector2(0.5f, 0.5f), new Vector2(64, 64));
            star.Color = done ? ServicesUi.Ink : ServicesUi.Muted.WithAlpha(0.5f);
            // Keeps the texts clear of the badge on the left (130) and the state column on the
            // right (250): a list 1000 wide leaves 596.
            var textWidth = width - 24 - 130 - 250;
            ServicesUi.Label(row.Transform, "Title", a.Title, 38, done ? ServicesUi.Cream : ServicesUi.Cream.WithAlpha(0.8f),
                new Vector2(0, 1), new Vector2(textWidth, 52), new Vector2(128, -14), TextAlignment.MiddleLeft);
            ServicesUi.Label(row.Transform, "Description", a.Description, 28, ServicesUi.Muted,
                new Vector2(0, 0), new Vector2(textWidth, 44), new Vector2(128, 14), TextAlignment.MiddleLeft);
            if (done)
            {
                ServicesUi.Label(row.Transform, "State", "UNLOCKED", 30, ServicesUi.Gold, new Vector2(1, 1), new Vector2(230, 48), new Vector2(-22, -16), TextAlignment.MiddleRight);
                // The invariant culture keeps the month names the same on every system language.
                ServicesUi.Label(row.Transform, "Date", progress.Unlocked!.Value.ToString("d MMM yyyy", CultureInfo.InvariantCulture), 28, ServicesUi.Muted,
                    new Vector2(1, 0), new Vector2(230, 44), new Vector2(-22, 14), TextAlignment.MiddleRight);
            }
            else
            {
                // Rounded down, so 99.6 reads 99% and a locked row does not claim 100% early. The
                // bar below uses the unrounded value, scaled from 0..100 to 0..1.
                var percent = (int)Math.Floor(progress.Percent);
                ServicesUi.Label(row.Transform, "State", percent + "%", 30, ServicesUi.Cream, new Vector2(1, 1), new Vector2(230, 48), new Vector2(-22, -16), TextAlignment.MiddleRight);
                var track = ServicesUi.Box(row.Transform, "Track", ServicesUi.Ink, new Vector2(1, 0), new Vector2(210, 20), new Vector2(-22, 28), 10);
                track.RaycastTarget = false;
                var fill = ServicesUi.Box(track.Transform, "Fill", ServicesUi.Sky, new Vector2(0.5f, 0.5f), new Vector2(206, 16), Vector2.Zero, 8);
                fill.Type = ImageType.Filled;
                fill.FillMethod = FillMethod.Horizontal;
                fill.FillAmount = (float)(progress.Percent / 100);
                fill.RaycastTarget = false;
            }
        }
    }

    /// <summary>The profile's name, editable: what the leaderboards show for this player.</summary>
    private static void NameField(Transform p, LocalGameServices local)
    {
        // Needs a signed-in profile, which BuildAchievements checks before calling; the profile is
        // read again when an edit ends.
        ServicesUi.Label(p, "Who", "Signed in as", 34, ServicesUi.Muted, new Vector2(0, 1), new Vector2(210, 60), new Vector2(44, -150), TextAlignment.MiddleLeft);
        var box = ServicesUi.Box(p, "NameField", ServicesUi.Ink.WithAlpha(0.9f), new Vector2(0, 1), new Vector2(400, 64), new Vector2(256, -148), 18);
        box.OutlineWidth = 3;
        box.OutlineColor = ServicesUi.Sky.WithAlpha(0.8f);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.CharacterLimit = LocalProfile.MaxNameLength;
        field.CaretColor = ServicesUi.Gold;
        var text = ServicesUi.Label(box.Transform, "Text", "", 34, ServicesUi.Cream, new Vector2(0.5f, 0.5f), new Vector2(370, 60), default, TextAlignment.MiddleLeft);
        text.Wrap = false;
        field.TextComponent = text;
        field.SetTextWithoutNotify(local.Profile!.Name);
        field.OnEndEdit.AddListener(typed =>
        {
            // An empty or unprintable name keeps the one there was.
            if (local.Rename(typed)) Debug.Log("Profile name: " + local.Profile!.Name);
            // Runs after success and refusal alike: the field then shows the name the profile
            // really holds, not what was typed.
            field.SetTextWithoutNotify(local.Profile!.Name);
        });
    }

    private void BuildLeaderboards(Transform p, Vector2 size, LocalGameServices? local, GameServicesContent content, string who) =>
        LeaderboardTables.Build(p, size, 150, local, content, who, _board, this, nameof(ShowBoard));

    // ---- the toast ----

    private void TickToast()
    {
        // Unscaled time keeps toasts moving while the game's time is paused or slowed.
        var now = Time.UnscaledTime;
        if (_toast.IsAlive())
        {
            var t = now - _toastAt;
            if (t >= ToastSeconds)
            {
                // No return follows, so the next waiting toast starts in this same frame.
                Remove(_toast);
                _toast = null;
            }
            else
            {
                // Found by name, which must match the one given to the box when the toast is
                // built.
                var card = ServicesUi.RectOf(_toast!.Transform.Find("Card")!.GameObject);
                // The first factor rises during the first 0.35 s, the second falls during the last
                // 0.35 s. At t = 1 the arguments are about 2.9 and -5.3, so EaseOut has to hold
                // such values at 1 and 0 for the card to rest.
                var slide = ServicesUi.EaseOut(t / 0.35f) * (1f - ServicesUi.EaseOut((t - (ToastSeconds - 0.35f)) / 0.35f));
                // Slide 0 puts the card at -860, off the left edge, and slide 1 at 40. Returning
                // here keeps later toasts waiting in the queue.
                card.AnchoredPosition = new Vector2((1f - slide) * -900f + 40f, ToastTop);
                return;
            }
        }
        if (_toasts.Count == 0) return;
        var a = _toasts.Dequeue();
        var canvas = ServicesUi.Canvas(ToastName, ServicesUi.ToastOrder);
        var box = ServicesUi.Box(canvas.Transform, "Card", ServicesUi.Ink.WithAlpha(0.95f), new Vector2(0, 1), new Vector2(720, 150), new Vector2(-900, ToastTop), 40);
        box.OutlineWidth = 5;
        box.OutlineColor = ServicesUi.Gold;
        // The card lets clicks through, so a toast does not block the buttons it passes over.
        box.RaycastTarget = false;
        var badge = ServicesUi.Box(box.Transform, "Badge", ServicesUi.Gold, new Vector2(0, 0.5f), new Vector2(104, 104), new Vector2(24, 0), 52);
        badge.RaycastTarget = false;
        ServicesUi.Picture(badge.Transform, "Star", HouseAdArt.Star, new Vector2(0.5f, 0.5f), new Vector2(72, 72)).Color = ServicesUi.Ink;
        ServicesUi.Label(box.Transform, "Caption", "ACHIEVEMENT UNLOCKED", 28, ServicesUi.Gold, new Vector2(0, 1), new Vector2(560, 48), new Vector2(148, -22), TextAlignment.MiddleLeft);
        ServicesUi.Label(box.Transform, "Title", a.Title, 42, ServicesUi.Cream, new Vector2(0, 0), new Vector2(560, 64), new Vector2(148, 22), TextAlignment.MiddleLeft);
        _toast = canvas;
        // Starts the clock at showing rather than at queuing, so a toast that waited still gets
        // its full time.
        _toastAt = now;
    }
}
