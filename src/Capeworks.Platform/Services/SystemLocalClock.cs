/*
 * Reads the system's local time anew at each access to Now.
 */
namespace Capeworks.Platform.Services;

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}
