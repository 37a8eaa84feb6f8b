using System.Globalization;
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Services;

/// <summary>
/// Shows the house adverts: full-screen interstitials and rewarded videos made of the game's own
/// heroes, gear and super powers with a short animation, the banner strip at the bottom edge and
/// short messages. While a full-screen advert is up the game below is paused (time scale 0, sound
/// held) and afterwards resumes exactly as it was; the advert itself runs on unscaled time.
/// An interstitial can be closed after <see cref="AdsContent.CloseAfterSeconds"/> (its button,
/// Escape or the gamepad's B); a rewarded video counts down and can be skipped for no reward.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public const string InterstitialName = "HouseInterstitial";
    public const string RewardedName = "HouseRewardedVideo";
    public const string BannerName = "HouseBanner";
    public const string MessageName = "HouseMessage";

    private const float MessageSeconds = 2.8f;
    private const float BannerTurnSeconds = 6f;

    /// <summary>A finished video closes by itself this long after its end, paying as the collect button does.</summary>
    public const float AutoCollectSeconds = 4f;

    /// <summary>The banner's bottom edge above the screen's, in canvas units.</summary>
    public const float BannerBottomPortrait = 10f;
    public const float BannerBottomLandscape = 62f;

    /// <summary>Top edge of a message, below the wallet in the top-right corner.</summary>
    private const float MessageTop = -230f;

    private static readonly string[] s_bannerLines =
    [
        "New gear waits in the store",
        "Five super powers to unlock",
        "Six heroes fit in your headquarters",
        "Win missions, earn coins, look legendary",
    ];

    private enum Kind { None, Interstitial, Rewarded }

    public static HouseAdScreen? instance;

    public AdsContent? content;

    private Kind _kind;
    private GameObject? _screen;
    private float _shownAt;
    private float _savedTimeScale = 1f;
    private bool _soundHeld;
    private bool _finished;
    private bool _padBWasDown;
    private int _reward;
    private int _variant;
    private Action? _onClosed;
    private Action<VideoAdResult>? _onEnded;
    private readonly List<(RectTransform Rect, Vector2 Home, float Delay, int Motion)> _moving = [];
    private readonly List<(Image Image, float Phase)> _twinkles = [];
    private RectTransform? _glow;
    private Image? _ring;
    private Text? _ringLabel;
    private GameObject? _closeButton;
    private Image? _progress;
    private Text? _countdown;
    private Text? _title;
    private GameObject? _skipButton;
    private GameObject? _collectButton;
    private RectTransform? _pow;

    private GameObject? _banner;
    private Text? _bannerLine;
    private Vector2 _bannerReference;
    private float _bannerSince;
    private int _bannerIndex;

    private GameObject? _message;
    private float _messageAt;

    static HouseAdScreen() => StaticResets.Register(static () => instance = null);

    private AdsContent Content => content ??= AdsContent.Shipped;

    /// <summary>Whether a full-screen advert is up.</summary>
    public bool IsShowingFullScreen => _kind != Kind.None;

    /// <summary>Whether the rewarded video on screen has played to its end.</summary>
    public bool VideoFinished => _kind == Kind.Rewarded && _finished;

    /// <summary>Seconds the full-screen advert has been up, in unscaled time.</summary>
    public float ShownSeconds => _kind == Kind.None ? 0f : Time.UnscaledTime - _shownAt;

    public bool CanClose => _kind == Kind.Interstitial && ShownSeconds >= Content.CloseAfterSeconds;

    public bool IsBannerShowing => _banner.IsAlive();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Puts an interstitial over the game; false (and nothing shown) while another advert is up.</summary>
    public bool ShowInterstitial(Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (IsShowingFullScreen) return false;
        Begin(Kind.Interstitial);
        _onClosed = onClosed;
        BuildInterstitial(_variant++);
        return true;
    }

    /// <summary>Plays a rewarded video worth <paramref name="reward"/> coins; false while another advert is up.</summary>
    public bool ShowRewarded(int reward, Action<VideoAdResult> onEnded)
    {
        ArgumentNullException.ThrowIfNull(onEnded);
        if (IsShowingFullScreen) return false;
        Begin(Kind.Rewarded);
        _reward = reward;
        _onEnded = onEnded;
        BuildRewarded();
        return true;
    }

    /// <summary>Closes the interstitial, once it can be closed (its close button).</summary>
    public void CloseInterstitial()
    {
        if (!CanClose) return;
        var done = _onClosed;
        End();
        done?.Invoke();
    }

    /// <summary>Leaves the rewarded video before its end: no reward (its skip button).</summary>
    public void SkipVideo()
    {
        if (_kind != Kind.Rewarded || _finished) return;
        EndVideo(VideoAdResult.Skipped);
    }

    /// <summary>Closes a rewarded video that has played to its end (its collect button).</summary>
    public void CollectReward()
    {
        if (_kind != Kind.Rewarded || !_finished) return;
        EndVideo(VideoAdResult.Finished);
    }

    public void ShowBanner()
    {
        if (_banner.IsAlive()) return;
        BuildBanner();
    }

    /// <summary>A short line at the top of the screen for a few seconds (a failed video, coins paid).</summary>
    public void ShowMessage(string text)
    {
        Remove(_message);
        var canvas = ServicesUi.Canvas(MessageName, ServicesUi.ToastOrder);
        var pill = ServicesUi.Box(canvas.Transform, "Pill", ServicesUi.Ink.WithAlpha(0.92f), new Vector2(0.5f, 1f), new Vector2(940, 120), new Vector2(0, MessageTop), 60);
        pill.OutlineWidth = 5;
        pill.OutlineColor = ServicesUi.Gold;
        pill.RaycastTarget = false;
        ServicesUi.Label(pill.Transform, "Text", text, 44, ServicesUi.Cream, new Vector2(0.5f, 0.5f), new Vector2(880, 110));
        _message = canvas;
        _messageAt = Time.UnscaledTime;
    }

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        if (_kind != Kind.None) Animate(now - _shownAt);
        if (_kind == Kind.Interstitial) TickInterstitial();
        else if (_kind == Kind.Rewarded) TickRewarded();
        TickBanner(now);
        if (_message.IsAlive())
        {
            var t = now - _messageAt;
            if (t > MessageSeconds) Remove(_message);
            else
            {
                var pill = _message!.Transform.Find("Pill")!;
                var slide = ServicesUi.EaseOut(t / 0.3f) * (1f - ServicesUi.EaseOut((t - (MessageSeconds - 0.3f)) / 0.3f));
                ((RectTransform)pill).AnchoredPosition = new Vector2(0, MessageTop + (1f - slide) * 360f);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this && _kind != Kind.None) End();
    }

    private void Begin(Kind kind)
    {
        _kind = kind;
        _finished = false;
        _shownAt = Time.UnscaledTime;
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        Engine.Require().Services.Audio.SetHeld(true);
        _soundHeld = true;
        _padBWasDown = Pad("B");
        _moving.Clear();
        _twinkles.Clear();
        _ring = null;
        _ringLabel = null;
        _closeButton = null;
        _progress = null;
        _countdown = null;
        _skipButton = null;
        _collectButton = null;
        _pow = null;
        _glow = null;
    }

    private void End()
    {
        _kind = Kind.None;
        _onClosed = null;
        _onEnded = null;
        Remove(_screen);
        _screen = null;
        Time.TimeScale = _savedTimeScale;
        if (_soundHeld) Engine.Require().Services.Audio.SetHeld(false);
        _soundHeld = false;
    }

    // Hidden at once, so nothing finds or draws the old screen during the frame it waits to go.
    private static void Remove(GameObject? obj)
    {
        if (!obj.IsAlive()) return;
        obj!.SetActive(false);
        Destroy(obj);
    }

    private void EndVideo(VideoAdResult result)
    {
        var done = _onEnded;
        End();
        done?.Invoke(result);
    }

    // A host without input (a bare test scene) presses nothing.
    private static InputState? Input => Engine.Require().Services.Get<InputState>();

    private static bool Pad(string button) => Input?.GetGamepadButton(button) ?? false;

    private static bool KeyDown(string key) => Input?.GetKeyDown(key) ?? false;

    /// <summary>Escape and the gamepad's B act as the close (or skip) button; Enter and A collect a finished video.</summary>
    private bool BackPressed()
    {
        var padB = Pad("B");
        var pressed = KeyDown("Escape") || (padB && !_padBWasDown);
        _padBWasDown = padB;
        return pressed;
    }

    private void TickInterstitial()
    {
        var left = Content.CloseAfterSeconds - ShownSeconds;
        if (left > 0)
        {
            if (_ring is not null) _ring.FillAmount = left / MathF.Max(Content.CloseAfterSeconds, 0.01f);
            if (_ringLabel is not null) _ringLabel.Value = MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture);
            BackPressed();
            return;
        }
        if (_closeButton is not null && !_closeButton.ActiveSelf)
        {
            _closeButton.SetActive(true);
            _ring?.Transform.Parent?.GameObject.SetActive(false);
        }
        if (BackPressed()) CloseInterstitial();
    }

    private void TickRewarded()
    {
        var length = Content.RewardedSeconds;
        var t = ShownSeconds;
        if (!_finished)
        {
            var left = MathF.Max(0f, length - t);
            if (_progress is not null) _progress.FillAmount = Math.Clamp(t / length, 0f, 1f);
            if (_countdown is not null) _countdown.Value = $"Reward in {MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture)} s";
            if (t >= length)
            {
                _finished = true;
                if (_countdown is not null) _countdown.Value = "Reward earned!";
                if (_title is not null) _title.Value = "WELL DONE, HERO!";
                _skipButton?.SetActive(false);
                _collectButton?.SetActive(true);
                Debug.Log("House video played to its end");
            }
            else if (BackPressed())
            {
                SkipVideo();
            }
            return;
        }
        var after = t - length;
        if (_countdown is not null) _countdown.Value = $"Reward earned! Closing in {MathF.Ceiling(MathF.Max(0, AutoCollectSeconds - after)).ToString(CultureInfo.InvariantCulture)}";
        if (after >= AutoCollectSeconds || BackPressed() || KeyDown("Enter") || Pad("A")) CollectReward();
    }

    private void Animate(float t)
    {
        foreach (var (rect, home, delay, motion) in _moving)
        {
            var local = t - delay;
            var appear = ServicesUi.PopOut(local / 0.55f);
            switch (motion)
            {
                case 0: // rises into place, then floats
                    rect.AnchoredPosition = home + new Vector2(0, (1f - ServicesUi.EaseOut(local / 0.6f)) * -700f + MathF.Sin(t * 2.2f + delay * 3f) * 12f);
                    break;
                case 1: // pops in, then breathes
                    Scale(rect, appear * (1f + 0.04f * MathF.Sin(t * 3f + delay * 5f)));
                    break;
                case 2: // lunges at the middle every second and a half
                case 3:
                    var side = motion == 2 ? 1f : -1f;
                    var beat = (t % 1.5f) / 1.5f;
                    var lunge = beat < 0.2f ? ServicesUi.EaseOut(beat / 0.2f) : 1f - ServicesUi.EaseOut((beat - 0.2f) / 0.5f);
                    var enter = 1f - ServicesUi.EaseOut(local / 0.6f);
                    rect.AnchoredPosition = home + new Vector2(side * (lunge * 90f - enter * 900f), MathF.Sin(t * 4f) * 8f);
                    break;
            }
        }
        foreach (var (image, phase) in _twinkles)
            image.Color = image.Color.WithAlpha(0.25f + 0.6f * (0.5f + 0.5f * MathF.Sin(t * 2.4f + phase)));
        if (_glow is not null)
        {
            var g = 1f + 0.06f * MathF.Sin(t * 1.7f);
            _glow.LocalScale = new Vector3(g, g, 1);
        }
        if (_pow is not null)
        {
            var beat = (t % 1.5f) / 1.5f;
            Scale(_pow, _kind == Kind.Rewarded && !_finished && beat is > 0.15f and < 0.45f ? ServicesUi.PopOut((beat - 0.15f) / 0.15f) : 0f);
        }
    }

    /// <summary>
    /// Scales a piece that pops in and out; at (next to) nothing it is switched off instead, since a
    /// shape squeezed to a point is no shape to draw.
    /// </summary>
    private static void Scale(RectTransform rect, float s)
    {
        var visible = s > 0.01f;
        if (rect.GameObject.ActiveSelf != visible) rect.GameObject.SetActive(visible);
        if (visible) rect.LocalScale = new Vector3(s, s, 1);
    }

    // ---- building the screens ----

    /// <summary>Heights on the canvas, from its centre: a tall (portrait) screen spreads out, a wide one packs in.</summary>
    private readonly record struct Layout(float Title, float Stage, float StageScale, float Tagline, float Reward, float Countdown, float Track, float Collect);

    private static Layout LayoutNow() => ServicesUi.ReferenceNow() is { } r && r.Y > r.X
        ? new Layout(Title: 640, Stage: 40, StageScale: 1.1f, Tagline: -560, Reward: -430, Countdown: -545, Track: -615, Collect: -740)
        : new Layout(Title: 420, Stage: 50, StageScale: 0.72f, Tagline: -390, Reward: -255, Countdown: -345, Track: -400, Collect: -385);

    private Transform Backdrop(string name, string badge, Color top, Color bottom)
    {
        var canvas = ServicesUi.Canvas(name, ServicesUi.AdvertOrder);
        _screen = canvas;
        // The advert owns the keys and the pad while it is up: its close button takes the focus,
        // and the screen below hears no Escape.
        canvas.AddComponent<FocusScope>();
        var root = canvas.Transform;
        var back = ServicesUi.Gradient(root, "Background", top, bottom);
        back.RaycastTarget = true; // the game below takes no presses while the advert is up
        var glow = ServicesUi.Box(root, "Glow", ServicesUi.Gold.WithAlpha(0.10f), new Vector2(0.5f, 0.5f), new Vector2(980, 980), Vector2.Zero, 490);
        glow.RaycastTarget = false;
        _glow = ServicesUi.RectOf(glow.GameObject);
        var inner = ServicesUi.Box(glow.Transform, "Core", ServicesUi.Gold.WithAlpha(0.08f), new Vector2(0.5f, 0.5f), new Vector2(620, 620), Vector2.Zero, 310);
        inner.RaycastTarget = false;
        // The same sky every time, and no draw from the game's random sequence (a seeded run stays as it was).
        var reference = ServicesUi.ReferenceNow();
        for (var i = 0; i < 26; i++)
        {
            var size = 6 + (int)(Scatter(i, 3) * 10);
            var star = ServicesUi.Box(root, "Star" + i, ServicesUi.Cream, new Vector2(Scatter(i, 1), Scatter(i, 2)),
                new Vector2(size, size), Vector2.Zero, size / 2f);
            star.RaycastTarget = false;
            _twinkles.Add((star, Scatter(i, 4) * 6.28f));
        }
        var pill = ServicesUi.Box(root, "Badge", ServicesUi.Ink.WithAlpha(0.8f), new Vector2(0, 1), new Vector2(340, 70), new Vector2(56, -66), 35);
        pill.OutlineWidth = 4;
        pill.OutlineColor = ServicesUi.Gold;
        ServicesUi.Label(pill.Transform, "Text", badge, 34, ServicesUi.Gold, new Vector2(0.5f, 0.5f), new Vector2(330, 64));
        ServicesUi.Label(root, "Footer", "A Capeworks house ad, made in the game. Nothing is downloaded.", 30, ServicesUi.Muted,
            new Vector2(0.5f, 0), new Vector2(MathF.Min(reference.X - 80, 1400), 60), new Vector2(0, 56));
        return root;
    }

    /// <summary>A fixed scatter in 0..1 for star <paramref name="i"/>, one sequence per <paramref name="axis"/>.</summary>
    private static float Scatter(int i, int axis)
    {
        var h = (uint)(i * 73856093) ^ (uint)(axis * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private void BuildInterstitial(int variant)
    {
        var (title, tagline, top, bottom) = (variant % 3) switch
        {
            0 => ("GEAR UP!", "Nine gear slots. Endless colours. One hero: yours.", ServicesUi.NightTop, ServicesUi.NightBottom),
            1 => ("SUPER POWERS", "Win whole levels to unlock all five.", Color.FromHex(0x0E2A47), Color.FromHex(0x402060)),
            _ => ("HEADQUARTERS", "Up to six heroes, ready for action.", Color.FromHex(0x3A1030), Color.FromHex(0x141B4D)),
        };
        var layout = LayoutNow();
        var root = Backdrop(InterstitialName, "HOUSE AD", top, bottom);
        Title(root, title, layout);
        var stage = Stage(root, layout);
        switch (variant % 3)
        {
            case 0: GearStage(stage); break;
            case 1: PowersStage(stage); break;
            default: HeadquartersStage(stage); break;
        }
        ServicesUi.Label(root, "Tagline", tagline, 44, ServicesUi.Cream, new Vector2(0.5f, 0.5f), new Vector2(1000, 80), new Vector2(0, layout.Tagline));

        // The close control: a countdown ring first, the button once the advert may be closed.
        var ringBox = ServicesUi.Box(root, "CloseTimer", ServicesUi.Ink.WithAlpha(0.75f), new Vector2(1, 1), new Vector2(120, 120), new Vector2(-56, -40), 60);
        ringBox.RaycastTarget = false;
        _ring = ServicesUi.Box(ringBox.Transform, "Ring", ServicesUi.Gold, new Vector2(0.5f, 0.5f), new Vector2(104, 104), Vector2.Zero);
        _ring.Sprite = HouseAdArt.Ring;
        _ring.Type = ImageType.Filled;
        _ring.FillMethod = FillMethod.Radial360;
        _ring.FillAmount = 1f;
        _ring.RaycastTarget = false;
        _ringLabel = ServicesUi.Label(ringBox.Transform, "Seconds", "3", 46, ServicesUi.Cream, new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var close = ServicesUi.Button(root, "CloseButton", "\u00D7", new Vector2(1, 1), new Vector2(120, 120), new Vector2(-56, -40), ServicesUi.Cream, ServicesUi.Ink, 84);
        close.GetComponent<Image>()!.CornerRadius = 60;
        close.OnClick.AddBinding(this, nameof(CloseInterstitial));
        _closeButton = close.GameObject;
        _closeButton.SetActive(Content.CloseAfterSeconds <= 0);
        Debug.Log($"House interstitial \"{title}\" on screen; it can be closed after {Content.CloseAfterSeconds.ToString(CultureInfo.InvariantCulture)} s");
    }

    private void BuildRewarded()
    {
        var layout = LayoutNow();
        var root = Backdrop(RewardedName, "REWARDED VIDEO", Color.FromHex(0x10163E), Color.FromHex(0x6A1F4F));
        Title(root, "WATCH TO EARN", layout);
        var stage = Stage(root, layout);
        var hero = Portrait(stage, "Hero", false, 1, new Vector2(-250, 0), new Vector2(380, 570));
        _moving.Add((ServicesUi.RectOf(hero.GameObject), new Vector2(-250, 0), 0f, 2));
        var rival = Portrait(stage, "Rival", true, 2, new Vector2(250, 0), new Vector2(380, 570), mirrored: true);
        _moving.Add((ServicesUi.RectOf(rival.GameObject), new Vector2(250, 0), 0f, 3));
        var pow = ServicesUi.Box(stage, "Pow", ServicesUi.Gold, new Vector2(0.5f, 0.5f), new Vector2(230, 150), new Vector2(0, 80), 75);
        pow.OutlineWidth = 6;
        pow.OutlineColor = ServicesUi.HeroRed;
        pow.RaycastTarget = false;
        ServicesUi.Label(pow.Transform, "Text", "POW!", 70, ServicesUi.HeroRed, new Vector2(0.5f, 0.5f), new Vector2(220, 140));
        _pow = ServicesUi.RectOf(pow.GameObject);
        Scale(_pow, 0f);

        // The reward, the countdown and its bar.
        var coinRow = ServicesUi.Rect(root, "Reward").Transform;
        ServicesUi.Place(coinRow.GameObject, new Vector2(0.5f, 0.5f), new Vector2(520, 130), new Vector2(0, layout.Reward));
        var coin = ServicesUi.Box(coinRow, "Coin", ServicesUi.Gold, new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(20, 0), 55);
        coin.OutlineWidth = 6;
        coin.OutlineColor = Color.FromHex(0xB5851B);
        coin.RaycastTarget = false;
        ServicesUi.Label(coin.Transform, "Mark", "C", 60, Color.FromHex(0xB5851B), new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        ServicesUi.Label(coinRow, "Amount", "+" + _reward.ToString(CultureInfo.InvariantCulture) + " coins", 72, ServicesUi.Gold,
            new Vector2(0, 0.5f), new Vector2(370, 120), new Vector2(155, 0), TextAlignment.MiddleLeft);
        _moving.Add((ServicesUi.RectOf(coin.GameObject), new Vector2(20, 0), 0.3f, 1));
        _countdown = ServicesUi.Label(root, "Countdown", "", 52, ServicesUi.Cream, new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, layout.Countdown));
        var track = ServicesUi.Box(root, "Track", ServicesUi.Ink.WithAlpha(0.8f), new Vector2(0.5f, 0.5f), new Vector2(900, 40), new Vector2(0, layout.Track), 20);
        track.RaycastTarget = false;
        _progress = ServicesUi.Box(track.Transform, "Fill", ServicesUi.Gold, new Vector2(0.5f, 0.5f), new Vector2(890, 30), Vector2.Zero, 15);
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillAmount = 0f;
        _progress.RaycastTarget = false;

        var skip = ServicesUi.Button(root, "SkipButton", "SKIP", new Vector2(1, 1), new Vector2(220, 100), new Vector2(-56, -50), ServicesUi.Ink.WithAlpha(0.85f), ServicesUi.Cream, 44);
        skip.GetComponent<Image>()!.OutlineColor = ServicesUi.Cream;
        skip.OnClick.AddBinding(this, nameof(SkipVideo));
        ServicesUi.Label(skip.Transform, "Hint", "no reward", 26, ServicesUi.Muted, new Vector2(0.5f, 0f), new Vector2(220, 40), new Vector2(0, -28));
        _skipButton = skip.GameObject;
        var collect = ServicesUi.Button(root, "CollectButton", "COLLECT +" + _reward.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f),
            new Vector2(560, 140), new Vector2(0, layout.Collect), ServicesUi.HeroRed, ServicesUi.Cream, 58);
        collect.OnClick.AddBinding(this, nameof(CollectReward));
        _collectButton = collect.GameObject;
        _collectButton.SetActive(false);
        Debug.Log($"House video on screen: {Content.RewardedSeconds.ToString(CultureInfo.InvariantCulture)} s for {_reward.ToString(CultureInfo.InvariantCulture)} coins");
    }

    private void Title(Transform root, string text, Layout layout)
    {
        var shadow = ServicesUi.Label(root, "TitleShadow", text, 110, ServicesUi.Ink, new Vector2(0.5f, 0.5f), new Vector2(1060, 150), new Vector2(6, layout.Title - 8));
        _title = ServicesUi.Label(root, "Title", text, 110, ServicesUi.Gold, new Vector2(0.5f, 0.5f), new Vector2(1060, 150), new Vector2(0, layout.Title));
        _moving.Add((ServicesUi.RectOf(_title.GameObject), Vector2.Zero, 0f, 1));
        _moving.Add((ServicesUi.RectOf(shadow.GameObject), Vector2.Zero, 0f, 1));
    }

    private static Transform Stage(Transform root, Layout layout)
    {
        var stage = ServicesUi.Rect(root, "Stage").Transform;
        ServicesUi.Place(stage.GameObject, new Vector2(0.5f, 0.5f), new Vector2(1040, 700), new Vector2(0, layout.Stage));
        stage.LocalScale = new Vector3(layout.StageScale, layout.StageScale, 1);
        return stage;
    }

    private Image Portrait(Transform parent, string name, bool woman, int outfit, Vector2 position, Vector2 size, bool mirrored = false)
    {
        var shadow = ServicesUi.Box(parent, name + "Shadow", ServicesUi.Ink.WithAlpha(0.35f), new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.6f, 40), position + new Vector2(0, -size.Y / 2 + 10), 20);
        shadow.RaycastTarget = false;
        return ServicesUi.Picture(parent, name, HouseAdArt.Portrait(woman, outfit, mirrored), new Vector2(0.5f, 0.5f), size, position);
    }

    private void GearStage(Transform stage)
    {
        var hero = Portrait(stage, "Hero", false, 1, Vector2.Zero, new Vector2(420, 630));
        _moving.Add((ServicesUi.RectOf(hero.GameObject), Vector2.Zero, 0.05f, 0));
        var gear = HouseAdArt.ShowcaseGear;
        for (var i = 0; i < 6; i++)
        {
            var column = i < 3 ? -1 : 1;
            var row = i % 3;
            var at = new Vector2(column * 380, 210 - row * 210);
            var tile = ServicesUi.Box(stage, "Gear" + i, ServicesUi.Cream.WithAlpha(0.95f), new Vector2(0.5f, 0.5f), new Vector2(190, 190), at, 36);
            tile.OutlineWidth = 6;
            tile.OutlineColor = ServicesUi.Gold;
            tile.RaycastTarget = false;
            ServicesUi.Picture(tile.Transform, "Piece", HouseAdArt.Gear(gear[i].Woman, gear[i].Code), new Vector2(0.5f, 0.5f), new Vector2(160, 160));
            _moving.Add((ServicesUi.RectOf(tile.GameObject), at, 0.25f + i * 0.12f, 1));
        }
    }

    private void PowersStage(Transform stage)
    {
        var hero = Portrait(stage, "Hero", true, 0, new Vector2(0, 130), new Vector2(300, 450));
        _moving.Add((ServicesUi.RectOf(hero.GameObject), new Vector2(0, 130), 0.05f, 0));
        var powers = HouseAdArt.SuperPowers;
        for (var i = 0; i < powers.Count; i++)
        {
            var at = new Vector2((i - 2) * 188, -230);
            var card = ServicesUi.Box(stage, "Power" + i, ServicesUi.Ink.WithAlpha(0.85f), new Vector2(0.5f, 0.5f), new Vector2(174, 230), at, 30);
            card.OutlineWidth = 5;
            card.OutlineColor = powers[i].Glow;
            card.RaycastTarget = false;
            var orb = ServicesUi.Box(card.Transform, "Orb", powers[i].Glow.WithAlpha(0.35f), new Vector2(0.5f, 0.62f), new Vector2(120, 120), Vector2.Zero, 60);
            orb.RaycastTarget = false;
            var core = ServicesUi.Box(orb.Transform, "Core", powers[i].Glow, new Vector2(0.5f, 0.5f), new Vector2(70, 70), Vector2.Zero, 35);
            core.RaycastTarget = false;
            ServicesUi.Box(core.Transform, "Spark", ServicesUi.Cream, new Vector2(0.35f, 0.65f), new Vector2(22, 22), Vector2.Zero, 11).RaycastTarget = false;
            var name = ServicesUi.Label(card.Transform, "Name", powers[i].Name, 25, ServicesUi.Cream, new Vector2(0.5f, 0.16f), new Vector2(160, 74));
            name.LineSpacing = 1.0f;
            _moving.Add((ServicesUi.RectOf(card.GameObject), at, 0.3f + i * 0.15f, 1));
        }
    }

    private void HeadquartersStage(Transform stage)
    {
        var heroes = new (bool Woman, int Outfit, float X)[] { (true, 2, -315), (false, 0, 0), (true, 4, 315) };
        for (var i = 0; i < heroes.Length; i++)
        {
            var (woman, outfit, x) = heroes[i];
            var plate = ServicesUi.Box(stage, "Slot" + i, ServicesUi.Ink.WithAlpha(0.8f), new Vector2(0.5f, 0.5f), new Vector2(286, 600), new Vector2(x, 0), 40);
            plate.OutlineWidth = 5;
            plate.OutlineColor = i == 1 ? ServicesUi.Gold : ServicesUi.Sky;
            plate.RaycastTarget = false;
            var home = new Vector2(x, 30);
            var hero = Portrait(stage, "Hero" + i, woman, outfit, home, new Vector2(320, 480));
            _moving.Add((ServicesUi.RectOf(hero.GameObject), home, 0.1f + i * 0.15f, 0));
            ServicesUi.Label(plate.Transform, "Number", "SLOT " + (i + 1).ToString(CultureInfo.InvariantCulture), 34, ServicesUi.Cream,
                new Vector2(0.5f, 0f), new Vector2(280, 60), new Vector2(0, 50));
        }
    }

    private void BuildBanner()
    {
        var canvas = ServicesUi.Canvas(BannerName, ServicesUi.BannerOrder);
        _banner = canvas;
        _bannerReference = ServicesUi.ReferenceNow();
        var portrait = _bannerReference.Y > _bannerReference.X;
        var size = portrait ? new Vector2(1040, 116) : new Vector2(760, 84);
        // No line under 12 px in the default window of a 1280 x 800 screen, where a portrait menu is
        // drawn at under a third of its size and a fight at a little over half.
        var smallest = portrait ? 38f : 22f;
        // Decoration only: it takes no presses, so nothing under it is ever blocked.
        // Its bottom edge: in a menu the strip the menu bar leaves free below it; in a fight just above the
        // line of key hints, below the super power panel, between the two dash buttons.
        var bottom = portrait ? BannerBottomPortrait : BannerBottomLandscape;
        var strip = ServicesUi.Box(canvas.Transform, "Strip", ServicesUi.Ink.WithAlpha(0.88f), new Vector2(0.5f, 0f), size, new Vector2(0, bottom), size.Y / 2);
        strip.OutlineWidth = 4;
        strip.OutlineColor = ServicesUi.Gold;
        strip.RaycastTarget = false;
        var face = ServicesUi.Box(strip.Transform, "Badge", ServicesUi.Gold, new Vector2(0, 0.5f), new Vector2(size.Y - 20, size.Y - 20), new Vector2(14, 0), (size.Y - 20) / 2);
        face.RaycastTarget = false;
        ServicesUi.Label(face.Transform, "Text", "C", size.Y * 0.5f, ServicesUi.Ink, new Vector2(0.5f, 0.5f), new Vector2(size.Y, size.Y));
        // Anchored at their own edges: the brand after the badge, the line ending before the "AD" tag.
        const float brandWidth = 230f;
        ServicesUi.Label(strip.Transform, "Brand", "CAPEWORKS", MathF.Max(size.Y * 0.34f, smallest + 2), ServicesUi.Gold, new Vector2(0, 0.5f), new Vector2(brandWidth, size.Y), new Vector2(size.Y + 8, 0), TextAlignment.MiddleLeft);
        // Room at the right end for the "AD" tag, which is as large as the line in a menu.
        var tagRoom = portrait ? 104f : 80f;
        _bannerLine = ServicesUi.Label(strip.Transform, "Line", s_bannerLines[_bannerIndex % s_bannerLines.Length], MathF.Max(size.Y * 0.3f, smallest), ServicesUi.Cream,
            new Vector2(1, 0.5f), new Vector2(size.X - size.Y - brandWidth - tagRoom - 20, size.Y), new Vector2(-tagRoom, 0), TextAlignment.MiddleRight);
        ServicesUi.Label(strip.Transform, "Ad", "AD", MathF.Max(size.Y * 0.26f, smallest), ServicesUi.Muted, new Vector2(1, 0.5f), new Vector2(tagRoom - 20, size.Y), new Vector2(-18, 0));
        _bannerSince = Time.UnscaledTime;
    }

    private void TickBanner(float now)
    {
        if (!_banner.IsAlive()) return;
        if (ServicesUi.ReferenceNow() != _bannerReference)
        {
            // The next scene turned the screen: the strip is laid out again for its new bottom edge.
            Remove(_banner);
            BuildBanner();
            return;
        }
        if (now - _bannerSince < BannerTurnSeconds || _bannerLine is null) return;
        _bannerSince = now;
        _bannerIndex++;
        _bannerLine.Value = s_bannerLines[_bannerIndex % s_bannerLines.Length];
    }
}
