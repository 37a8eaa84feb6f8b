namespace Capeworks.Platform.Services;

/// <summary>Local date and time, the only way game code reads the wall clock.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}
