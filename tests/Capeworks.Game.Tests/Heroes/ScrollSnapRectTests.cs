using System.Numerics;
using Capeworks.Game.Menus;
using Capeworks.Game.Tests.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>The snapping carousel: layout, drags and flicks in unscaled time, buttons, page icons and going back on re-enable.</summary>
[Collection("Engine")]
public sealed class ScrollSnapRectTests
{
    private static readonly string[] FivePages = ["A", "B", "C", "D", "E"];

    private static (HeadlessHost Host, CarouselFixture C) Started(float extent = 300, bool vertical = false, int? icons = null,
        Action<ScrollSnapRect>? configure = null)
    {
        var host = TestHosts.Single(_ => { });
        host.Engine.Log.StartCapture();
        var c = CarouselFixture.Build(extent, FivePages, vertical, icons);
        configure?.Invoke(c.Snap);
        host.Step();
        return (host, c);
    }

    private static void Settle(HeadlessHost host) => host.AdvanceSeconds(3);

    [Theory]
    [InlineData(300f, false, new[] { -600, -300, 0, 300, 600 })]
    [InlineData(301.7f, false, new[] { -602, -301, 0, 301, 602 })]
    [InlineData(300f, true, new[] { 600, 300, 0, -300, -600 })]
    public void Pages_are_laid_out_one_whole_extent_apart_around_the_content_centre(float extent, bool vertical, int[] placed)
    {
        var (host, c) = Started(extent, vertical);
        using var _ = host;
        var e = (int)extent;

        Assert.Equal(vertical ? new Vector2(0, 5 * e) : new Vector2(5 * e, 0), c.Content.SizeDelta);
        Assert.Equal(e, c.Snap._fastSwipeThresholdMaxLimit);
        for (var i = 0; i < 5; i++)
        {
            var at = ((RectTransform)c.Content.GetChild(i)).AnchoredPosition;
            Assert.Equal(vertical ? new Vector2(0, placed[i]) : new Vector2(placed[i], 0), at);
            Assert.Equal(-at, c.Snap._pagePositions[i]);
        }
        Assert.True(c.Snap._horizontal != vertical);
        c.Snap.SetPage(7);
        Assert.Equal(4, c.Snap._currentPage);
        Assert.Equal(c.Snap._pagePositions[4], c.Position);
    }

    /// <summary>
    /// A drag on page 2 of a 300-unit carousel, moving the content by <paramref name="dx"/> over <paramref name="frames"/>
    /// frames of 1/60 s. <paramref name="retarget"/> first sends the carousel towards another page without moving it, so a
    /// flick (current page ± 1) and the nearest page differ.
    /// </summary>
    [Theory]
    [InlineData(-150, 12, null, 3)] // 0.2 s: a flick to the next page
    [InlineData(150, 12, null, 1)] // the same to the right: the previous page
    [InlineData(-150, 24, null, 2)] // 0.4 s: the nearest page (a tie goes to the first)
    [InlineData(-100, 6, 4, 2)] // exactly 100 units is no flick
    [InlineData(-101, 6, 4, 4)] // just over it is (the next page, clamped to the last)
    [InlineData(-300, 6, 4, 3)] // a whole page is no flick either
    public void A_drag_end_glides_to_the_next_page_after_a_flick_and_else_to_the_nearest(int dx, int frames, int? retarget, int expected)
    {
        var (host, c) = Started();
        using var _ = host;
        c.Snap.SetPage(2);
        if (retarget is { } page) c.Snap.LerpToPage(page);
        var data = new PointerEventData();

        c.Snap.OnBeginDrag(data);
        c.Snap.OnDrag(data);
        host.StepFrames(frames);
        c.Position += new Vector2(dx, 0);
        c.Snap.OnDrag(data);
        c.Snap.OnEndDrag(data);

        Assert.Equal(expected, c.Snap._currentPage);
        Settle(host);
        Assert.Equal(c.Snap._pagePositions[expected], c.Position);
        Assert.False(c.Snap._lerp);
        Assert.Equal(Vector2.Zero, c.Scroll.Velocity);
    }

    /// <summary>
    /// A flick is timed by the player's hand, in unscaled time: neither a stopped nor a fast game clock
    /// changes what counts as one. Scaled time would turn the long drag into a flick at scale 0 and the
    /// quick one into none at scale 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 12, 3)]  // 0.2 s by the hand, no game time: a flick
    [InlineData(0f, 36, 2)]  // 0.6 s by the hand: no flick, though no game time passed
    [InlineData(2f, 12, 3)]  // 0.2 s by the hand, 0.4 s of game time: still a flick
    [InlineData(0.5f, 24, 2)] // 0.4 s by the hand, 0.2 s of game time: no flick
    public void A_flick_is_timed_in_unscaled_time_whatever_the_time_scale(float timeScale, int frames, int expected)
    {
        var (host, c) = Started();
        using var _ = host;
        c.Snap.SetPage(2);
        var data = new PointerEventData();
        Time.TimeScale = timeScale;

        c.Snap.OnBeginDrag(data);
        c.Snap.OnDrag(data);
        host.StepFrames(frames);
        c.Position += new Vector2(-150, 0);
        c.Snap.OnDrag(data);
        c.Snap.OnEndDrag(data);
        Time.TimeScale = 1;

        Assert.Equal(expected, c.Snap._currentPage);
    }

    [Fact]
    public void The_next_button_on_the_last_page_stays_there_and_still_runs_the_page_work()
    {
        var (host, c) = Started(configure: s => s.HideNextAndPrevButtons = true);
        using var _ = host;
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        Assert.False(c.Prev.ActiveSelf);

        c.Next.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(c.Prev.ActiveSelf);
        c.Snap.SetPage(4);
        ui.SnapCurrentPage = -1;
        c.Snap.NextScreen();

        Assert.Equal(4, c.Snap._currentPage);
        Assert.Equal(4, ui.SnapCurrentPage);
        Assert.False(c.Next.ActiveSelf);
        c.Prev.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(3, c.Snap._currentPage);
        Assert.True(c.Next.ActiveSelf);
    }

    [Fact]
    public void The_glide_runs_in_game_time_and_holds_while_time_is_stopped()
    {
        var (host, c) = Started();
        using var _ = host;
        Time.TimeScale = 0;
        c.Snap.NextScreen();
        Settle(host);
        Assert.True(c.Snap._lerp);

        Time.TimeScale = 1;
        Settle(host);
        Assert.False(c.Snap._lerp);
        Assert.Equal(1, c.Snap.GetNearestPage());
    }

    [Fact]
    public void Page_icons_follow_the_page_and_a_count_that_differs_turns_them_off_with_one_warning()
    {
        var (host, c) = Started(icons: 5);
        using (host)
        {
            c.Snap.NextScreen();
            Settle(host);
            var icons = c.Snap._pageSelectionImages;
            Assert.Same(c.Snap.selectedPage, icons[1]!.Sprite);
            Assert.Same(c.Snap.unselectedPage, icons[0]!.Sprite);
            Assert.Equal(new Vector2(16, 16), icons[1]!.RectTransform.SizeDelta);
        }

        var (host4, c4) = Started(icons: 4);
        using var _ = host4;
        c4.Snap.NextScreen();
        Settle(host4);
        Assert.Single(host4.LogLines, l => l.Contains("Different count of pages and selection icons - will not show page selection", StringComparison.Ordinal));
        Assert.False(c4.Snap._showPageSelection);
        Assert.All(c4.Snap.pageSelectionIcons!.Children, icon => Assert.Null(icon.GameObject.GetComponent<Image>()!.Sprite));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 0)]
    public void Enabled_again_the_carousel_heads_back_to_page_0(int page, int expected)
    {
        var (host, c) = Started();
        using var _ = host;
        c.Snap.SetPage(page);

        c.Snap.GameObject.SetActive(false);
        c.Snap.GameObject.SetActive(true);

        Assert.Equal(expected, c.Snap._currentPage);
        Assert.Equal(page != 0, c.Snap._lerp);
        Settle(host);
        Assert.Equal(c.Snap._pagePositions[0], c.Position);
    }

    [Fact]
    public void Both_directions_or_neither_warn_and_run_horizontally()
    {
        var host = TestHosts.Single(_ => { });
        using var _ = host;
        host.Engine.Log.StartCapture();
        var c = CarouselFixture.Build(300, FivePages, vertical: true);
        c.Scroll.Horizontal = true;
        host.Step();

        Assert.True(c.Snap._horizontal);
        Assert.Contains(host.LogLines, l => l.Contains("Confusing setting of horizontal/vertical direction. Default set to horizontal.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_carousel_without_pages_stays_on_page_0_whatever_it_is_asked()
    {
        using var host = TestHosts.Single(_ => { });
        var c = CarouselFixture.Build(300, []);
        host.Step();
        var data = new PointerEventData();

        c.Snap.NextScreen();
        c.Snap.OnBeginDrag(data);
        c.Snap.OnDrag(data);
        c.Snap.OnEndDrag(data);
        host.StepFrames(5);

        Assert.Equal(0, c.Snap._currentPage);
        Assert.Empty(c.Snap._pagePositions);
        Assert.False(c.Snap._lerp);
    }

    [Theory]
    [InlineData(7, 6, "Mission No Is 7")]
    [InlineData(10, 9, "Mission No Is 10")]
    [InlineData(23, 2, "Mission No Is 2")]
    [InlineData(20, -1, "Mission No Is -1")]
    public void Mission_numbers_convert_to_their_zero_based_index(int value, int expected, string log)
    {
        var (host, c) = Started();
        using var _ = host;

        Assert.Equal(expected, c.Snap.convertSpecial(value));
        Assert.Equal(log, host.LogLines[^1]);
    }
}
