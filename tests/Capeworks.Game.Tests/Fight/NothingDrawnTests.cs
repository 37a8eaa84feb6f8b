using Capeworks.Game.Fight.Bot;

namespace Capeworks.Game.Tests.Fight;

[Collection("Engine")]
public sealed class NothingDrawnTests
{
    /// <summary>Every frame's health and positions of both fighters while the bot plays the fight out, and how it ended.</summary>
    private static (List<string> Frames, bool Won) Play(int level, int mission, bool nothingDrawn)
    {
        using var f = new FightFixture(level, mission, FightFixture.Hero(), nothingDrawn: nothingDrawn);
        var bot = new FightBot(0.5f) { ContinueOnWin = false, RetryOnDefeat = false };
        var frames = new List<string>();
        for (var i = 0; i < 240 * 60; i++)
        {
            bot.BeforeFrame(f.Engine);
            f.Host.Step();
            var enemy = f.Enemy;
            frames.Add($"{f.Player.hp} {f.Player.Transform.Position} {enemy?.health} {enemy?.Transform.Position}");
            if (f.Fight.WinScreen!.ActiveSelf) return (frames, true);
            if (f.Fight.LoseScreen!.ActiveSelf) return (frames, false);
        }
        throw new TimeoutException("the fight did not end");
    }

    [Theory]
    // A first fight, and a boss fight with the super power's tornado and its particles.
    [InlineData(1, 1)]
    [InlineData(2, 10)]
    public void A_fight_where_nothing_is_drawn_goes_frame_for_frame_as_a_drawn_one(int level, int mission)
    {
        // The headless campaign leaves out what only the picture needs; the fight itself must not notice.
        var drawn = Play(level, mission, nothingDrawn: false);
        var undrawn = Play(level, mission, nothingDrawn: true);
        Assert.True(drawn.Frames.Count > 300);
        Assert.Equal(drawn.Won, undrawn.Won);
        Assert.Equal(drawn.Frames, undrawn.Frames);
    }
}
