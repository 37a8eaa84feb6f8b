/*
 * Feeds Clock long runs and unusable time scales to check that its totals don't drift and its
 * deltas stay finite.
 */
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

public class ClockTests
{
    [Fact]
    public void An_hour_of_frames_adds_up_to_an_hour()
    {
        var clock = new Clock();
        // Adding 1/60 to a plain float 216,000 times would drift by far more than the 0.01 s
        // allowed here.
        for (var i = 0; i < 60 * 3600; i++) clock.Advance(1f / 60f);
        Assert.InRange(clock.Time, 3599.99f, 3600.01f);
        Assert.InRange(clock.UnscaledTime, 3599.99f, 3600.01f);
    }

    [Fact]
    public void An_hour_of_fixed_steps_adds_up_to_an_hour()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        host.Engine.Clock.TimeScale = Clock.MaxTimeScale;
        // 2160 frames are 36 unscaled seconds, so reaching 3600 takes a scale of 100.
        host.StepFrames(60 * 36);
        Assert.InRange(host.Engine.Clock.Time, 3599.99f, 3600.01f);
        // Fixed time moves in whole steps and may trail by up to one.
        Assert.InRange(host.Engine.Clock.FixedTime, 3600f - Clock.FixedStep - 0.01f, 3600.01f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, Clock.MaxTimeScale)]
    public void The_time_scale_stays_a_usable_number(float asked, float expected)
    {
        var clock = new Clock { TimeScale = asked };
        clock.Advance(0.1f);
        Assert.Equal(expected, clock.TimeScale);
        Assert.Equal(0.1f * expected, clock.DeltaTime);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime);
    }
}
