namespace Capeworks.Platform.Services;

/// <summary>A clock that tests set and move by hand.</summary>
public sealed class FixedLocalClock(DateTime start) : ILocalClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
